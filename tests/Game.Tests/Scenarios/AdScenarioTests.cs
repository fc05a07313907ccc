/*
 * Plays the simulated advertising in a running game and checks what the player sees and what the
 * callbacks receive. Each test starts a GameScenario, waits in ReadyAdvertising for the controller
 * and its MediationManager, then steps frames until an advertisement is loaded, shown or gone.
 * Overlays are found by name among the root objects of the kept scene, so the tests follow the
 * same objects that are drawn. Limits and waits are counted in frames, at 60 to the second.
 */
using CodeBase.Ad;
using Engine.Ads;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>The shipped game with its simulated advertising network: rewards, early closes and interstitials.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class AdScenarioTests
{
    // The shipped settings: ready after 0.5 s, loads take 1 s, a rewarded advertisement runs 15 s.
    private const int FramesToWatch = 15 * 60;

    [Fact]
    public void ARewardedAdvertisementWatchedToTheEnd_GrantsItsRequestOnce()
    {
        using var game = new GameScenario();
        MediationManager sdk = ReadyAdvertising(game, out AdController ads);
        var handler = new RewardedAdHandler(ads);
        var granted = new List<bool>();

        // The limit of 180 frames is 3 s, twice the 1.5 s that getting ready and loading take
        // together.
        game.RunUntil("a rewarded advertisement is loaded", () => sdk.IsReady(AdTypes.Rewarded), 180);
        handler.ShowRewardedAd(granted.Add);
        game.RunUntil("the rewarded advertisement is on screen", () => Overlay("AdRewarded") is not null, 2);
        // 900 - 60 gives 840 frames, or 14 s, so the advertisement is one second short of its end
        // and nothing may be granted yet.
        game.Frames(FramesToWatch - 60);
        Assert.Empty(granted);

        game.RunUntil("the reward is earned", () => granted.Count > 0, 120);
        CloseButton("AdRewarded").Click();
        game.RunUntil("the advertisement goes", () => Overlay("AdRewarded") is null, 5);
        // Four more seconds after the close give a second grant time to arrive, which the
        // single-element comparison below would catch.
        game.Frames(240);

        Assert.Equal([true], granted);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The callbacks add different texts, so a late grant for the abandoned request could be told
    /// from the one for the second request.
    /// </summary>
    [Fact]
    public void ARewardedAdvertisementClosedEarly_GrantsNothing_AndTheNextRequestCanStillBeEarned()
    {
        using var game = new GameScenario();
        MediationManager sdk = ReadyAdvertising(game, out AdController ads);
        var handler = new RewardedAdHandler(ads);
        var granted = new List<string>();

        game.RunUntil("a rewarded advertisement is loaded", () => sdk.IsReady(AdTypes.Rewarded), 180);
        handler.ShowRewardedAd(ok => granted.Add("early " + ok));
        game.Frames(5 * 60);
        CloseButton("AdRewarded").Click();
        // The advertisement was closed after 5 s. These 960 frames outlast its full 15 s, so a
        // timer still running behind the closed overlay would be caught.
        game.Frames(FramesToWatch + 60);
        Assert.Empty(granted);

        game.RunUntil("the next rewarded advertisement is loaded", () => sdk.IsReady(AdTypes.Rewarded), 180);
        // The same handler is used again, which shows that an early close does not leave it stuck
        // on the first request.
        handler.ShowRewardedAd(ok => granted.Add("second " + ok));
        game.RunUntil("the second reward is earned", () => granted.Count > 0, FramesToWatch + 60);

        Assert.Equal(["second True"], granted);
    }

    [Fact]
    public void AnInterstitial_CoversTheMenu_UnderTheLoadingCover_UntilClosedAfterItsCountdown()
    {
        using var game = new GameScenario();
        MediationManager sdk = ReadyAdvertising(game, out AdController ads);
        game.RunUntil("the main menu is up", () => game.ActiveScene?.Name == "MainMenu");
        game.RunUntil("an interstitial is loaded", () => sdk.IsReady(AdTypes.Interstitial), 180);

        ads.ShowInterstitial();
        // The overlay is looked up with no frame in between, so ShowInterstitial must create it
        // during the call.
        SceneObject overlay = Overlay("AdInterstitial")!;

        Assert.NotNull(overlay);
        // The range puts the overlay above canvases ordered below 1000 and leaves orders from
        // 10000 up free to be drawn over it.
        Assert.InRange(overlay.GetComponent<Canvas>()!.sortingOrder, 1000, 9999);
        Assert.False(CloseButton("AdInterstitial").SceneObject.ActiveSelf);
        game.RunUntil("the close button appears", () => CloseButton("AdInterstitial").SceneObject.ActiveSelf, 6 * 60);
        // The click comes after the countdown has made the button active, which may take up to 360
        // frames.
        CloseButton("AdInterstitial").Click();
        game.RunUntil("the interstitial goes", () => Overlay("AdInterstitial") is null, 5);
    }

    [Fact]
    public void TheMainMenusBannerView_ShowsTheBannerAtTheTopCentre_UntilTheMenuGoes()
    {
        using var game = new GameScenario();
        ReadyAdvertising(game, out AdController ads);
        game.RunUntil("the main menu is up", () => game.ActiveScene?.Name == "MainMenu");
        game.RunUntil("the menu's banner view asks for the banner", () => ads.Banner?.IsActive == true, 10);

        SceneObject strip = Overlay("AdBanner")!.Transform.Children[0].SceneObject;
        // A 320-wide strip starting at 480 has its centre at 640, the middle of a screen 1280
        // wide, and y = 0 is the top edge.
        Assert.Equal(new Engine.Rendering.Rect(480f, 0f, 320f, 50f), strip.GetComponent<UiRect>()!.GetScreenRect());
        Assert.True(Overlay("AdBanner")!.GetComponent<Canvas>()!.IsActiveAndEnabled);

        // The banner lives in the kept scene, which a Single load does not unload, so it goes
        // because the menu's view gives it up.
        SceneManager.LoadNow("Empty", LoadSceneMode.Single);
        Assert.False(ads.Banner!.IsActive);
        Assert.Null(Overlay("AdBanner"));
    }

    /// <summary>
    /// Waits for the controller to be constructed, not merely present, before handing it out. The
    /// local variable is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static MediationManager ReadyAdvertising(GameScenario game, out AdController ads)
    {
        AdController? found = null;
        game.RunUntil("the SDK reports ready and the controller is constructed", () => (found = SceneManager.KeptScene.FindComponent<AdController>())?.IsConstructed == true, 120);
        ads = found!;
        Assert.False(ads.noADS);
        return Assert.IsType<MediationManager>(ads.Manager);
    }

    /// <summary>
    /// A destroyed or inactive overlay counts as gone, so null here means that nothing by that name
    /// is showing.
    /// </summary>
    private static SceneObject? Overlay(string name) =>
        SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveSelf);

    /// <summary>
    /// The overlay must be showing when this is called. The search also has to return inactive
    /// buttons, since the interstitial's close button is looked up while hidden. Single throws
    /// unless exactly one is named Close.
    /// </summary>
    private static Button CloseButton(string overlay)
    {
        var buttons = new List<Button>();
        Overlay(overlay)!.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.SceneObject.Name == "Close");
    }
}
