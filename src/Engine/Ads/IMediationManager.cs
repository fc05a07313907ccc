namespace Engine.Ads;

/// <summary>
/// The advertising SDK as the game sees it: banners, full-screen advertisements by type, advertisements on
/// return to the app, and the load and show events.
/// </summary>
/// <remarks>
/// Main thread only. Every event is raised on the engine's main thread, never inside the call that caused it,
/// whatever thread the network answered on; handlers run over a snapshot, and one that throws is logged
/// without stopping the others. A load that fails is tried again after a while; failures are reported by the
/// failed-to-load events only.
/// </remarks>
public interface IMediationManager
{
    event Action? InterstitialLoaded;

    /// <summary>With the error code (<see cref="AdErrorCodes"/>) and a message.</summary>
    event Action<int, string>? InterstitialFailedToLoad;

    event Action? RewardedLoaded;

    /// <summary>With the error code (<see cref="AdErrorCodes"/>) and a message.</summary>
    event Action<int, string>? RewardedFailedToLoad;

    /// <summary>The player watched a rewarded advertisement to its end and earned the reward; raised before its close.</summary>
    event Action? RewardedCompleted;

    /// <summary>A rewarded advertisement went off the screen, earned or not.</summary>
    event Action? RewardedClosed;

    /// <summary>A new, hidden banner of one of <see cref="BannerSizes"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a known size.</exception>
    IBannerView GetBannerView(int size);

    /// <summary>
    /// Shows a loaded advertisement of one of <see cref="AdTypes"/> and returns at once. Without a loaded one,
    /// or while another full-screen advertisement is on screen, nothing is shown and no event follows.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a known type.</exception>
    void ShowAd(int adType);

    /// <summary>Switches the interstitial shown when the player comes back to the app on or off.</summary>
    void SetAppReturnAds(bool enabled);
}
