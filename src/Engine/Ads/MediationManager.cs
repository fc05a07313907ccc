using Engine.Content;
using Engine.Core;
using Engine.Platform;
using Engine.Tasks;

namespace Engine.Ads;

/// <summary>
/// The simulated advertising network's mediation manager. It loads one interstitial and one rewarded
/// advertisement as soon as it is built, loads the next after each is shown, and tries a failed load again
/// after <see cref="AdSettings.retryDelay"/>. Its advertisements are the settings' house posters, drawn by the
/// engine over everything but the loading cover: banners at <see cref="BannerSortingOrder"/>, full-screen
/// advertisements at <see cref="FullScreenSortingOrder"/>.
/// </summary>
/// <remarks>
/// Build and use it on the engine's main thread. Events are posted to the main thread and raised at its next
/// pump (see <see cref="IMediationManager"/>); none is raised after <see cref="Dispose"/>.
/// </remarks>
public sealed class MediationManager : IMediationManager, IDisposable
{
    /// <summary>Banners draw here: over the game's canvases, under full-screen advertisements.</summary>
    public const int BannerSortingOrder = 9000;

    /// <summary>Full-screen advertisements draw here: under the loading cover (10000), over everything else.</summary>
    public const int FullScreenSortingOrder = 9500;

    private readonly AdSettings _settings;
    private readonly IAdNetwork _network;
    private readonly MainThreadContext _mainThread;
    private readonly CancellationTokenSource _stop = new();
    private readonly AdSlot _interstitial = new(AdTypes.Interstitial);
    private readonly AdSlot _rewarded = new(AdTypes.Rewarded);
    private readonly List<BannerAdView> _banners = new();
    private FullScreenAdView? _shown;
    private int _nextPoster;
    private bool _disposed;

    /// <exception cref="InvalidOperationException">Not on the engine's main thread.</exception>
    public MediationManager(AdSettings settings)
        : this(settings, null)
    {
    }

