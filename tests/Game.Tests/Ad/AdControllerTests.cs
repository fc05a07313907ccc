/*
 * Drives an AdController against a recording SDK and pins down which requests reach the SDK and
 * which rewards reach the caller. Each test owns an AdFixture, acts through the controller, raises
 * SDK events by hand and then reads what was recorded. The SDK never completes an advertisement by
 * itself, so a reward that arrives during a show call must come from the controller. Construct
 * divides the controller's life in two: before it requests are dropped, except that a reward is
 * still granted when advertising is off.
 */
using CodeBase.Ad;
using Engine.Ads;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Ad;

[Collection(EngineLogCollection.Name)]
public sealed class AdControllerTests
{
    /// <summary>
    /// noADS decides before construction does: with it set the reward is granted inside the call
    /// whether or not Construct ran, and nothing is asked of the SDK. In the third row both
    /// requests are recorded in call order, and granted stays 0 because no completion is raised.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new int[0], 0)]
    [InlineData(false, true, false, new int[0], 1)]
    [InlineData(true, false, true, new[] { AdTypes.Interstitial, AdTypes.Rewarded }, 0)]
    [InlineData(true, true, false, new int[0], 1)]
    public void Requests_DependOnConstructionAndNoAds(bool construct, bool noAds, bool bannerShown, int[] askedOfTheSdk, int grantedInsideTheCall)
    {
        using var f = new AdFixture(noAds);
        if (construct)
        {
            f.Controller.Construct();
        }

        int granted = 0;
        f.Controller.ShowBanner();
        f.Controller.ShowInterstitial();
        f.Controller.ShowRewarded(() => granted++);

        Assert.Equal(grantedInsideTheCall, granted);
        // The count is tested first because Banner indexes from the end of the list and would
        // throw while the list is empty.
        Assert.Equal(bannerShown, f.Sdk.Banners.Count > 0 && f.Banner.IsActive);
        Assert.Equal(askedOfTheSdk, f.Sdk.Shown);
    }

    [Fact]
    public void BeforeConstruct_EveryOperation_DoesNothing_AndThrowsNothing()
    {
        using var f = new AdFixture();
        AdController ads = f.Controller;
        int granted = 0;

        ads.ShowBanner();
        ads.HideBanner();
        ads.ShowInterstitial();
        ads.ShowRewarded(() => granted++);
        ads.SetBannerPosition(BannerPositions.BottomCenter);
        ads.SetBannerSize(BannerSizes.Large);
        ads.ChangeAppReturnState();

        // Zero managers built means that none of these operations creates the SDK on demand; that
        // is left to Construct.
        Assert.Equal(0, f.Built);
        Assert.Equal(0, granted);
        Assert.False(ads.isAppReturnEnable);
        Assert.False(ads.IsConstructed);

        // A reward asked for before construction is not granted by a later advertisement.
        ads.Construct();
        f.Sdk.Complete();
        Assert.Equal(0, granted);
    }

    [Fact]
    public void Construct_BuildsOneManager_AHiddenStandardBannerAtTheTopCentre_AndListensToAllSixEvents_Once()
    {
        using var f = new AdFixture();

        f.Controller.Construct();
        // The repeated call must change nothing: a second subscription would turn the handler
        // counts into 2, and a second banner would fail Assert.Single.
        f.Controller.Construct();

        Assert.Equal(1, f.Built);
        FakeMediationManager.FakeBanner banner = Assert.Single(f.Sdk.Banners);
        Assert.Equal(BannerSizes.Standard, banner.Size);
        Assert.Equal(BannerPositions.TopCenter, banner.Position);
        Assert.False(banner.IsActive);
        // Counting per event catches one event subscribed twice while another is missed, which a
        // total of 6 would hide.
        Assert.Equal([1, 1, 1, 1, 1, 1], f.Sdk.HandlerCounts);
        Assert.True(f.Controller.IsConstructed);
    }

    [Fact]
    public void ACompletedEventTwice_GrantsOnce()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        int granted = 0;

        ads.ShowRewarded(() => granted++);
        f.Sdk.Complete();
        // The pending action has to be dropped at the first completion; if it stayed, this second
        // one would raise granted to 2.
        f.Sdk.Complete();
        f.Sdk.Close();

