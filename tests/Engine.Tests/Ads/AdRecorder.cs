using Engine.Ads;

namespace Engine.Tests.Ads;

/// <summary>Writes down every event of a manager as a short line, with the thread it came on.</summary>
internal sealed class AdRecorder
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public AdRecorder(IMediationManager manager)
    {
        manager.InterstitialLoaded += () => Add("interstitial loaded");
        manager.InterstitialFailedToLoad += (code, message) => Add($"interstitial failed {code}");
        manager.RewardedLoaded += () => Add("rewarded loaded");
        manager.RewardedFailedToLoad += (code, message) => Add($"rewarded failed {code}");
        manager.RewardedCompleted += () => Add("rewarded completed");
        manager.RewardedClosed += () => Add("rewarded closed");
    }

    public List<string> Events { get; } = new();

    /// <summary>Events that arrived on a thread other than the one that made the recorder.</summary>
    public int OffMainThread { get; private set; }

    public void Clear() => Events.Clear();

    private void Add(string line)
    {
        Events.Add(line);
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            OffMainThread++;
        }
    }
}
