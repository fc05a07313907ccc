/*
 * Plays the stop-the-bar event from its interactive object through a QteSystem and a machine of
 * two states. Executing the object starts the event and moves the machine to QteState; a third
 * hit, an exit or an earned reward brings it back to Play. Tests place the marker with SetBarValue
 * or Tick and call the view's private handlers by reflection. The fake ad handler keeps a reward
 * callback until Earn is called, so a reward can arrive later than the run that asked for it.
 */
using System.Numerics;
using CodeBase.Ad;
using CodeBase.Flow;
using CodeBase.Interactive.Components;
using CodeBase.QTE;
using CodeBase.QTE.Components;
using CodeBase.QTE.StopTheBar;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.QTE;

/// <summary>Stop-the-bar on a 600-unit bar with zones at -200 (width 60), 0 (width 40) and 200 (width 20).</summary>
[Collection(EngineLogCollection.Name)]
public sealed class StopTheBarQteTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Ads _ads = new();
    private readonly StopTheBarQteComponent _qte;
    private readonly StopTheBarQteView _view;
    private readonly QteSystem _system;
    private readonly GameplayStateMachine _machine;
    private readonly InteractiveComponent _use;

    public StopTheBarQteTests()
    {
        _host.Start();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        _view = panel.AddComponent<StopTheBarQteView>();
        _view.sliderTransform = Rect(panel, "Bar", 0f, 600f);
        _view.zones = [Rect(_view.sliderTransform.SceneObject, "A", -200f, 60f), Rect(_view.sliderTransform.SceneObject, "B", 0f, 40f), Rect(_view.sliderTransform.SceneObject, "C", 200f, 20f)];
        // Hidden before the first run, so a visible panel later is the work of the event's start.
        panel.SetActive(false);
        var padlock = new SceneObject("Padlock");
        _use = padlock.AddComponent<InteractiveComponent>();
        _qte = padlock.AddComponent<StopTheBarQteComponent>();
        _qte.view = _view;
        _qte.speed = 1f;
        // This link is what lets Execute on the padlock reach the event.
        _use.listeners.Add(_qte);
        _system = new QteSystem([_qte], _ads);
        _machine = new GameplayStateMachine([new Play(), new QteState(_system)]);
        _machine.Enter<Play>();
        _system.Construct();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One lap there and back takes 2 units of bar time: 1.5 is half a unit into the way back and
    /// gives 0.5, and 3.75 is a quarter short of the second return and gives 0.25.
    /// </summary>
    public static TheoryData<float, float> PingPong => new()
    {
        { 0f, 0f }, { 0.25f, 0.25f }, { 1f, 1f }, { 1.5f, 0.5f }, { 2f, 0f }, { 2.5f, 0.5f }, { 3.75f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(PingPong))]
    public void TheMarker_RunsFromTheLeftToTheRightEndAndBack(float barTime, float position) =>
        Assert.Equal(position, StopTheBarQteComponent.PingPong(barTime), 4);

    // Marker x = 600 * value - 300.
    [Theory]
    [InlineData(100f / 600f, true, "inside zone A (x = -200)")]
    [InlineData(70f / 600f, false, "on zone A's left edge (x = -230)")]
    [InlineData(130f / 600f, false, "on zone A's right edge (x = -170)")]
    [InlineData(280f / 600f, false, "on zone B's left edge (x = -20)")]
    [InlineData(0.5f, true, "in zone B's middle")]
    [InlineData(0.25f, false, "between zones")]
    public void AStop_HitsOnlyStrictlyInsideAShowingZone_AndHidesTheZoneItHits(float value, bool hit, string where)
    {
        // A zone reaches half its width to each side of its centre, so A spans -230 to -170. A
        // value of 70 / 600 puts the marker at 70 - 300 = -230, exactly on the edge, and that is a
        // miss.
        _view.SetBarValue(value);

        Assert.True(hit == _view.CheckPlayerInZone(), where);
        Assert.Equal(hit ? 2 : 3, _view.zones.Count(z => z.SceneObject.ActiveSelf));
        // Puts the marker back on the same spot, so the hidden zone is the only difference for the
        // second check, which runs only after a hit.
        _view.SetBarValue(value);
        Assert.False(hit && _view.CheckPlayerInZone(), "a hidden zone was hit again");
    }

    [Fact]
    public void TheThirdHit_WinsEvenWithMissesBetween_AndAWonEventNeverStartsAgain()
    {
        int successes = 0;
        _qte.OnSuccess += _ => successes++;
        _use.Execute();
        Assert.IsType<QteState>(_machine.CurrentState);
        Assert.True(_view.SceneObject.ActiveSelf);

        // The stops land at x = 0 (zone B), -150 (a miss), -200 (zone A) and 240 (a miss), which
        // makes two hits. The last one at 500 / 600 is x = 200, the middle of zone C.
        StopAt(0.5f);
        StopAt(0.25f);
        StopAt(100f / 600f);
        StopAt(0.9f);
        Assert.Equal(2, _qte.ZonesTapCount);
        Assert.IsType<QteState>(_machine.CurrentState);
        StopAt(500f / 600f);

        Assert.True(_qte.IsCompleted);
        Assert.Equal(1, successes);
        Assert.IsType<Play>(_machine.CurrentState);
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.Null(_system.Current);

        int starts = 0;
        // Subscribed only after the win, so the count covers just the attempt to start the
        // completed event again.
        _qte.OnStart += _ => starts++;
        _use.Execute();
        Assert.Equal(0, starts);
        Assert.IsType<Play>(_machine.CurrentState);
    }

    [Fact]
    public void SpeedZero_LeavesTheMarkerAtTheLeftEnd_AndTheUnscaledTickMovesIt()
    {
        _qte.speed = 0f;
        _use.Execute();
        for (int i = 0; i < 120; i++)
        {
            _system.Tick(1f / 60f);
        }

        Assert.Equal(0f, _view.Value);
        _qte.speed = 0.5f;
        // Half a second at speed 0.5 adds 0.25 to the bar time. The new speed takes effect in the
        // middle of a run, so it is read on the tick and not fixed at the start.
        _system.Tick(0.5f);
        Assert.Equal(0.25f, _view.Value, 4);
    }

    [Fact]
    public void GivingUp_LeavesTheEventStartable_AndTheNextRunStartsWithEveryZoneAndNoHits()
    {
        _use.Execute();
        StopAt(0.5f);
        StopAt(100f / 600f);
        // With no exit button assigned, the exit handler still has to end the run.
        _view.exitBtn = null;
        Exit();
        Assert.IsType<Play>(_machine.CurrentState);
        Assert.False(_qte.IsCompleted);

        // The exit once the event has ended does nothing.
        int exits = 0;
        _qte.OnExit += _ => exits++;
        Exit();
        Assert.Equal(0, exits);

        _use.Execute();
        Assert.Equal(0, _qte.ZonesTapCount);
        // The two zones hidden by the hits of the abandoned run must be showing again.
        Assert.Equal(3, _view.zones.Count(z => z.SceneObject.ActiveSelf));
        Assert.Equal(0f, _view.Value);
    }

    [Fact]
    public void AReward_CompletesOnlyTheEventThatAskedForIt_AndOnlyWhileItRuns()
    {
        _use.Execute();
        // Only asks for the ad. The callback stays with the fake, so the run is left while its
        // reward is still open.
        Reward();
        Exit();
        Assert.IsType<Play>(_machine.CurrentState);

        // The reward of the left run arrives during a new run: it is not that run's.
        _use.Execute();
        _ads.Earn();
        Assert.False(_qte.IsCompleted);
        Assert.IsType<QteState>(_machine.CurrentState);

        // The same event asks again, this time from the current run, so the reward that follows
        // completes it.
        Reward();
        _ads.Earn();
        Assert.True(_qte.IsCompleted);
        Assert.IsType<Play>(_machine.CurrentState);
        Assert.False(_view.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so x is measured from the middle of the bar and
    /// sizeDelta is the size itself. That is why zone positions can be given as -200, 0 and 200.
    /// </summary>
    private static UiRect Rect(SceneObject parent, string name, float x, float width)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        UiRect rect = child.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(x, 0f);
        rect.sizeDelta = new Vector2(width, 30f);
        return rect;
    }

    /// <summary>
    /// No tick runs between placing the marker and the check, so it is judged exactly where it was
    /// put, whatever the speed.
    /// </summary>
    private void StopAt(float value)
    {
        _view.SetBarValue(value);
        Invoke("CheckPlayer");
    }

    private void Exit() => Invoke("Exit");

    private void Reward() => Invoke("ShowReward");

    // The view's buttons call these; a test without a pointer presses them directly.
    private void Invoke(string handler) =>
        typeof(StopTheBarQteView).GetMethod(handler, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(_view, null);

    /// <summary>
    /// The state the machine is back in once a run has ended; it does nothing, so the tests go by
    /// its type alone.
    /// </summary>
    private sealed class Play : IMainState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter()
        {
        }

        public void Exit()
        {
        }
    }

    private sealed class Ads : IRewardedAdHandler
    {
        /// <summary>
        /// Holds one callback at a time: a second request replaces the first.
        /// </summary>
        private Action<bool>? _callback;

        public void ShowRewardedAd(Action<bool> callback) => _callback = callback;

        public void Earn()
        {
            Action<bool>? callback = _callback;
            // Cleared before the call, so one request pays out once, and a request made from
            // inside the callback is not wiped afterwards.
            _callback = null;
            callback?.Invoke(true);
        }
    }
}
