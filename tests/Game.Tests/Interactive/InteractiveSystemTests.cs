/*
 * Tests how InteractiveSystem picks, refuses and uses objects when the interact button is pressed
 * and released. The constructor fills an InteractionRoom with objects in different directions,
 * then wires and activates the system and runs a frame so that their colliders can be hit. Each
 * test turns the camera, raises press and release through the fake input, and compares the room's
 * shared log, to which listeners, locks and the end event write in the order they run.
 */
using System.Numerics;
using CodeBase.Interactive.Components;
using Game.Tests.Utility;

namespace Game.Tests.Interactive;

/// <summary>
/// Press and release against real colliders: A ahead (behind a trigger and the player's own catchable part), B to
/// the right, Far 2.5 units behind-left, L with two locked locks on the left, D whose only activator is off.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class InteractiveSystemTests : IDisposable
{
    private static readonly Vector2 Corner = new(3f, 5f);

    private readonly InteractionRoom _room = new();

    public InteractiveSystemTests()
    {
        // A stays first in the room's component list, and several tests rely on that by taking
        // Components[0].
        _room.Place("A", 0f);
        _room.Place("B", 90f);
        // The other objects stand 1.5 units away and can be used; at 2.5 this one is out of reach.
        _room.Place("Far", -135f, distance: 2.5f);
        InteractiveComponent locked = _room.Place("L", -90f);
        _room.Lock(locked, "first lock");
        _room.Lock(locked, "second lock");
        InteractiveComponent off = _room.Place("D", 45f);
        SimpleActivator activator = off.SceneObject.AddComponent<SimpleActivator>();
        activator.SetActiveManual(false);
        off.activators.Add(activator);
        // D has a locked lock as well as an inactive activator. Its silence shows that the
        // activator is checked first, since the lock alone would log a refusal.
        _room.Lock(off, "D's lock");
        _room.System.Construct();
        _room.System.SetActive(true);
        // Has to come after the objects are placed: their colliders join the world only in a
        // physics step, and until then a press would find nothing.
        _room.Settle();
    }

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Each row gives a description, where the camera points at the press and at the release, and
    /// the expected log. Both must hit the same object, otherwise neither a use nor a lock's
    /// feedback follows.
    /// </summary>
    public static TheoryData<string, string, string, string[]> PressAndRelease => new()
    {
        { "the same usable object, through a trigger and the player's own collider", "A", "A", ["A start", "A ended"] },
        { "press on A, release on B", "A", "B", [] },
        { "press on B, release on A", "B", "A", [] },
        { "an object 2.5 units away", "Far", "Far", [] },
        { "press on nothing, release on A", "nothing", "A", [] },
        { "two locked locks: only the first one's feedback", "L", "L", ["first lock refuses"] },
        { "press on L, release on A: no feedback, no use", "L", "A", [] },
        { "press on A, release on L: no feedback", "A", "L", [] },
        { "the only activator is off: no use and no feedback", "D", "D", [] },
    };

    [Theory]
    [MemberData(nameof(PressAndRelease))]
    public void APressAndARelease_OnADesktop_UseTheObjectAtTheScreenCentre(string what, string pressAt, string releaseAt, string[] expected)
    {
        // The pointer the events carry is a corner of the screen: a desktop aims at the centre whatever it says.
        _room.Use(pressAt, releaseAt, Corner);

        // The description goes into the failure message, so a failing row can be told from the
        // others.
        Assert.True(expected.SequenceEqual(_room.Log), $"{what}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", _room.Log)}]");
    }

    [Fact]
    public void AListenerThatFreesItsComponentAtOnce_WithAutoEnd_EndsEveryListener_AndTheEndIsRaisedTwice()
    {
        InteractiveComponent chest = _room.Components[0];
        chest.listeners.Clear();
        RecordingListener first = _room.Listener(chest.SceneObject, "first");
        first.FreesAtOnce = true;
        chest.listeners.Add(first);
        chest.listeners.Add(_room.Listener(chest.SceneObject, "second"));

        _room.Use("A", "A");

        // The first listener frees the component while it is starting, which ends both listeners
        // and raises the end event once. The loop over the listeners then carries on and starts
        // the second, and the automatic end raises the event again without ending the listeners.
        Assert.Equal(["first start", "first end", "second end", "A ended", "second start", "A ended"], _room.Log);

        // Nothing is left running: the next use is taken at once.
        _room.Log.Clear();
        _room.Use("A", "A");
        Assert.Equal("first start", _room.Log[0]);
    }

    /// <summary>
    /// With the automatic end off, "A ended" is never logged, yet the second use goes through: an
    /// interaction that was not ended does not block the next one.
    /// </summary>
    [Fact]
    public void WithoutAutoEnd_ANewPressIsStillTakenOnceExecuteHasReturned()
    {
        InteractiveComponent a = _room.Components[0];
        a.autoEndInteraction = false;

        _room.Use("A", "A");
        _room.Use("A", "A");

        Assert.Equal(["A start", "A start"], _room.Log);
    }

    /// <summary>
    /// The press on A is accepted and remembered. The release and the press on B come while the
    /// system is off and change nothing, so the last release is compared with A and uses it. Had
    /// the press on B been stored, it would not match.
    /// </summary>
    [Fact]
    public void APressWhileInteractionIsOff_IsIgnored_AndTheReleaseTestsAgainstTheLastAcceptedPress()
    {
        _room.Face("A");
        _room.Input.Press(Corner);
        _room.System.SetActive(false);
        _room.Input.Release(Corner);
        _room.Face("B");
        _room.Input.Press(Corner);
        Assert.Empty(_room.Log);

        _room.System.SetActive(true);
        _room.Face("A");
        _room.Input.Release(Corner);

        Assert.Equal(["A start", "A ended"], _room.Log);
    }

    [Fact]
    public void AListenerThatThrows_DoesNotBlockTheNextUse()
    {
        // The first listener is the one that Place attached.
        RecordingListener broken = (RecordingListener)_room.Components[0].listeners[0];
        broken.Throws = true;

        // The exception passes through the system to the caller. "A start" is already logged by
        // then, which is why the log is cleared before the second try.
        Assert.Throws<InvalidOperationException>(() => _room.Use("A", "A"));
        broken.Throws = false;
        _room.Log.Clear();
        _room.Use("A", "A");

        Assert.Equal(["A start", "A ended"], _room.Log);
    }

    [Fact]
    public void ALockOpenedByASceneEvent_LetsTheNextReleaseThrough()
    {
        InteractiveComponent door = _room.Components[0];
        SimpleLock simple = door.SceneObject.AddComponent<SimpleLock>();
        simple.SetLocked(true);
        door.locks.Add(simple);

        // SimpleLock writes nothing to the log, so a refused use leaves it empty.
        _room.Use("A", "A");
        Assert.Empty(_room.Log);
        // The lock is read afresh on each use, so opening it is enough and the system needs no
        // rewiring.
        simple.SetLocked(false);
        _room.Use("A", "A");

        Assert.Equal(["A start", "A ended"], _room.Log);
    }
}