        Assert.Equal(1, granted);
    }

    [Fact]
    public void TwoRequestsInARow_OnlyTheSecondIsGranted_AndClosedOrFailedGrantsNothing()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        var granted = new List<string>();

        ads.ShowRewarded(() => granted.Add("first"));
        ads.ShowRewarded(() => granted.Add("second"));
        // This includes the closed event, and "second" is still granted afterwards, so closing
        // does not discard the pending action.
        f.Sdk.RaiseAllButCompleted();
        Assert.Empty(granted);

        f.Sdk.Complete();
        Assert.Equal(["second"], granted);
        // Both requests reach the SDK; replacing the action does not cancel the advertisement
        // already asked for.
        Assert.Equal([AdTypes.Rewarded, AdTypes.Rewarded], f.Sdk.Shown);
    }

    [Fact]
    public void AShowRequestThatThrows_ReachesNoCaller_AndItsActionNeverRuns()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        int granted = 0;
        // ShowFailure stays set, so the rewarded and the interstitial request both throw, which
        // accounts for the two warnings expected below.
        f.Sdk.ShowFailure = new InvalidOperationException("sdk broke");

        ads.ShowRewarded(() => granted++);
        ads.ShowInterstitial();
        // Completing after the failure shows that the failed request left no action waiting for a
        // later advertisement.
        f.Sdk.Complete();

        Assert.Equal(0, granted);
        Assert.Equal(2, f.Log.Lines.Count(l => l.Severity == LogSeverity.Warning && l.Text.Contains("sdk broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChangeAppReturnState_TurnsAdvertisementsOnReturnOn_ThenOff()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();

        ads.ChangeAppReturnState();
        Assert.True(ads.isAppReturnEnable);
        ads.ChangeAppReturnState();

        // The SDK is told the new state on each change, not just that something was toggled.
        Assert.Equal([true, false], f.Sdk.AppReturnCalls);
        Assert.False(ads.isAppReturnEnable);
    }

    [Fact]
    public void SetBannerSize_ReplacesTheBanner_KeepingItShown_AndTheOldOneIsDisposed()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        ads.ShowBanner();
        // Keep this reference now: f.Banner means the newest banner and is another object after
        // the size change.
        FakeMediationManager.FakeBanner old = f.Banner;

        ads.SetBannerSize(BannerSizes.MediumRectangle);

        Assert.True(old.Disposed);
        Assert.Equal(BannerSizes.MediumRectangle, f.Banner.Size);
        // A new fake banner starts hidden at position -1, so position and visibility must have
        // been carried over to the replacement by the controller.
        Assert.Equal(BannerPositions.TopCenter, f.Banner.Position);
        Assert.True(f.Banner.IsActive);

        ads.SetBannerPosition(BannerPositions.BottomLeft);
        Assert.Equal(BannerPositions.BottomLeft, f.Banner.Position);
    }

    [Fact]
    public void ARefusedBannerSize_KeepsTheShownBanner_AndSaysSo()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        ads.ShowBanner();
        FakeMediationManager.FakeBanner old = f.Banner;
        // GetBannerView will now throw for this size, so the controller must obtain the
        // replacement before it disposes of the old banner, or none would be left.
        f.Sdk.RefusedSizes.Add(BannerSizes.MediumRectangle);

        ads.SetBannerSize(BannerSizes.MediumRectangle);

        Assert.False(old.Disposed);
        Assert.Same(old, f.Banner);
        Assert.True(old.IsActive);
        // The move lands on the old banner, so the refused change did not disturb the controller's
        // reference to it.
        ads.SetBannerPosition(BannerPositions.BottomLeft);
        Assert.Equal(BannerPositions.BottomLeft, old.Position);
    }

    [Fact]
    public void TheController_SurvivesLoads_AndWhenDestroyed_LeavesTheSdkAndDisposesIt()
    {
        using var f = new AdFixture();
        AdController ads = f.Constructed();
        int granted = 0;
        ads.ShowRewarded(() => granted++);

        Assert.True(SceneManager.IsKept(ads.SceneObject));
        Lifecycle.DestroyNow(ads.SceneObject);
        f.Sdk.Complete();

        // The fake's Dispose leaves handlers attached, so zeros here can come only from the
        // controller unsubscribing.
        Assert.Equal([0, 0, 0, 0, 0, 0], f.Sdk.HandlerCounts);
        Assert.True(f.Sdk.Disposed);
        Assert.Equal(0, granted);
    }
}
