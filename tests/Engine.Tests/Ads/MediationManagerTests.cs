/*
 * Drives a MediationManager through loading, showing, closing and disposal on a headless host,
 * where time passes only as a test runs frames. Quick supplies short delays, and the frame counts
 * in the tests are chosen to fall just before or after them. An AdRecorder attached straight after
 * the manager is built collects the events in order, and comparing its whole list also proves that
 * nothing else was raised. WorkerThreadNetwork replaces the default network where answers must
 * come from another thread.
 */
using System.Numerics;
using Engine.Ads;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Hosting;
using Engine.UI;

namespace Engine.Tests.Ads;

/// <summary>
/// The cursor, the kept scene and the application focus are static, so these tests must not run
/// beside others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class MediationManagerTests : HostedTest
{
    // At 1/60 s a frame: loads take 30 frames, a failed load is tried again 60 frames later.
    private static AdSettings Quick(Action<AdSettings>? change = null)
    {
        var settings = new AdSettings
        {
            loadDelay = 0.5f,
            retryDelay = 1f,
            interstitialCloseDelay = 2f,
            rewardedDuration = 3f,
            houseAds = [new HouseAd { title = "Fogbell Harbour", tagline = "Bring the boats home." }],
        };
        // Runs last, so a test can override any of the values above.
        change?.Invoke(settings);
        return settings;
    }

    [Fact]
    public void BothTypes_LoadAfterTheLoadDelay_EachLoadedEventOnce_OnTheMainThread()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);

        // 29 frames are about 0.48 s, just under the load delay of 0.5 s.
        host.RunFrames(29);
        Assert.Empty(heard.Events);
        Assert.False(manager.IsReady(AdTypes.Rewarded));

        host.RunFrames(2);
        // Longer than the load and retry delays together, to show that a loaded advertisement is
        // not loaded again while it waits.
        host.RunFrames(120);

        Assert.Equal(["interstitial loaded", "rewarded loaded"], heard.Events);
        Assert.Equal(0, heard.OffMainThread);
        Assert.True(manager.IsReady(AdTypes.Interstitial));
        Assert.True(manager.IsReady(AdTypes.Rewarded));
    }

    /// <summary>
    /// The rows tell the two causes apart by code: an injected failure gives 2, and a fill rate of
    /// 0 gives 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, "interstitial failed 2", "rewarded loaded")]
    [InlineData(false, true, 1f, "interstitial loaded", "rewarded failed 2")]
    [InlineData(false, false, 0f, "interstitial failed 3", "rewarded failed 3")]
    public void FailureInjectionAndFillRate_GiveFailedLoads_TriedAgainAfterTheRetryDelay(bool failInterstitial, bool failRewarded, float fillRate, string first, string second)
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick(s =>
        {
            s.failInterstitialLoads = failInterstitial;
            s.failRewardedLoads = failRewarded;
            s.fillRate = fillRate;
        }));
        var heard = new AdRecorder(manager);

        // The first answers come at about frame 30 and a retry cannot answer before about frame
        // 120, so 40 frames hold one answer for each type.
        host.RunFrames(40);
        Assert.Equal([first, second], heard.Events);

        // A failure waits the retry delay, then loads (and fails) again; a loaded one waits to be shown.
        heard.Clear();
        // Reaches frame 130: past the second failure at about 120 and well before a third at about
        // 210.
        host.RunFrames(90);
        var again = new List<string>();
        if (first.Contains("failed", StringComparison.Ordinal))
        {
            again.Add(first);
        }

        if (second.Contains("failed", StringComparison.Ordinal))
        {
            again.Add(second);
        }

        Assert.Equal(again, heard.Events);
        Assert.Equal(!failInterstitial && fillRate > 0f, manager.IsReady(AdTypes.Interstitial));
    }

    [Fact]
    public void Rewarded_WatchedToTheEnd_IsCompletedThenClosed_AndTheNextOneLoads()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);
        host.RunFrames(40);
        heard.Clear();

        // Takes effect at once: the type and the overlay are checked below before another frame
        // runs.
        manager.ShowAd(AdTypes.Rewarded);

        Assert.Empty(heard.Events);
        Assert.Equal(AdTypes.Rewarded, manager.ShownAdType);
        Canvas overlay = OverlayCanvas("AdRewarded");
        Assert.InRange(overlay.SortingOrder, 9000, 9999);
        Assert.Contains(overlay, ScreenLayers.List);
        Assert.True(manager.ShownAd!.CloseButton.SceneObject.ActiveInHierarchy, "a rewarded advertisement can be closed early");

        // 170 frames are about 2.83 s of the 3 s countdown; the 15 after them bring it to about
        // 3.08 s.
        host.RunFrames(170);
        Assert.Empty(heard.Events);
        host.RunFrames(15);
        Assert.Equal(["rewarded completed"], heard.Events);

        // The countdown is over; watching on changes nothing until the player closes it.
        host.RunFrames(120);
        Assert.Equal(["rewarded completed"], heard.Events);
        manager.ShownAd!.CloseButton.Click();
        host.RunFrames(1);

        Assert.Equal(["rewarded completed", "rewarded closed"], heard.Events);
        // A shown type of 0 means that no advertisement is on screen.
        Assert.Equal(0, manager.ShownAdType);
        Assert.True(overlay.SceneObject.IsDestroyed);
        // Closing starts the next load, which needs 30 frames.
        host.RunFrames(40);
        Assert.Equal(["rewarded completed", "rewarded closed", "rewarded loaded"], heard.Events);
    }

    [Fact]
    public void Rewarded_ClosedEarly_IsOnlyClosed()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);
        host.RunFrames(40);
        heard.Clear();

        manager.ShowAd(AdTypes.Rewarded);
        // Two of the three seconds, so the reward has not been earned yet.
        host.RunFrames(120);
        manager.ShownAd!.CloseButton.Click();
        // Runs well past the point where the countdown would have ended, so a timer that outlived
        // the close would show up as a completed event.
        host.RunFrames(300);

        Assert.Equal(["rewarded closed", "rewarded loaded"], heard.Events);
    }

    [Fact]
    public void Interstitial_BlocksThePointer_AndShowsItsCloseButtonOnlyAfterItsCountdown()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);
        // Its canvas has sorting order 500, below the overlay range, so the advertisement should
        // take the pointer at the same point.
        SceneObject gameButton = GameButtonAtTheCentre();
        host.RunFrames(40);

        manager.ShowAd(AdTypes.Interstitial);
        host.RunFrames(1);

        Assert.Equal(AdTypes.Interstitial, manager.ShownAdType);
        SceneObject? hit = EventSystem.RaycastAt(new Vector2(640f, 360f));
        Assert.NotNull(hit);
        Assert.NotSame(gameButton, hit);
        Assert.True(SceneManager.IsKept(hit!), "the advertisement is drawn by the engine, in no scene of the game");
        Assert.False(manager.ShownAd!.CloseButton.SceneObject.ActiveSelf);

        // With the frame already run this makes 126, about 2.1 s, just past the close delay of 2
        // s.
        host.RunFrames(125);
        Assert.True(manager.ShownAd!.CloseButton.SceneObject.ActiveSelf);
        manager.ShownAd.CloseButton.Click();
        host.RunFrames(1);

        Assert.Equal(0, manager.ShownAdType);
        Assert.Same(gameButton, EventSystem.RaycastAt(new Vector2(640f, 360f)));
        // Showing and closing an interstitial add no events to the list, and the next load is not
        // due for another 30 frames.
        Assert.Equal(["interstitial loaded", "rewarded loaded"], heard.Events);
    }

    [Fact]
    public void AFullScreenAd_FreesTheCursorWhileUp_EvenWhenTheGameLocksIt_AndLeavesItAsTheGameLastAsked()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        host.RunFrames(40);
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;

        manager.ShowAd(AdTypes.Interstitial);
        host.RunFrames(1);
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));

        // A level starting behind the advertisement locks the cursor: it stays free until the advertisement goes.
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        host.RunFrames(1);
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
        // Asks for the lock again, with no frame in between, while the advertisement is up. The
        // manager must keep this request for later instead of taking its own free cursor as the
        // game's wish.
        Cursor.LockState = CursorLockMode.Locked;

        host.RunFrames(125);
        manager.ShownAd!.CloseButton.Click();
        host.RunFrames(1);

        Assert.Equal(0, manager.ShownAdType);
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.LockState, Cursor.Visible));
    }

    [Fact]
    public void ShowAd_WithNothingLoaded_OrWhileAnotherIsOnScreen_ShowsNothing_AndAnUnknownTypeIsRefused()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);

        // Nothing has loaded yet: the call returns without an exception and shows nothing.
        manager.ShowAd(AdTypes.Rewarded);
        Assert.Equal(0, manager.ShownAdType);

        host.RunFrames(40);
        manager.ShowAd(AdTypes.Interstitial);
        manager.ShowAd(AdTypes.Rewarded);
        host.RunFrames(1);

        Assert.Equal(AdTypes.Interstitial, manager.ShownAdType);
        // The refused call did not use up the rewarded advertisement, which is still ready.
        Assert.True(manager.IsReady(AdTypes.Rewarded));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ShowAd(3));
        Assert.Equal(["interstitial loaded", "rewarded loaded"], heard.Events);
    }

    [Fact]
    public void ANetworkAnsweringOnAnotherThread_StillHasItsEventsRaisedOnTheMainThread()
    {
        HeadlessHost host = StartHost();
        var network = new WorkerThreadNetwork();
        // The constructor itself starts both loads, so the network answers before any frame has
        // run.
        using var manager = new MediationManager(Quick(), network);
        var heard = new AdRecorder(manager);

        // Two waits are needed: the network counts an answer before its task has finished, so a
        // count of 2 does not yet mean that both results are queued for the main thread.
        Assert.True(SpinWait.SpinUntil(() => network.Answered == 2, TimeSpan.FromSeconds(10)), "the worker never answered");
        Assert.True(SpinWait.SpinUntil(() => host.Loop.Context.PendingCount == 2, TimeSpan.FromSeconds(10)), "the answers never reached the main thread's queue");
        Assert.Empty(heard.Events);

        // One frame empties the main thread's queue, and the events are raised there.
        host.RunFrames(1);

        // The two answers race each other on the pool, so only their set is fixed.
        Assert.Equal(["interstitial loaded", "rewarded failed 3"], heard.Events.Order());
        Assert.Equal(0, heard.OffMainThread);
        Assert.All(network.Threads, id => Assert.NotEqual(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void AHandlerThatThrows_IsLogged_AndTheOthersStillHearTheEvent()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        // Subscribed before the recorder, so it is called first. A plain event call would stop at
        // the exception and the recorder would hear nothing.
        manager.RewardedLoaded += () => throw new InvalidOperationException("broken handler");
        var heard = new AdRecorder(manager);

        host.RunFrames(40);

        Assert.Contains("rewarded loaded", heard.Events);
        Assert.Contains(Exceptions, e => e.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void Banner_StartsHiddenAtTheTopCentre_ShowsAndMoves_AndGoesWithItsManager()
    {
        HeadlessHost host = StartHost();
        var manager = new MediationManager(Quick());

        IBannerView banner = manager.GetBannerView(BannerSizes.Standard);
        var view = (BannerAdView)banner;

        Assert.False(banner.IsActive);
        Assert.False(view.Root.ActiveSelf);
        Assert.Equal(BannerPositions.TopCenter, banner.Position);

        banner.SetActive(true);
        host.RunFrames(1);
        // Centred on a screen 1280 wide: (1280 - 320) / 2 = 480.
        Assert.Equal(new Rect(480f, 0f, 320f, 50f), view.ScreenRect);
        Assert.Equal(MediationManager.BannerSortingOrder, view.Root.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(SceneManager.IsKept(view.Root));

        banner.SetPosition(BannerPositions.BottomCenter);
        // The new place can be read without running a frame: 720 - 50 = 670 puts the banner on the
        // bottom edge.
        Assert.Equal(new Rect(480f, 670f, 320f, 50f), view.ScreenRect);
        Assert.Throws<ArgumentOutOfRangeException>(() => banner.SetPosition(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetBannerView(0));

        manager.ShowAd(AdTypes.Interstitial);
        manager.Dispose();
        // The banner's object is checked for destruction only after a frame has run.
        host.RunFrames(1);

        Assert.True(view.Root.IsDestroyed);
        Assert.False(banner.IsActive);
        Assert.Throws<ObjectDisposedException>(() => manager.GetBannerView(BannerSizes.Standard));
    }

    [Fact]
    public void ADisposedManager_RaisesNothingMore()
    {
        HeadlessHost host = StartHost();
        var manager = new MediationManager(Quick());
        var heard = new AdRecorder(manager);
        host.RunFrames(40);
        manager.ShowAd(AdTypes.Rewarded);
        host.RunFrames(170);
        // The countdown is now over and the reward event raised. Clearing the list leaves only
        // what comes after the click.
        host.RunFrames(15);
        heard.Clear();

        manager.ShownAd!.CloseButton.Click();
        // Disposed in the same frame as the click, so neither the close event nor a following load
        // may come through.
        manager.Dispose();
        host.RunFrames(200);

        Assert.Empty(heard.Events);
        Assert.Equal(0, manager.ShownAdType);
    }

    [Fact]
    public void AdvertisementsOnReturnToTheApp_ShowALoadedInterstitial_OnlyWhileSwitchedOn()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        host.RunFrames(40);

        // Showing on return is off until SetAppReturnAds turns it on, even with an interstitial
        // loaded.
        manager.ApplicationReturned();
        Assert.Equal(0, manager.ShownAdType);

        manager.SetAppReturnAds(true);
        manager.ApplicationReturned();
        Assert.Equal(AdTypes.Interstitial, manager.ShownAdType);
    }

    [Fact]
    public void ComingBackToTheWindow_IsReturningToTheApp()
    {
        HeadlessHost host = StartHost();
        using var manager = new MediationManager(Quick());
        host.RunFrames(40);
        manager.SetAppReturnAds(true);

        // Losing focus shows nothing by itself; only regaining it counts as a return, and the
        // advertisement is up as soon as that call ends.
        Engine.Platform.Application.ReportFocus(false);
        Assert.Equal(0, manager.ShownAdType);
        Engine.Platform.Application.ReportFocus(true);

        Assert.Equal(AdTypes.Interstitial, manager.ShownAdType);
    }

    [Fact]
    public void BuildingOffTheMainThread_IsRefused()
    {
        StartHost();
        InvalidOperationException? failure = null;
        var worker = new Thread(() =>
        {
            // The exception is caught on the worker, since one left unhandled on a thread would
            // end the test process. Join makes sure the field is set before it is read.
            try
            {
                _ = new MediationManager(Quick());
            }
            catch (InvalidOperationException exception)
            {
                failure = exception;
            }
        });
        worker.Start();
        worker.Join();

        Assert.NotNull(failure);
        Assert.Contains("main thread", failure!.Message, StringComparison.Ordinal);
    }

    private static Canvas OverlayCanvas(string name)
    {
        // Full-screen advertisements live in the kept scene. Destroyed objects are skipped so that
        // a closed overlay of the same name is not picked.
        SceneObject? root = SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
        Assert.NotNull(root);
        Assert.True(root!.ActiveSelf);
        return root.GetComponent<Canvas>()!;
    }

    private static SceneObject GameButtonAtTheCentre()
    {
        var canvas = new SceneObject("GameCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 500;
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        UiRect rect = button.AddComponent<UiRect>();
        // Large enough to cover the screen centre, the point the test casts at.
        rect.sizeDelta = new Vector2(200f, 80f);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return button;
    }

    /// <summary>Answers every load from a worker thread: interstitials filled, rewarded ones without fill.</summary>
    private sealed class WorkerThreadNetwork : IAdNetwork
    {
        /// <summary>
        /// Written by pool threads while the test thread polls it, hence the interlocked add and
        /// the volatile read.
        /// </summary>
        private int _answered;

        public int Answered => Volatile.Read(ref _answered);

        public System.Collections.Concurrent.ConcurrentBag<int> Threads { get; } = new();

        public Task<AdLoadResult> LoadAsync(int adType, CancellationToken cancellation) => Task.Run(
            () =>
            {
                // Recorded before the count goes up, so once Answered is 2 both thread ids are in
                // the bag.
                Threads.Add(Environment.CurrentManagedThreadId);
                Interlocked.Increment(ref _answered);
                return adType == AdTypes.Interstitial ? AdLoadResult.Fill : AdLoadResult.Failure(AdErrorCodes.NoFill, "none");
            },
            cancellation);
    }
}
