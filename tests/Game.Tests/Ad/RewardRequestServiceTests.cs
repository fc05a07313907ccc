/*
 * Runs RewardRequestService with the shipped panel content, a real AdController and the fake SDK.
 * Load makes the panel, ShowRewardRequest stores a callback and shows the panel, the panel's
 * button asks the controller for a rewarded advertisement, and its completion runs the callback.
 * The service holds one offer at a time, which ends when it is rewarded, replaced or hidden. Load
 * must finish before an offer is shown, so most tests start from Loaded, which takes the steps in
 * the needed order.
 */
using CodeBase.Ad.UI;
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.SceneManagement.Components;
using Engine.Ads;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Ad;

[Collection(EngineLogCollection.Name)]
public sealed class RewardRequestServiceTests
{
    [Fact]
    public void Load_MakesOneHiddenPanelInTheCoreScene_WhileALevelIsActive_KeepsItWhenTheLevelGoes_AndMakesANewOneAfterTheCoreWent()
    {
        using var f = new AdFixture();
        Prepare();
        Scene core = SceneManager.CreateScene("Core");
        var root = new SceneObject("GameplayRoot", core).AddComponent<GameplayRoot>();
        Scene level = SceneManager.CreateScene("Level");
        // With Level active, a panel made in the active scene instead of the root's scene would
        // land here and vanish when the level is unloaded.
        SceneManager.SetActiveScene(level);
        var service = new RewardRequestService(f.Controller, root);

        Run(f, service.Load());
        RewardRequestView first = service.View!;
        // The second load must find the existing panel; otherwise Panels would return two.
        Run(f, service.Load());

        Assert.Same(first, service.View);
        Assert.Same(core, first.SceneObject.Scene);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Single(Panels());

        SceneManager.SetActiveScene(core);
        SceneManager.UnloadNow(level);
        Assert.Same(first, service.View);

        Scene next = SceneManager.CreateScene("Core2");
        var nextRoot = new SceneObject("GameplayRoot", next).AddComponent<GameplayRoot>();
        SceneManager.SetActiveScene(next);
        SceneManager.UnloadNow(core);
        // View reads as null once the panel went with its scene, although first still refers to
        // the old object.
        Assert.Null(service.View);
        service = new RewardRequestService(f.Controller, nextRoot);
        Run(f, service.Load());

        Assert.NotSame(first, service.View);
        // The controller is constructed only now, which shows that loading the panel does not
        // depend on the SDK.
        f.Controller.Construct();
        service.ShowRewardRequest(() => { });
        service.View!.rewardBtn!.Click();
        // A single request proves that the new panel's button is wired to the new service, and
        // wired once.
        Assert.Equal([AdTypes.Rewarded], f.Sdk.Shown);
    }

    [Fact]
    public void ThePanelsButton_WithNoOfferPending_AsksForNoAdvertisement()
    {
        using var f = new AdFixture();
        RewardRequestService service = Loaded(f);

        // The button can be clicked although the panel is hidden, so the guard has to be the
        // missing offer, not the panel's visibility.
        service.View!.rewardBtn!.Click();

        Assert.Empty(f.Sdk.Shown);
    }

    [Fact]
    public void AWatchedOffer_RunsItsCallbackOnce_ThePanelStaysUp_AndASecondPressAsksForNothing()
    {
        using var f = new AdFixture();
        RewardRequestService service = Loaded(f);
        int granted = 0;

        service.ShowRewardRequest(() => granted++);
        Assert.True(service.View!.SceneObject.ActiveSelf);
        service.View.rewardBtn!.Click();
        f.Sdk.Complete();
        f.Sdk.Complete();

        Assert.Equal(1, granted);
        // The reward ends the offer but does not close the panel, so a visible panel is no sign of
        // a pending offer. The next press finds none, and Shown keeps its single entry.
        Assert.True(service.View.SceneObject.ActiveSelf);
        service.View.rewardBtn.Click();
        Assert.Equal([AdTypes.Rewarded], f.Sdk.Shown);
    }

