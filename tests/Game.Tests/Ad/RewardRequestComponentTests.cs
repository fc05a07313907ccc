/*
 * Follows an offer from a component in a level to the reward service and back. A component gets
 * its service when the level constructs, forwards ShowView and HideView to it, and raises
 * onRewarded when the reward is granted. RecordingService logs the calls in order and holds the
 * latest callback until a test calls Grant. One test goes through AdRegistrar and the container,
 * while another calls AdSceneHelper directly to reach the same wired state.
 */
using CodeBase.Ad;
using CodeBase.Ad.Components;
using CodeBase.Bootstrap;
using Engine.Core;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Ad;

[Collection(EngineLogCollection.Name)]
public sealed class RewardRequestComponentTests
{
    [Fact]
    public void TheRegistrar_GivesEveryListedComponentTheService_WhenTheLevelConstructs_AndTheRewardRaisesOnRewarded()
    {
        using var f = new AdFixture();
        var service = new RecordingService();
        RewardRequestComponent door = NewComponent("DoorOffer");
        RewardRequestComponent chest = NewComponent("ChestOffer");
        int opened = 0;
        chest.onRewarded.AddListener(() => opened++);
        var registrar = new SceneObject("Registrar").AddComponent<AdRegistrar>();
        registrar.rewardRequestComponent.AddRange([door, chest]);

        TestScope scope = TestScope.Create("Level", b =>
        {
            b.RegisterInstance<IRewardRequestService>(service);
            b.Install(registrar);
        });
        // Installing the registrar only registers things; the components receive the service when
        // these Construct calls run, so the loop must come before ShowView.
        foreach (IConstructed constructed in scope.Container.Resolve<IEnumerable<IConstructed>>())
        {
            constructed.Construct();
        }

        // The container hands out the registrar's own list, not a copy of it.
        Assert.Same(registrar.rewardRequestComponent, scope.Container.Resolve<IReadOnlyList<RewardRequestComponent>>());
        chest.ShowView();
        service.Grant();
        // The door never opened an offer, yet its HideView reaches the service: an explicit hide
        // is forwarded without asking who opened the offer.
        door.HideView();

        Assert.Equal(["show", "hide"], service.Calls);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void ShowAndHideBeforeTheService_AreIgnoredWithAWarning()
    {
        using var f = new AdFixture();
        RewardRequestComponent offer = NewComponent("Offer");

        offer.ShowView();
        offer.HideView();

        // One warning for each of the two calls, and each names the scene object in quotes.
        Assert.Equal(2, f.Log.Lines.Count(l => l.Severity == LogSeverity.Warning && l.Text.Contains("'Offer'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Destroying an open offer adds the "hide" of the first row. In the second row the "hide"
    /// comes from HideView, and a further one from destruction would make three entries. In the
    /// third the reward has already ended the offer, so "show" stands alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "show", "hide" })]
    [InlineData(true, false, new[] { "show", "hide" })]
    [InlineData(false, true, new[] { "show" })]
    public void AComponentDestroyedWithItsLevel_WithdrawsItsOpenOffer_ButNotOneAlreadyClosedOrRewarded(bool hiddenFirst, bool rewardedFirst, string[] expected)
    {
        using var f = new AdFixture();
        var service = new RecordingService();
        RewardRequestComponent offer = NewComponent("Offer");
        new AdSceneHelper(service, [offer]).Construct();

        offer.ShowView();
        if (hiddenFirst)
        {
            offer.HideView();
        }

        if (rewardedFirst)
        {
            service.Grant();
        }

        Lifecycle.DestroyNow(offer.SceneObject);

        Assert.Equal(expected, service.Calls);
    }

    [Fact]
    public void Reset_CollectsEveryOfferComponentOfTheScene_InactiveOnesToo()
    {
        using var f = new AdFixture();
        RewardRequestComponent shown = NewComponent("Shown");
        RewardRequestComponent hidden = NewComponent("Hidden");
        // A search limited to active objects would miss this one.
        hidden.SceneObject.SetActive(false);
        var registrar = new SceneObject("Registrar").AddComponent<AdRegistrar>();

        registrar.Reset();

        // Compared as sets, because the order in which the scene is searched is not part of the
        // rule.
        Assert.Equal(new HashSet<RewardRequestComponent> { shown, hidden }, registrar.rewardRequestComponent.ToHashSet());
    }

    private static RewardRequestComponent NewComponent(string name) => new SceneObject(name).AddComponent<RewardRequestComponent>();

    private sealed class RecordingService : IRewardRequestService
    {
        private Action? _callback;

        public List<string> Calls { get; } = new();

        public void ShowRewardRequest(Action callback)
        {
            Calls.Add("show");
            _callback = callback;
        }

        public void Hide()
        {
            Calls.Add("hide");
            // Drops the callback too, so a Grant after Hide runs nothing.
            _callback = null;
        }

        public void Grant()
        {
            // The field is emptied before the callback runs. If it were emptied afterwards, an
            // offer opened inside the callback would be wiped out.
            Action? callback = _callback;
            _callback = null;
            callback?.Invoke();
        }
    }
}
