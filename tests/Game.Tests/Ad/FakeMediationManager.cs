/*
 * Plays the advertising SDK for tests by recording requests and raising events only on command.
 * ShowAd leads to no event, so the test decides whether, when and how often an advertisement
 * completes or closes. Failures are set up beforehand through ShowFailure and RefusedSizes, and a
 * failing call throws before anything is recorded.
 */
using Engine.Ads;

namespace Game.Tests.Ad;

/// <summary>An advertising SDK that records what it is asked and raises its events when the test says.</summary>
internal sealed class FakeMediationManager : IMediationManager, IDisposable
{
    public event Action? InterstitialLoaded;

    public event Action<int, string>? InterstitialFailedToLoad;

    public event Action? RewardedLoaded;

    public event Action<int, string>? RewardedFailedToLoad;

    public event Action? RewardedCompleted;

    public event Action? RewardedClosed;

    public List<int> Shown { get; } = new();

    public List<FakeBanner> Banners { get; } = new();

    public List<bool> AppReturnCalls { get; } = new();

    /// <summary>Thrown by the next ShowAd calls, when set.</summary>
    public Exception? ShowFailure { get; set; }

    public bool Disposed { get; private set; }

    /// <summary>How many handlers each event has, in the order the controller subscribes them.</summary>
    public int[] HandlerCounts =>
    [
        Count(InterstitialLoaded), Count(InterstitialFailedToLoad), Count(RewardedLoaded),
        Count(RewardedFailedToLoad), Count(RewardedCompleted), Count(RewardedClosed),
    ];

    /// <summary>Sizes the fake SDK refuses with an exception.</summary>
    public HashSet<int> RefusedSizes { get; } = new();

    /// <summary>
    /// Each accepted call adds a new banner, even for a size used before. A refused size throws
    /// before the list changes, so the last entry remains the banner from the previous accepted
    /// call.
    /// </summary>
    public IBannerView GetBannerView(int size)
    {
        if (RefusedSizes.Contains(size))
        {
            throw new ArgumentException($"banner size {size} is not supported");
        }

        var banner = new FakeBanner(size);
        Banners.Add(banner);
        return banner;
    }

    public void ShowAd(int adType)
    {
        if (ShowFailure is not null)
        {
            // The same exception is thrown on each call until ShowFailure is set back to null, and
            // the request does not enter Shown.
            throw ShowFailure;
        }

        Shown.Add(adType);
    }

    public void SetAppReturnAds(bool enabled) => AppReturnCalls.Add(enabled);

    /// <summary>
    /// May be called without subscribers, for example after the controller was destroyed; it then
    /// does nothing.
    /// </summary>
    public void Complete() => RewardedCompleted?.Invoke();

    public void Close() => RewardedClosed?.Invoke();

    /// <summary>Every event but "completed": none of them may grant anything.</summary>
    public void RaiseAllButCompleted()
    {
        InterstitialLoaded?.Invoke();
        InterstitialFailedToLoad?.Invoke(AdErrorCodes.NoFill, "none");
        RewardedLoaded?.Invoke();
        RewardedFailedToLoad?.Invoke(AdErrorCodes.NetworkError, "down");
        RewardedClosed?.Invoke();
    }

    /// <summary>
    /// Handlers are left attached on purpose of the count: HandlerCounts still tells whether the
    /// controller unsubscribed itself.
    /// </summary>
    public void Dispose() => Disposed = true;

    /// <summary>
    /// An event without handlers is a null delegate and counts as 0; the same handler added twice
    /// counts as 2.
    /// </summary>
    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;

    internal sealed class FakeBanner(int size) : IBannerView
    {
        public int Size { get; } = size;

        public bool IsActive { get; private set; }

        /// <summary>
        /// Stays -1 until SetPosition is called, which tells an unplaced banner from a placed one.
        /// </summary>
        public int Position { get; private set; } = -1;

        public bool Disposed { get; private set; }

        public List<string> Calls { get; } = new();

        public void SetActive(bool active)
        {
            IsActive = active;
            Calls.Add(active ? "show" : "hide");
        }

        public void SetPosition(int position)
        {
            Position = position;
            Calls.Add("position " + position);
        }

        /// <summary>
        /// Clears IsActive directly, so disposal adds no "hide" to Calls.
        /// </summary>
        public void Dispose()
        {
            Disposed = true;
            IsActive = false;
        }
    }
}