    internal MediationManager(AdSettings settings, IAdNetwork? network)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _mainThread = SynchronizationContext.Current as MainThreadContext
            ?? throw new InvalidOperationException("Build the mediation manager on the engine's main thread (a started host's thread): its events are delivered there.");
        _settings = settings.Sanitized();
        _network = network ?? new SimulatedAdNetwork(_settings);
        LoadAsync(_interstitial).Forget();
        LoadAsync(_rewarded).Forget();
        Application.FocusChanged += OnFocusChanged;
    }

    public event Action? InterstitialLoaded;

    public event Action<int, string>? InterstitialFailedToLoad;

    public event Action? RewardedLoaded;

    public event Action<int, string>? RewardedFailedToLoad;

    public event Action? RewardedCompleted;

    public event Action? RewardedClosed;

    /// <summary>The type of the full-screen advertisement on screen, or 0 when none is.</summary>
    public int ShownAdType => _shown?.AdType ?? 0;

    public bool AppReturnAdsEnabled { get; private set; }

    /// <summary>The settings in use (the given ones, with every value brought into range).</summary>
    public AdSettings Settings => _settings;

    internal FullScreenAdView? ShownAd => _shown;

    internal IReadOnlyList<BannerAdView> Banners => _banners;

    /// <summary>A manager built with the settings the SDK object was initialised with (<see cref="AdvertisingSdk.DefaultSettings"/>).</summary>
    public static MediationManager CreateWithDefaultSettings() => new(AdvertisingSdk.DefaultSettings);

    /// <summary>Whether an advertisement of the type is loaded and waiting to be shown.</summary>
    public bool IsReady(int adType) => SlotOf(adType).State == AdSlotState.Ready;

    public IBannerView GetBannerView(int size)
    {
        CheckUsable();
        var banner = new BannerAdView(this, size, NextPoster());
        _banners.Add(banner);
        return banner;
    }

    public void ShowAd(int adType)
    {
        AdSlot slot = SlotOf(adType);
        CheckUsable();
        string name = AdTypes.NameOf(adType);
        if (_shown is not null)
        {
            EngineLog.Info($"Ads: the {name} advertisement is not shown; another advertisement is on screen.");
            return;
        }

        if (slot.State != AdSlotState.Ready)
        {
            EngineLog.Info($"Ads: no {name} advertisement is loaded yet; nothing is shown.");
            if (slot.State == AdSlotState.Idle)
            {
                LoadAsync(slot).Forget();
            }

            return;
        }

        slot.State = AdSlotState.Showing;
        _shown = FullScreenAdView.Open(this, adType, NextPoster(), _settings);
    }

    /// <summary>
    /// What the close button does: takes the full-screen advertisement off the screen (a rewarded one raises
    /// <see cref="RewardedClosed"/>, earned or not) and loads the next of its type. Nothing on screen: nothing happens.
    /// </summary>
    public void CloseShownAd()
    {
        CheckMainThread();
        FullScreenAdView? view = _shown;
        if (view is null)
        {
            return;
        }

        _shown = null;
        view.Remove();
        if (view.AdType == AdTypes.Rewarded)
        {
            Post(AdEvent.RewardedClosed);
        }

        AdSlot slot = SlotOf(view.AdType);
        slot.State = AdSlotState.Idle;
        if (!_disposed)
        {
            LoadAsync(slot).Forget();
        }
    }

    public void SetAppReturnAds(bool enabled)
    {
        CheckUsable();
        AppReturnAdsEnabled = enabled;
    }

    /// <summary>The player came back to the app: with advertisements on return switched on, a loaded interstitial is shown.</summary>
    public void ApplicationReturned()
    {
        CheckMainThread();
        if (!_disposed && AppReturnAdsEnabled && IsReady(AdTypes.Interstitial) && _shown is null)
        {
            ShowAd(AdTypes.Interstitial);
        }
    }

    // Coming back to the window is coming back to the app.
    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            ApplicationReturned();
        }
    }

    /// <summary>Stops loading, takes every advertisement and banner off the screen; no event is raised afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Application.FocusChanged -= OnFocusChanged;
        _stop.Cancel();
        _stop.Dispose();
        FullScreenAdView? view = _shown;
        _shown = null;
        view?.Remove();
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            _banners[i].Dispose();
        }
    }

    internal void Forget(BannerAdView banner) => _banners.Remove(banner);

    internal void RewardEarned(FullScreenAdView view)
    {
        if (ReferenceEquals(view, _shown))
        {
            Post(AdEvent.RewardedCompleted);
        }
    }

    private async Task LoadAsync(AdSlot slot)
    {
        slot.State = AdSlotState.Loading;
        AdLoadResult result;
        try
        {
            // Resumes on the main thread whatever thread the network answers on.
            result = await _network.LoadAsync(slot.Type, _stop.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception exception)
        {
            result = AdLoadResult.Failure(AdErrorCodes.NetworkError, exception.Message);
        }

        // Posted, so that even a network that answers at once never raises inside the call that asked.
        _mainThread.Post(static state => ((LoadAnswer)state!).Apply(), new LoadAnswer(this, slot, result));
    }

    private void FinishLoad(AdSlot slot, AdLoadResult result)
    {
        if (_disposed || slot.State != AdSlotState.Loading)
        {
            return;
        }

        bool interstitial = slot.Type == AdTypes.Interstitial;
        if (result.Filled)
        {
            slot.State = AdSlotState.Ready;
            Raise(interstitial ? InterstitialLoaded : RewardedLoaded);
            return;
        }

        slot.State = AdSlotState.WaitingToRetry;
        Raise(interstitial ? InterstitialFailedToLoad : RewardedFailedToLoad, result.ErrorCode, result.Message);
        RetryAsync(slot).Forget();
    }

    private async Task RetryAsync(AdSlot slot)
    {
        try
        {
            await GameTime.Delay(_settings.retryDelay, unscaled: true, _stop.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!_disposed && slot.State == AdSlotState.WaitingToRetry)
        {
            await LoadAsync(slot);
        }
    }

    private void Post(AdEvent kind) => _mainThread.Post(static state => ((PendingEvent)state!).Raise(), new PendingEvent(this, kind));

    private void Deliver(AdEvent kind)
    {
        if (_disposed)
        {
            return;
        }

        switch (kind)
        {
            case AdEvent.RewardedCompleted:
                Raise(RewardedCompleted);
                break;
            case AdEvent.RewardedClosed:
                Raise(RewardedClosed);
                break;
        }
    }

    // Over a snapshot, each handler on its own: one that throws is logged and the others still hear the event.
    private static void Raise(Action? handlers) => SceneEventCall.InvokeListeners(handlers);

    private static void Raise(Action<int, string>? handlers, int code, string message)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<int, string>)handler)(code, message);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private AdSlot SlotOf(int adType) => adType switch
    {
        AdTypes.Interstitial => _interstitial,
        AdTypes.Rewarded => _rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(adType), adType, $"Unknown advertisement type {adType}; use AdTypes.Interstitial (1) or AdTypes.Rewarded (2)."),
    };

    private HouseAd NextPoster()
    {
        List<HouseAd> posters = _settings.houseAds;
        if (posters.Count == 0)
        {
            return new HouseAd();
        }

        HouseAd poster = posters[_nextPoster % posters.Count];
        _nextPoster = (_nextPoster + 1) % posters.Count;
        return poster;
    }

    private void CheckUsable()
    {
        CheckMainThread();
        ObjectDisposedException.ThrowIf(_disposed, this);
    }

    private void CheckMainThread()
    {
        if (!_mainThread.IsMainThread)
        {
            throw new InvalidOperationException("The mediation manager is used from another thread; call it on the engine's main thread.");
        }
    }

    private enum AdEvent
    {
        RewardedCompleted,
        RewardedClosed,
    }

    private sealed record LoadAnswer(MediationManager Manager, AdSlot Slot, AdLoadResult Result)
    {
        public void Apply() => Manager.FinishLoad(Slot, Result);
    }

    private sealed record PendingEvent(MediationManager Manager, AdEvent Kind)
    {
        public void Raise() => Manager.Deliver(Kind);
    }
}
