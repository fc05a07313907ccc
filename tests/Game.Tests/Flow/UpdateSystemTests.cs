/*
 * Checks when the managed and the unscaled update loops tick their services and how the managed
 * one tells its pause listeners about starting and stopping. Listeners and updaters write to one
 * shared list, so its text shows both the calls and their order. The delta comes from a counter
 * that rises with each read, which makes every read visible in the recorded values.
 */
using CodeBase.Flow;

namespace Game.Tests.Flow;

public sealed class UpdateSystemTests
{
    private readonly List<string> _calls = new();
    private float _nextDelta;

    [Fact]
    public void StartAndStop_TellEveryListener_OnEveryCall()
    {
        var system = new UpdateSystem([], [new Listener("L1", _calls), new Listener("L2", _calls)], NextDelta);

        system.Start();
        system.Start();
        system.Stop();

        Assert.Equal("L1.Resume L2.Resume L1.Resume L2.Resume L1.Pause L2.Pause", string.Join(' ', _calls));
    }

    [Fact]
    public void Tick_RunsOnlyBetweenStartAndStop_WithOneDeltaForEveryService()
    {
        var system = new UpdateSystem([new Updater("U1", _calls), new Updater("U2", _calls)], [], NextDelta);

        system.Tick();
        system.Start();
        system.Tick();
        system.Tick();
        system.Stop();
        system.Tick();

        // The first recorded delta is 1, so the tick before Start did not even read it, and both
        // services of a tick get the same value.
        Assert.Equal("U1.Tick(1) U2.Tick(1) U1.Tick(2) U2.Tick(2)", string.Join(' ', _calls));
    }

    [Fact]
    public void UnscaledLoop_TicksEveryFrame_WhileTheManagedLoopIsStopped()
    {
        var managed = new UpdateSystem([new Updater("Managed", _calls)], [], NextDelta);
        var unscaled = new UnscaledUpdateSystem([new Updater("Qte", _calls), new Updater("Other", _calls)], NextDelta);

        managed.Stop();
        managed.Tick();
        unscaled.Tick();
        unscaled.Tick();

        Assert.Equal("Qte.Tick(1) Other.Tick(1) Qte.Tick(2) Other.Tick(2)", string.Join(' ', _calls));
    }

    // Each read returns a new value, so a loop that read the delta per service would show it.
    private float NextDelta() => ++_nextDelta;

    private sealed class Listener(string name, List<string> calls) : IPauseListener
    {
        public void Pause() => calls.Add(name + ".Pause");

        public void Resume() => calls.Add(name + ".Resume");
    }

    /// <summary>
    /// Implements both update interfaces, so one recorder serves either loop.
    /// </summary>
    private sealed class Updater(string name, List<string> calls) : IManagedUpdate, IUnscaledUpdate
    {
        public void Tick(float deltaTime) => calls.Add($"{name}.Tick({deltaTime})");
    }
}
