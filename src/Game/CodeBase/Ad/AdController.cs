using CodeBase.Utility;
using Engine.Ads;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Ad;

/// <summary>
/// The game's one wrapper around the advertising SDK, on the first scene's kept object and registered in the
/// root scope. It owns the SDK's mediation manager and one banner: the banner shows while a
/// <see cref="BannerView"/> is enabled, interstitials show on request, and rewarded advertisements run their
/// action once the reward is earned. With <see cref="noADS"/> nothing is shown and every reward is granted at once.
/// </summary>
/// <remarks>
/// Until <see cref="Construct"/> has run (the SDK object's "initialised" event calls it) nothing is shown and
/// nothing fails. A reward action runs at most once: it is cleared as it runs, so a repeated or late
/// "completed" event grants nothing more.
/// </remarks>
public sealed class AdController : Component
{
    /// <summary>The advertising SDK's object (scene data; no code reads it).</summary>
    public SceneObject? adObject;

    /// <summary>Set in the scene: true switches advertising off.</summary>
    public bool noADS;

    public bool isAppReturnEnable;

    private IMediationManager? manager;
    private IBannerView? bannerView;
    private bool constructed;

    // The enabled, injected banner views; the banner shows while there is one.
    private readonly HashSet<BannerView> _bannerViews = new();

    /// <summary>The action of the pending rewarded request; set by <see cref="ShowRewarded"/>, cleared when it runs.</summary>
    public event Action? OnRewarded;

    public bool IsConstructed => constructed;

    /// <summary>Builds the mediation manager; tests give a fake.</summary>
    internal Func<IMediationManager> ManagerFactory { get; set; } = MediationManager.CreateWithDefaultSettings;

    internal IMediationManager? Manager => manager;

    internal IBannerView? Banner => bannerView;

    /// <summary>Builds the manager and the hidden banner and listens to the SDK; a second call does nothing.</summary>
    public void Construct()
    {
        if (constructed)
        {
            return;
        }

        manager = ManagerFactory();
        CreateBanner(BannerSizes.Standard);
        manager.InterstitialLoaded += OnInterstitialAdLoaded;
        manager.InterstitialFailedToLoad += OnInterstitialAdFailedToLoad;
        manager.RewardedLoaded += OnRewardedAdLoaded;
        manager.RewardedFailedToLoad += OnRewardedAdFailedToLoad;
        manager.RewardedCompleted += OnRewardedAdCompleted;
        manager.RewardedClosed += OnRewardedAdClosed;
        constructed = true;

        // A view enabled while the SDK was still starting would otherwise never get its banner.
        if (_bannerViews.Count > 0)
        {
            ShowBanner();
        }
    }

    public void ShowBanner()
    {
        if (constructed && !noADS)
        {
            bannerView?.SetActive(true);
        }
    }

    public void HideBanner() => bannerView?.SetActive(false);

    public void SetBannerPosition(int position)
    {
        if (bannerView is null)
        {
            Log.Default.W($"'{SceneObject.Path}': SetBannerPosition({position}) before the advertising SDK is ready is ignored.");
            return;
        }

        bannerView.SetPosition(position);
    }

    /// <summary>Replaces the banner by one of another size, at the top centre, shown if the old one was.</summary>
    public void SetBannerSize(int size)
    {
        if (!constructed)
        {
            Log.Default.W($"'{SceneObject.Path}': SetBannerSize({size}) before the advertising SDK is ready is ignored.");
            return;
        }

        bool wasShown = bannerView?.IsActive ?? false;
        CreateBanner(size);
        if (wasShown)
        {
            ShowBanner();
        }
    }

    /// <summary>Asks for an interstitial and returns at once; no callback, and nothing happens before construction or with advertising off.</summary>
    public void ShowInterstitial()
    {
        if (!constructed || noADS)
        {
            return;
        }

        try
        {
            manager!.ShowAd(AdTypes.Interstitial);
        }
        catch (Exception exception)
        {
            // Every caller goes straight on (a scene load, an ending); an advertisement must not stop it.
            Log.Default.W($"An interstitial could not be shown: {exception.Message}");
        }
    }

    /// <summary>
    /// Runs <paramref name="onRewarded"/> once the reward is earned: at once with advertising off, otherwise when
    /// the rewarded advertisement has been watched to its end. A later request replaces a pending one; a request
    /// that is closed early, fails or comes before construction never runs its action.
    /// </summary>
    public void ShowRewarded(Action? onRewarded)
    {
        if (noADS)
        {
            onRewarded?.Invoke();
            return;
        }

        if (manager is null)
        {
            return;
        }

        OnRewarded = onRewarded;

        try
        {
            manager.ShowAd(AdTypes.Rewarded);
        }
        catch (Exception exception)
        {
            // A request that could not be made must not be granted by a later advertisement's completion.
            OnRewarded = null;
            Log.Default.W($"A rewarded advertisement could not be shown: {exception.Message}");
        }
    }

    public void ChangeAppReturnState()
    {
        if (manager is null)
        {
            Log.Default.W($"'{SceneObject.Path}': ChangeAppReturnState before the advertising SDK is ready is ignored.");
            return;
        }

        manager.SetAppReturnAds(!isAppReturnEnable);
        isAppReturnEnable = !isAppReturnEnable;
    }

    /// <summary>A banner view became enabled with this controller: the banner shows.</summary>
    internal void AddBannerView(BannerView view)
    {
        _bannerViews.Add(view);
        ShowBanner();
    }

    /// <summary>A banner view was disabled or destroyed: the banner hides when no enabled view is left.</summary>
    internal void RemoveBannerView(BannerView view)
    {
        if (_bannerViews.Remove(view) && _bannerViews.Count == 0)
        {
            HideBanner();
        }
    }

    protected override void OnWake() => SceneManager.KeepAcrossLoads(SceneObject);

    protected override void OnDestroyed()
    {
        if (!constructed || manager is null)
        {
            return;
        }

        manager.InterstitialLoaded -= OnInterstitialAdLoaded;
        manager.InterstitialFailedToLoad -= OnInterstitialAdFailedToLoad;
        manager.RewardedLoaded -= OnRewardedAdLoaded;
        manager.RewardedFailedToLoad -= OnRewardedAdFailedToLoad;
        manager.RewardedCompleted -= OnRewardedAdCompleted;
        manager.RewardedClosed -= OnRewardedAdClosed;
        (manager as IDisposable)?.Dispose();
    }

    // The new banner is asked for first: a size the SDK refuses keeps the old one, not a disposed one.
    private void CreateBanner(int size)
    {
        IBannerView created;
        try
        {
            created = manager!.GetBannerView(size);
        }
        catch (Exception exception) when (bannerView is not null)
        {
            Log.Default.W($"'{SceneObject.Path}': the advertising SDK refused a banner of size {size} ({exception.Message}); the current banner is kept.");
            return;
        }

        HideBanner();
        bannerView?.Dispose();
        bannerView = created;
        SetBannerPosition(BannerPositions.TopCenter);
    }

    private void OnInterstitialAdLoaded()
    {
    }

    private void OnInterstitialAdFailedToLoad(int errorCode, string message)
    {
    }

    private void OnRewardedAdLoaded()
    {
    }

    private void OnRewardedAdFailedToLoad(int errorCode, string message)
    {
    }

    private void OnRewardedAdCompleted()
    {
        // Taken before it runs: a second "completed" event, or one that arrives late, finds nothing to grant.
        Action? reward = OnRewarded;
        OnRewarded = null;
        reward?.Invoke();
    }

    private void OnRewardedAdClosed()
    {
    }
}
