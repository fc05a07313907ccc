/*
 * Drives a real InputSystem with scripted keys, mouse, gamepad and touches, and checks the events
 * it raises and the vectors it reports. A test builds the system, usually through StartSystem,
 * which turns each event into a line of text in _events; Play then appends script text to the one
 * shared device and advances the headless host. Assertions compare that text in the order it was
 * raised, or read MoveVector, LookVector and PointerPosition after an exact number of frames. Keys
 * left down by one Play call stay down in the next.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Input;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Input;

/// <summary>The input service over the shipped "PlayerInput" actions, driven by a scripted device on the headless host.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class InputSystemTests : IDisposable
{
    /// <summary>
    /// One over the square root of two: W and D together give (1, 1), which is scaled back to
    /// length 1.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    // The on-screen joystick's area in screen pixels: the bottom-left corner of the 1280 x 720 headless screen.
    private static readonly Rect Joystick = new(0f, 420f, 300f, 300f);

    /// <summary>
    /// Created before the host, so it is already capturing when the host starts.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Starts with no steps; Play adds them while the host runs.
    /// </summary>
    private readonly ScriptedInput _script = ScriptedInput.FromText(string.Empty, "test.txt");
    private readonly List<string> _events = new();
    private InputSystem? _system;

    /// <summary>
    /// The scripted device is registered before the host starts, and the asset store is set before
    /// any test builds an InputSystem, because that constructor loads its action definition through
    /// Assets.Current.
    /// </summary>
    public InputSystemTests()
    {
        _host.InputBackends.Add(_script);
        _host.Start();
        Assets.Current = new AssetStore(new AssetCatalogue(GameScenario.ShippedContent));
    }

    /// <summary>
    /// Tears down in reverse order of creation, with the log last so that it still captures what
    /// the other two write. The system is null if a test fails before building one.
    /// </summary>
    public void Dispose()
    {
        _system?.Dispose();
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Each row is a script and the events it must raise, in order, separated by spaces. Number
    /// events carry the digit on the key, while function key events carry a zero-based index, so F1
    /// gives 0 and F9 gives 8. E feeds two actions and raises both events, whereas the gamepad's
    /// north button raises only the inventory one. Rows with an empty result hold inputs that must
    /// stay silent, such as 8 and F10.
    /// </summary>
    public static TheoryData<string, string> ButtonBindings => new()
    {
        { "key 1 tap", "Number(1)" },
        { "key 2 tap", "Number(2)" },
        { "key 3 tap", "Number(3)" },
        { "key 4 tap", "Number(4)" },
        { "key 5 tap", "Number(5)" },
        { "key 6 tap", "Number(6)" },
        { "key 7 tap", "Number(7)" },
        { "key F1 tap", "FNum(0)" },
        { "key F2 tap", "FNum(1)" },
        { "key F3 tap", "FNum(2)" },
        { "key F4 tap", "FNum(3)" },
        { "key F5 tap", "FNum(4)" },
        { "key F6 tap", "FNum(5)" },
        { "key F7 tap", "FNum(6)" },
        { "key F8 tap", "FNum(7)" },
        { "key F9 tap", "FNum(8)" },
        { "key 8 tap\nkey F10 tap", string.Empty },
        { "key C tap", "Sit" },
        { "key F tap", "ThrowPreformed" },
        { "key H tap", "HintRequested" },
        { "key Escape tap", "EscapePressed" },
        { "key E tap", "InventoryOpen EPressed" },
        { "pad north tap", "InventoryOpen" },
        { "key Q tap", "QPressed" },
        { "key I tap", "ShowCollection" },
        { "key Space tap", "Space" },
        { "mouse to 300 200\nmouse click left", "InteractStarted(300,200) InteractPerformed(300,200)" },
        { "mouse to 30 20\npad south tap", "InteractStarted(30,20) InteractPerformed(30,20)" },
        { "touch 0 down 40 50\nwait 0.01\ntouch 0 up", "InteractStarted(40,50) InteractPerformed(40,50)" },
        { "mouse click right\nmouse click middle\npad east tap", string.Empty },
    };

    [Theory]
    [MemberData(nameof(ButtonBindings))]
    public void OnADesktop_EveryButtonBinding_RaisesItsEvent(string script, string expected)
    {
        StartSystem(mobile: false);

        Play(script);

        Assert.Equal(expected, string.Join(" ", _events));
    }

    /// <summary>
    /// An empty expected string means that nothing was raised, since joining an empty list gives an
    /// empty string. E, Escape and touch are included to show that only the number and function
    /// keys are dropped, not the whole keyboard.
    /// </summary>
    [Theory]
    [InlineData("key 3 tap", "")]
    [InlineData("key 1 tap\nkey 7 tap", "")]
    [InlineData("key F1 tap\nkey F3 tap\nkey F9 tap", "")]
    [InlineData("key E tap", "InventoryOpen EPressed")]
    [InlineData("key Escape tap", "EscapePressed")]
    [InlineData("touch 0 down 40 50\nwait 0.01\ntouch 0 up", "InteractStarted(40,50) InteractPerformed(40,50)")]
    public void OnAMobileDevice_NumberAndFunctionKeysAreNotListenedTo_TheRestStill(string script, string expected)
    {
        StartSystem(mobile: true);

        Play(script);

        Assert.Equal(expected, string.Join(" ", _events));
    }

    /// <summary>
    /// The first Play holds the key for 0.1 seconds, long enough for an event on the way down to
    /// show up; the second continues with the same held key.
    /// </summary>
    [Fact]
    public void Escape_RaisesOnRelease_NotWhenItGoesDown()
    {
        StartSystem(mobile: false);

        Play("key Escape down\nwait 0.1");
        Assert.Empty(_events);

        Play("key Escape up");
        Assert.Equal(["EscapePressed"], _events);
    }

    /// <summary>
    /// HasPointer starts out false on a desktop and true on a mobile device, but after the first
    /// release it follows the press on both.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void APressAndItsRelease_BracketHasPointer(bool mobile, bool atStart)
    {
        StartSystem(mobile);
        var seen = new List<bool>();
        // The value is sampled inside the handlers because the order matters there: HasPointer
        // must already be true when the press is announced and already false when the release is.
        _system!.OnInteractStarted += _ => seen.Add(_system.HasPointer);
        _system.OnInteractPerformed += _ => seen.Add(_system.HasPointer);
        Assert.Equal(atStart, _system.HasPointer);

        Play("mouse to 10 10\nmouse click left");
        Assert.Equal([true, false], seen);

        Play("touch 0 down 10 10\nwait 0.1");
        Assert.True(_system.HasPointer);
        Play("touch 0 up");
        Assert.False(_system.HasPointer);
    }

    /// <summary>
    /// Each row is a script, the expected move and the expected look. Opposite keys cancel, so W, S
    /// and A together leave (-1, 0). Mouse movement counts y downwards and look counts it upwards,
    /// so a move of (12, -8) reads as (12, 8). In the last row the stick's -1 and the mouse's 0.5
    /// are not added up: the result is -1, not -0.5.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Vectors => new()
    {
        { "key W down", new(0f, 1f), Vector2.Zero },
        { "key S down", new(0f, -1f), Vector2.Zero },
        { "key A down", new(-1f, 0f), Vector2.Zero },
        { "key D down", new(1f, 0f), Vector2.Zero },
        { "key Up down", new(0f, 1f), Vector2.Zero },
        { "key Down down", new(0f, -1f), Vector2.Zero },
        { "key Left down", new(-1f, 0f), Vector2.Zero },
        { "key Right down", new(1f, 0f), Vector2.Zero },
        { "key W down\nkey D down", new(Diagonal, Diagonal), Vector2.Zero },
        { "key S down\nkey Left down", new(-Diagonal, -Diagonal), Vector2.Zero },
        { "key Up down\nkey Down down", Vector2.Zero, Vector2.Zero },
        { "key A down\nkey Right down", Vector2.Zero, Vector2.Zero },
        { "key W down\nkey S down\nkey A down", new(-1f, 0f), Vector2.Zero },
        { "pad stick left 0.3 -0.6", new(0.3f, -0.6f), Vector2.Zero },
        { "pad stick right 0.5 0.25", Vector2.Zero, new(0.5f, 0.25f) },
        { "mouse move 12 -8", Vector2.Zero, new(12f, 8f) },
        { "key W down\npad stick right -1 0\nmouse move 0.5 0", new(0f, 1f), new(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void OnADesktop_KeysAndTheLeftStickMove_TheRightStickAndMouseLook(string script, Vector2 move, Vector2 look)
    {
        StartSystem(mobile: false);

        // Exactly one frame, because mouse movement counts only in the frame it happens; running
        // the script to its end would add frames and read zero.
        Play(script, frames: 1);

        AssertNear(move, _system!.MoveVector);
        AssertNear(look, _system.LookVector);
    }

    [Fact]
    public void MouseLook_IsThisFramesMovement_AndPointerIsTheMousePosition()
    {
        StartSystem(mobile: false);

        // The wait pushes the movement into the second frame, so it is the only movement the last
        // frame sees. The position keeps the screen's downward y, so 360 - 3 gives 357, while the
        // same movement reads as +3 in the look vector.
        Play("mouse to 640 360\nwait 0.01\nmouse move 4 -3", frames: 2);
        Assert.Equal((new Vector2(4f, 3f), new Vector2(644f, 357f)), (_system!.LookVector, _system.PointerPosition));

        // An empty script just advances one frame: the look drops to zero and the pointer stays
        // where it was.
        Play(string.Empty, frames: 1);
        Assert.Equal((Vector2.Zero, new Vector2(644f, 357f)), (_system.LookVector, _system.PointerPosition));
    }

    /// <summary>The first finger starts at (x, y) and both fingers then move: touch 0 by (10, 0), touch 1 by (0, -20) on screen.</summary>
    [Theory]
    [InlineData(false, 100f, 600f, 0)]
    [InlineData(false, 900f, 200f, 0)]
    [InlineData(true, 100f, 600f, 1)]
    [InlineData(true, 0f, 420f, 1)]
    [InlineData(true, 900f, 200f, 0)]
    [InlineData(true, 301f, 600f, 0)]
    public void OnAMobileDevice_LookFollowsTheFirstFinger_UnlessItStartedOnTheJoystick(bool deadZone, float x, float y, int followed)
    {
        StartSystem(mobile: true);
        // Without a dead zone the first finger is followed wherever it starts, even at (100, 600),
        // which lies inside the joystick's area.
        if (deadZone)
        {
            _system!.SetDeadZone(Joystick);
        }

        // Both fingers move in the second frame by different amounts, so the look vector shows
        // which one was followed. The invariant format keeps a decimal comma out of the script.
        Play(FormattableString.Invariant($"touch 0 down {x} {y}\ntouch 1 down 900 300\nwait 0.01\ntouch 0 move 10 0\ntouch 1 move 0 -20"), frames: 2);

        // Touch 1 moves by (0, -20) on screen, which reads as (0, 20) because y is flipped. The
        // joystick covers x from 0 to 300 and y from 420 to 720: its corner (0, 420) counts as
        // inside, and x = 301 is outside.
        Assert.Equal(followed == 0 ? new Vector2(10f, 0f) : new Vector2(0f, 20f), _system!.LookVector);
    }

    /// <summary>
    /// What decides is where the first finger last started, not whether it is still down.
    /// </summary>
    [Fact]
    public void OnAMobileDevice_LookStaysWithTheSecondFinger_UntilTheFirstStartsAgainElsewhere()
    {
        StartSystem(mobile: true);
        _system!.SetDeadZone(Joystick);

        Play("touch 0 down 100 600\ntouch 1 down 900 300\nwait 0.01\ntouch 1 move 5 0", frames: 2);
        Assert.Equal(new Vector2(5f, 0f), _system.LookVector);

        // Lifting the first finger does not hand the look back to it, as its last start, (100,
        // 600), is still on the joystick.
        Play("touch 0 up\nwait 0.01\ntouch 1 move 5 0", frames: 2);
        Assert.Equal(new Vector2(5f, 0f), _system.LookVector);

        // A new start at (800, 100) is off the joystick, so the first finger takes over: its 7
        // down reads as -7, and the second finger's 5 is ignored.
        Play("touch 0 down 800 100\nwait 0.01\ntouch 0 move 0 7\ntouch 1 move 5 0", frames: 2);
        Assert.Equal(new Vector2(0f, -7f), _system.LookVector);
    }

    [Fact]
    public void OnAMobileDevice_TheMouseDoesNotLook_AndNumberKeysStayQuiet()
    {
        StartSystem(mobile: true);

        // On a desktop this movement would give a look of (30, -30), so a zero here shows that the
        // mouse is left out.
        Play("mouse move 30 30\nkey 3 tap", frames: 1);

        Assert.Equal(Vector2.Zero, _system!.LookVector);
        Assert.DoesNotContain("Number(3)", _events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EventsWithoutSubscribers_DoNotThrow(bool mobile)
    {
        // Built directly instead of through StartSystem, which would subscribe to the events and
        // defeat the test.
        _system = new InputSystem(new FakePlatform(mobile));

        Play("""
            key E tap
            key Escape tap
            key 3 tap
            key F3 tap
            key C tap
            key F tap
            key H tap
            key Q tap
            key I tap
            key Space tap
            pad north tap
            pad south tap
            mouse click left
            touch 0 down 100 600
            touch 1 down 900 300
            wait 0.01
            touch 0 move 5 5
            touch 1 up
            touch 0 up
            """);

        // The log is searched as well because an exception that the host catches and logs during a
        // frame would not reach the test as a throw.
        Assert.DoesNotContain(_log.Lines, line => line.Severity is LogSeverity.Exception or LogSeverity.Error);
    }

    [Fact]
    public void Dispose_DisablesTheActions_SoNothingIsRaisedOrRead()
    {
        StartSystem(mobile: false);
        // W is never released, so the zero MoveVector at the end comes from the disabled actions
        // and not from the key going up.
        Play("key W down\nkey E tap");
        Assert.Equal(new Vector2(0f, 1f), _system!.MoveVector);
        _events.Clear();

        _system.Dispose();
        // The second call checks that disposing twice is harmless; the fixture's own Dispose makes
        // a third.
        _system.Dispose();
        Play("key E tap\nkey Escape tap\nmouse move 3 3");

        Assert.Empty(_events);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (_system.MoveVector, _system.LookVector));
    }

    [Fact]
    public void TwoSystems_EachHaveTheirOwnActions()
    {
        StartSystem(mobile: false);
        using var other = new InputSystem(new FakePlatform(false));
        int otherSits = 0;
        other.OnSit += () => otherSits++;

        // If the two systems shared their actions, disposing the first would silence the second as
        // well and otherSits would stay 0.
        _system!.Dispose();
        Play("key C tap");

        Assert.Equal(1, otherSits);
        Assert.Empty(_events);
    }

    /// <summary>
    /// Allows for rounding in the diagonal and stick values, where an exact comparison of floats
    /// could fail.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Culture-invariant, so a fraction never brings in a decimal comma that would look like the
    /// separator between x and y.
    /// </summary>
    private static string Point(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X},{point.Y})");

    /// <summary>
    /// Must run before Play in tests that read _events, because events raised earlier are not
    /// recorded. The mobile flag is fixed here for the life of the system.
    /// </summary>
    private void StartSystem(bool mobile)
    {
        _system = new InputSystem(new FakePlatform(mobile));
        _system.OnEscapePressed += () => _events.Add("EscapePressed");
        _system.OnInteractStarted += point => _events.Add("InteractStarted" + Point(point));
        _system.OnInteractPerformed += point => _events.Add("InteractPerformed" + Point(point));
        _system.OnNumberButtonPerformed += number => _events.Add($"Number({number})");
        _system.OnFNumPressed += index => _events.Add($"FNum({index})");
        _system.OnSit += () => _events.Add("Sit");
        _system.OnSpace += () => _events.Add("Space");
        _system.OnThrowPreformed += () => _events.Add("ThrowPreformed");
        _system.OnHintRequested += () => _events.Add("HintRequested");
        _system.OnEPressed += () => _events.Add("EPressed");
        _system.OnQPressed += () => _events.Add("QPressed");
        _system.OnShowCollection += () => _events.Add("ShowCollection");
        _system.OnInventoryOpen += () => _events.Add("InventoryOpen");
    }

    /// <summary>Plays <paramref name="script"/> from the next frame on, for enough frames to finish it unless told.</summary>
    private void Play(string script, int frames = 0)
    {
        // Steps are added to whatever the device has already played, so a test can go on in
        // stages.
        _script.Append(script);
        // A positive count runs exactly that many frames, even if the script is not finished;
        // zero, the default, means play it to the end.
        if (frames > 0)
        {
            _host.RunFrames(frames);
            return;
        }

        // The limit of 600 frames keeps a script that never finishes from hanging the test. The
        // two frames after it leave time for the last steps to reach the system and raise their
        // events.
        _host.RunUntil(() => _script.IsFinished, 600);
        _host.RunFrames(2);
    }

    private sealed class FakePlatform(bool mobile) : IPlatformDetector
    {
        public bool IsMobile => mobile;
    }
}
