namespace Engine.Ads;

/// <summary>The advertisement types <see cref="IMediationManager.ShowAd"/> takes.</summary>
public static class AdTypes
{
    /// <summary>A full-screen advertisement the player closes once its countdown has run.</summary>
    public const int Interstitial = 1;

    /// <summary>A full-screen advertisement that earns a reward when watched to the end.</summary>
    public const int Rewarded = 2;

    internal static string NameOf(int adType) => adType switch
    {
        Interstitial => "interstitial",
        Rewarded => "rewarded",
        _ => $"type {adType}",
    };
}