    [Fact]
    public void HideWhileTheAdvertisementIsOnScreen_TheRewardReachesNoOne()
    {
        using var f = new AdFixture();
        RewardRequestService service = Loaded(f);
        int granted = 0;

        service.ShowRewardRequest(() => granted++);
        service.View!.rewardBtn!.Click();
        // Hide comes between the request and its completion. The SDK still reports completion, so
        // the service must have let go of the offer for granted to stay 0.
        service.Hide();
        f.Sdk.Complete();

        Assert.Equal(0, granted);
        Assert.False(service.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOfferReplacedBeforeItsReward_OnlyTheNewCallbackRuns_AndAnOfferOpenedInsideARewardSurvives()
    {
        using var f = new AdFixture();
        RewardRequestService service = Loaded(f);
        var heard = new List<string>();

        service.ShowRewardRequest(() => heard.Add("door"));
        // Replaces the "door" offer, and its callback opens a third one while it is itself being
        // run.
        service.ShowRewardRequest(() =>
        {
            heard.Add("chest");
            service.ShowRewardRequest(() => heard.Add("next"));
        });
        service.View!.rewardBtn!.Click();
        f.Sdk.Complete();

        Assert.Equal(["chest"], heard);
        // Still pending after the reward, so the service clears the finished offer before running
        // its callback; clearing afterwards would lose "next".
        Assert.True(service.IsOfferPending);
        service.View.rewardBtn.Click();
        f.Sdk.Complete();
        Assert.Equal(["chest", "next"], heard);
    }

    [Fact]
    public void WithAdvertisingOff_PressingTheButton_GrantsAtOnce()
    {
        using var f = new AdFixture(noAds: true);
        RewardRequestService service = Loaded(f);
        int granted = 0;

        service.ShowRewardRequest(() => granted++);
        // The controller grants inside the call when advertising is off, so the callback has run
        // by the time Click returns.
        service.View!.rewardBtn!.Click();

        Assert.Equal(1, granted);
        Assert.Empty(f.Sdk.Shown);
    }

    [Fact]
    public void ShowingAnOfferBeforeThePanelIsLoaded_SaysToRunTheLoadFirst()
    {
        using var f = new AdFixture();
        var service = new RewardRequestService(f.Controller, CoreRoot());

        var failure = Assert.Throws<InvalidOperationException>(() => service.ShowRewardRequest(() => { }));

        Assert.Contains("not loaded", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DestroyingOneOfferComponent_LeavesTheOfferAnotherComponentOpenedSince()
    {
        using var f = new AdFixture();
        RewardRequestService service = Loaded(f);
        var door = new SceneObject("DoorOffer").AddComponent<CodeBase.Ad.Components.RewardRequestComponent>();
        var chest = new SceneObject("ChestOffer").AddComponent<CodeBase.Ad.Components.RewardRequestComponent>();
        int chestRewards = 0;
        chest.onRewarded.AddListener(() => chestRewards++);
        new CodeBase.Ad.AdSceneHelper(service, [door, chest]).Construct();

        door.ShowView();
        // The chest's offer replaces the door's in the shared service, so the door no longer has
        // an offer to withdraw.
        chest.ShowView();
        SceneObject.Destroy(door.SceneObject);
        // A frame is run so that the destruction and the component's clean-up have happened before
        // the checks.
        f.Host.RunFrames(1);

        Assert.True(service.IsOfferPending);
        Assert.True(service.View!.SceneObject.ActiveSelf);

        // The chest's own open offer is withdrawn when the chest goes.
        SceneObject.Destroy(chest.SceneObject);
        f.Host.RunFrames(1);
        Assert.False(service.IsOfferPending);
        Assert.Equal(0, chestRewards);
    }

    private static GameplayRoot CoreRoot() => new SceneObject("GameplayRoot").AddComponent<GameplayRoot>();

    /// <summary>
    /// Registers the game assembly's content types and installs the shipped content, from which
    /// Load makes the panel. A test that does not use Loaded has to call this before Load.
    /// </summary>
    internal static void Prepare()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    private static RewardRequestService Loaded(AdFixture f)
    {
        Prepare();
        f.Controller.Construct();
        var service = new RewardRequestService(f.Controller, CoreRoot());
        Run(f, service.Load());
        return service;
    }

    /// <summary>
    /// Runs host frames until the task ends, within a limit of 10. IsCompleted is also true for a
    /// failed or cancelled task, so success is asserted separately, with the task's status and
    /// exception in the message.
    /// </summary>
    private static void Run(AdFixture f, Task load)
    {
        f.Host.RunUntil(() => load.IsCompleted, 10);
        Assert.True(load.IsCompletedSuccessfully, $"the load is {load.Status}: {load.Exception}");
    }

    /// <summary>
    /// Searches the loaded scenes instead of asking the service, so that a duplicate panel the
    /// service does not know of is found as well.
    /// </summary>
    private static List<RewardRequestView> Panels()
    {
        var found = new List<RewardRequestView>();
        SceneManager.FindComponents(found);
        return found;
    }
}
