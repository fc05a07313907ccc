/*
 * Drives input actions through a headless host, frame by frame, and compares the callbacks they
 * raise and the values they give with the device state written. Enable builds an asset from action
 * JSON, Record adds a line to _calls for each callback, and Frame clears that list, steps the host
 * once and returns the new lines as one string. The device write given to Frame is run by
 * FrameDevice.Poll in the input stage, before the actions update, so its effect shows in the same
 * step. Keys, sticks and touches stay as written until a later write changes them, whereas mouse
 * delta falls back to zero on the next frame.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>
/// InputState, the cursor, the log sinks and the action updater are static, so tests that use them
/// must not overlap. xUnit runs classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class ActionRuntimeTests : IDisposable
{
    /// <summary>
    /// One over the square root of two: the vector (1, 1) has length 1.41421 and, scaled to length
    /// one, gives this on both axes.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    private readonly MemoryLogSink _log = new();
    private readonly FrameDevice _device = new();
    private readonly List<string> _calls = new();
    /// <summary>
    /// Not readonly, since one test disposes the host and puts a new one here; Dispose then closes
    /// whichever is current.
    /// </summary>
    private HeadlessHost _host;

    public ActionRuntimeTests()
    {
        // Added before the host starts and removed after it is disposed, so lines logged during
        // start and shutdown are caught as well.
        EngineLog.AddSink(_log);
        _host = StartHost(_device);
    }

    public void Dispose()
    {
        _host.Dispose();
        EngineLog.RemoveSink(_log);
    }

    [Theory]
    [InlineData("", "started performed", "canceled")]
    [InlineData("press(onPress)", "started performed", "canceled")]
    [InlineData("press(onRelease)", "started", "performed")]
    public void AButton_StartsAndPerformsOnPress_OrPerformsOnRelease(string interactions, string onPress, string onRelease)
    {
        // Two bindings feed one action, which counts as pressed while either is held. Hence
        // pressing the pad button during Space raises nothing, and neither does letting go of
        // Space; only the release of the last one ends the press.
        InputAction fire = Enable($$"""{ "name": "Fire", "type": "button", "interactions": "{{interactions}}", "bindings": [ { "path": "<Keyboard>/space" }, { "path": "<Gamepad>/buttonSouth" } ] }""")["Test"]["Fire"];
        Record(fire);

        Assert.Equal(onPress, Frame(() => InputState.SetKey(Key.Space, true)));
        Assert.True(fire.IsPressed);
        Assert.Equal(string.Empty, Frame(() => InputState.SetGamepadButton(GamepadButton.South, true)));
        Assert.Equal(string.Empty, Frame(() => InputState.SetKey(Key.Space, false)));
        Assert.Equal(onRelease, Frame(() => InputState.SetGamepadButton(GamepadButton.South, false)));
        Assert.False(fire.IsPressed);
        // Both endings, canceled and performed on release, bring the action back to Waiting, ready
        // for another press.
        Assert.Equal(InputActionPhase.Waiting, fire.Phase);
        Assert.Equal(string.Empty, Frame());
    }

    [Fact]
    public void AButtonHeldWhenEnabled_WaitsForItsNextPress()
    {
        // The key goes down before the action exists, so the action is enabled over a key that is
        // already held.
        Frame(() => InputState.SetKey(Key.E, true));
        InputAction use = Enable("""{ "name": "Use", "type": "button", "interactions": "press(onRelease)", "bindings": [ { "path": "<Keyboard>/e" } ] }""")["Test"]["Use"];
        Record(use);

        Assert.Equal(string.Empty, Frame());
        // With press(onRelease) a release normally performs, but this press was never started, so
        // its release is silent and the next press begins the first full cycle.
        Assert.Equal(string.Empty, Frame(() => InputState.SetKey(Key.E, false)));
        Assert.Equal("started", Frame(() => InputState.SetKey(Key.E, true)));
        Assert.Equal("performed", Frame(() => InputState.SetKey(Key.E, false)));
    }

    [Fact]
    public void AValueAction_TakesTheControlsStateWhenEnabled_PerformsOnChange_AndCancelsAtRest()
    {
        Frame(() => InputState.SetLeftStick(new Vector2(0.5f, 0f)));
        InputAction move = Enable("""{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Gamepad>/leftStick" } ] }""")["Test"]["Move"];
        Record(move);

        // Read straight after Enable with no frame between: a value action takes up the control's
        // current state at once.
        Assert.Equal(new Vector2(0.5f, 0f), move.ReadValue<Vector2>());
        // The callbacks for that state follow in the next frame. This is the opposite of a button,
        // which ignores what was held when it was enabled.
        Assert.Equal("started 0.5,0 performed 0.5,0", Frame());
        Assert.Equal(string.Empty, Frame());
        // A change from one non-zero value to another performs without a new start; only leaving
        // rest gives started.
        Assert.Equal("performed 0.2,0.1", Frame(() => InputState.SetLeftStick(new Vector2(0.2f, 0.1f))));
        // Coming back to zero cancels, and the callback already reads the zero.
        Assert.Equal("canceled 0,0", Frame(() => InputState.SetLeftStick(Vector2.Zero)));
        Assert.Equal(string.Empty, Frame());
        Assert.Equal("started 0,-1 performed 0,-1", Frame(() => InputState.SetLeftStick(new Vector2(0f, -1f))));
    }

    [Fact]
    public void WhileAnOverlayHoldsTheCursor_ActionsSeeTheDevicesAtRest_AndReadThemAgainAfter()
    {
        InputActionAsset asset = Enable("""
            { "name": "Look", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/delta" } ] },
            { "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }
            """);
        // The variable called move holds the Look action, which reads mouse delta.
        InputAction move = asset["Test"]["Look"];
        InputAction fire = asset["Test"]["Fire"];
        Record(fire);
        Assert.Equal("started performed", Frame(() => InputState.SetKey(Key.Space, true)));

        Engine.Platform.Cursor.Hold();
        // Space is still down on the device, but the action now sees it at rest and is canceled.
        // The mouse movement of this frame does not reach Look either.
        Assert.Equal("canceled", Frame(() => InputState.AddMouseDelta(new Vector2(300f, -200f))));
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.False(fire.IsPressed);

        // Let go while the cursor is still held, so that no key is down when the actions read the
        // devices again; the later press is then a fresh one.
        Frame(() => InputState.SetKey(Key.Space, false));
        Engine.Platform.Cursor.Release();
        Assert.Equal(string.Empty, Frame(() => InputState.AddMouseDelta(new Vector2(4f, 0f))));
        Assert.Equal(new Vector2(4f, 0f), move.ReadValue<Vector2>());
        Assert.Equal("started performed", Frame(() => InputState.SetKey(Key.Space, true)));
    }

    [Fact]
    public void ActiveBinding_NamesTheBindingTheValueCameFrom_AndIsNullAtRest()
    {
        InputAction look = Enable("""{ "name": "Look", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Gamepad>/rightStick" }, { "path": "<Mouse>/delta" } ] }""")["Test"]["Look"];

        Frame(() => InputState.AddMouseDelta(new Vector2(12f, 0f)));
        Assert.Equal("<Mouse>/delta", look.ActiveBinding?.Path);
        // No mouse movement is written in this frame, so the delta is zero again and the stick is
        // the only binding away from rest.
        Frame(() => InputState.SetRightStick(new Vector2(0.5f, 0f)));
        Assert.Equal("<Gamepad>/rightStick", look.ActiveBinding?.Path);
        Frame(() => InputState.SetRightStick(Vector2.Zero));
        Assert.Null(look.ActiveBinding);
        look.Disable();
        Assert.Null(look.ActiveBinding);
    }

    [Fact]
    public void APassThroughAction_PerformsOnEveryChange_RestIncluded()
    {
        InputAction point = Enable("""{ "name": "Point", "type": "passThrough", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/position" } ] }""")["Test"]["Point"];
        Record(point);

        // The first change gives started and performed together, as for a value action.
        Assert.Equal("started 10,20 performed 10,20", Frame(() => InputState.SetMousePosition(new Vector2(10, 20))));
        Assert.Equal("performed 30,20", Frame(() => InputState.SetMousePosition(new Vector2(30, 20))));
        Assert.Equal(string.Empty, Frame());
        // Here the two types part: a value action would cancel at zero, while pass-through
        // performs with 0,0 and stays in the Performed phase.
        Assert.Equal("performed 0,0", Frame(() => InputState.SetMousePosition(Vector2.Zero)));
        Assert.Equal(InputActionPhase.Performed, point.Phase);
    }

    [Fact]
    public void SeveralBindings_TheOnePushedFurthestGivesTheValue()
    {
        InputAction look = Enable("""{ "name": "Look", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Gamepad>/rightStick" }, { "path": "<Mouse>/delta" } ] }""")["Test"]["Look"];

        Frame(() =>
        {
            // The stick's length is 0.3 and the movement's about 5.39, so the mouse gives the
            // value although its binding comes second. Its y changes sign, because positions grow
            // downwards and deltas upwards: -2 is read as 2.
            InputState.SetRightStick(new Vector2(0.3f, 0f));
            InputState.AddMouseDelta(new Vector2(5f, -2f));
        });
        Assert.Equal(new Vector2(5f, 2f), look.ReadValue<Vector2>());

        // An empty frame drops the mouse delta to zero but leaves the stick where it was, so the
        // stick takes over.
        Frame();
        Assert.Equal(new Vector2(0.3f, 0f), look.ReadValue<Vector2>());
    }

    /// <summary>
    /// Keys held together and the vector they should give. Opposites cancel before the length is
    /// brought to one: W, S and D leave (1, 0), not a shortened diagonal. Two keys for the same
    /// part count once, so W with Up gives 1 and not 2.
    /// </summary>
    public static IEnumerable<object[]> CompositeKeys => new TheoryData<Key[], float, float>
    {
        { [Key.W], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.Up], 0f, 1f },
        { [Key.Down], 0f, -1f },
        { [Key.Left], -1f, 0f },
        { [Key.Right], 1f, 0f },
        { [Key.W, Key.D], Diagonal, Diagonal },
        { [Key.Down, Key.Left], -Diagonal, -Diagonal },
        { [Key.W, Key.S], 0f, 0f },
        { [Key.A, Key.D], 0f, 0f },
        { [Key.Left, Key.D], 0f, 0f },
        { [Key.W, Key.Up], 0f, 1f },
        { [Key.W, Key.S, Key.D], 1f, 0f },
        { [], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(CompositeKeys))]
    internal void A2DVectorComposite_AddsItsParts_NormalisesDiagonals_AndCancelsOpposites(Key[] keys, float x, float y)
    {
        InputAction move = Enable("""
            { "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "2DVector", "parts": {
              "up": ["<Keyboard>/w", "<Keyboard>/upArrow"], "down": ["<Keyboard>/s", "<Keyboard>/downArrow"],
              "left": ["<Keyboard>/a", "<Keyboard>/leftArrow"], "right": ["<Keyboard>/d", "<Keyboard>/rightArrow"] } } ] }
            """)["Test"]["Move"];

        // The keys go down in a single write, so the action sees the whole combination in one
        // frame and no partial state.
        Frame(() =>
        {
            foreach (Key key in keys)
            {
                InputState.SetKey(key, true);
            }
        });

        Vector2 value = move.ReadValue<Vector2>();
        // Compared to five decimals, since scaling a diagonal to length one leaves a rounding
        // error.
        Assert.Equal(x, value.X, 5);
        Assert.Equal(y, value.Y, 5);
    }

    /// <summary>Device state written over one or two frames, and what a vector control then reads.</summary>
    public static TheoryData<string, string, float, float> VectorControls => new()
    {
        { "<Mouse>/position", "mouse to 100 50", 100f, 50f },
        { "<Mouse>/delta", "mouse by 3 -4", 3f, 4f },
        { "<Mouse>/scroll", "scroll 0 1", 0f, 1f },
        { "<Gamepad>/leftStick", "left 0.2 -0.9", 0.2f, -0.9f },
        { "<Gamepad>/rightStick", "right -1 0", -1f, 0f },
        { "<Gamepad>/dpad", "dpad up left", -Diagonal, Diagonal },
        { "<Touchscreen>/touch0/position", "touch0 40 60", 40f, 60f },
        { "<Touchscreen>/touch0/startPosition", "touch0 40 60 then 90 10", 40f, 60f },
        { "<Touchscreen>/touch0/delta", "touch0 40 60 then 50 50", 10f, 10f },
        { "<Touchscreen>/touch1/delta", "touch1 10 10 then 13 6", 3f, 4f },
        { "<Touchscreen>/touch1/position", "touch1 10 10 then 13 6", 13f, 6f },
        { "<Touchscreen>/primaryTouch/position", "touch0 40 60 then 50 50", 50f, 50f },
        { "<Touchscreen>/position", "touch0 40 60", 40f, 60f },
        { "<XRController>/primary2DAxis", "left 1 1", 0f, 0f },
        { "<Joystick>/stick", "left 1 1", 0f, 0f },
        { "<Joystick>/hat", "dpad up left", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(VectorControls))]
    public void VectorControls_ReadTheirDevice_PositionsYDown_DeltasYUp(string path, string input, float x, float y)
    {
        InputAction action = Enable($$"""{ "name": "Read", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "{{path}}" } ] }""")["Test"]["Read"];

        // Each write gets a frame of its own, which is what gives a touch a delta and a start
        // position. For 'touch1 10 10 then 13 6' the move is (3, -4), read as (3, 4) with y up,
        // while the position stays (13, 6). The XRController and Joystick rows move the gamepad
        // and expect zero: those paths are accepted but do not follow it.
        foreach (Action write in Writes(input))
        {
            Frame(write);
        }

        Assert.Equal(new Vector2(x, y), action.ReadValue<Vector2>());
    }

    /// <summary>
    /// The digit path '7' answers to the key Digit7, and one direction of the dpad can serve as a
    /// button by itself.
    /// </summary>
    public static TheoryData<string, string> ButtonControls => new()
    {
        { "<Keyboard>/f3", "key F3" },
        { "<Keyboard>/escape", "key Escape" },
        { "<Keyboard>/7", "key Digit7" },
        { "<Mouse>/leftButton", "mouse Left" },
        { "<Mouse>/rightButton", "mouse Right" },
        { "<Gamepad>/buttonNorth", "pad North" },
        { "<Gamepad>/dpad/left", "pad DpadLeft" },
        { "<Touchscreen>/press", "touch0 5 5" },
        { "<Touchscreen>/touch1/press", "touch1 5 5" },
    };

    [Theory]
    [MemberData(nameof(ButtonControls))]
    public void ButtonControls_PressTheirAction(string path, string input)
    {
        InputAction action = Enable($$"""{ "name": "Press", "type": "button", "bindings": [ { "path": "{{path}}" } ] }""")["Test"]["Press"];
        Record(action);

        // Each row describes a single write, so the first element is the whole input.
        Assert.Equal("started performed", Frame(Writes(input)[0]));
        Assert.True(action.IsPressed);
        Assert.Equal(1f, action.ReadValue<float>());
    }

    [Fact]
    public void ACallback_ReadsOtherActionsAtThisFramesValue_EvenOnesLaterInTheMap()
    {
        InputActionAsset asset = Enable("""
            { "name": "Click", "type": "button", "bindings": [ { "path": "<Touchscreen>/press" } ] },
            { "name": "Point", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Touchscreen>/primaryTouch/position" } ] }
            """);
        var seen = new List<Vector2>();
        // Click comes before Point in the map, yet its callback must see this frame's touch
        // position. That holds only if the values of the actions are read before callbacks are
        // raised, so the two steps must not be merged into one loop.
        asset["Test"]["Click"].performed += _ => seen.Add(asset["Test"]["Point"].ReadValue<Vector2>());

        Frame(() => InputState.SetTouch(0, new Vector2(200, 100)));

        Assert.Equal([new Vector2(200, 100)], seen);
    }

    [Fact]
    public void Disable_CancelsAStartedAction_ReadsRest_AndStopsItsCallbacks()
    {
        InputActionAsset asset = Enable("""{ "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }""");
        InputAction fire = asset["Test"]["Fire"];
        Record(fire);
        Frame(() => InputState.SetKey(Key.Space, true));
        // Clears the started and performed lines of the press, so that what follows comes from
        // Disable alone.
        _calls.Clear();

        asset.Disable();

        // Disable raises canceled during the call, outside a frame. The list is read directly
        // because Frame would clear it first.
        Assert.Equal("canceled", string.Join(" ", _calls));
        Assert.Equal((InputActionPhase.Disabled, false, 0f), (fire.Phase, fire.IsPressed, fire.ReadValue<float>()));
        Assert.False(asset.Enabled);
        // The key is let go and pressed again to show that a fresh press, too, goes unnoticed once
        // the action is disabled.
        Assert.Equal(string.Empty, Frame(() => InputState.SetKey(Key.Space, false)));
        Assert.Equal(string.Empty, Frame(() => InputState.SetKey(Key.Space, true)));
    }

    [Fact]
    public void Dispose_DropsCallbacks_AndTheAssetCannotBeEnabledAgain()
    {
        InputActionAsset asset = Enable("""{ "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }""");
        Record(asset["Test"]["Fire"]);

        asset.Dispose();

        Assert.True(asset.IsDisposed);
        // The ban covers the asset and its single actions alike, so an action kept by a caller
        // cannot be used to bring it back.
        Assert.Throws<ObjectDisposedException>(asset.Enable);
        Assert.Throws<ObjectDisposedException>(asset["Test"]["Fire"].Enable);
        Assert.Equal(string.Empty, Frame(() => InputState.SetKey(Key.Space, true)));
    }

    [Fact]
    public void Callbacks_RunOverASnapshot_AddedOnesWaitForTheNextRaise_RemovedOnesStillRun()
    {
        InputAction fire = Enable("""{ "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }""")["Test"]["Fire"];
        // The delegates are kept in variables because -= only removes a handler equal to the one
        // that was added; a second lambda with the same text would not match.
        Action<InputAction.CallbackContext> late = _ => _calls.Add("late");
        Action<InputAction.CallbackContext> removed = _ => _calls.Add("removed");
        Action<InputAction.CallbackContext> first = _ =>
        {
            _calls.Add("first");
            fire.performed += late;
            fire.performed -= removed;
        };
        fire.performed += first;
        fire.performed += removed;

        Frame(() => InputState.SetKey(Key.Space, true));
        // The handlers were fixed when the raise began: removed still runs although first has just
        // taken it off, and late has to wait.
        Assert.Equal(["first", "removed"], _calls);

        // Taken off before the second press, or it would run again and add late a second time.
        fire.performed -= first;
        _calls.Clear();
        // A button performs only on a new press, so the key has to come up for a frame first.
        Frame(() => InputState.SetKey(Key.Space, false));
        Frame(() => InputState.SetKey(Key.Space, true));
        Assert.Equal(["late"], _calls);
    }

    [Fact]
    public void AThrowingCallback_IsLogged_AndTheOtherCallbacksAndActionsStillRun()
    {
        InputActionAsset asset = Enable("""
            { "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] },
            { "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }
            """);
        // Subscribed first, so the handler after it runs only if the exception is caught for each
        // callback and not around the whole raise.
        asset["Test"]["Fire"].performed += _ => throw new InvalidOperationException("boom");
        asset["Test"]["Fire"].performed += _ => _calls.Add("fire");
        asset["Test"]["Jump"].performed += _ => _calls.Add("jump");

        Frame(() => InputState.SetKey(Key.Space, true));

        Assert.Equal(["fire", "jump"], _calls);
        // The failure goes to the log and does not escape from the host's step. The line names the
        // phase and the action as 'map/action', which is how a faulty handler is found.
        Assert.Contains(_log.Lines, line => line.Severity == LogSeverity.Exception
            && line.Text.Contains("A Performed callback of input action 'Test/Fire' failed", StringComparison.Ordinal)
            && line.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void ACallbackThatDisposesItsAsset_StopsTheRestOfThatAssetAtOnce()
    {
        InputActionAsset asset = Enable("""
            { "name": "Quit", "type": "button", "bindings": [ { "path": "<Keyboard>/escape" } ] },
            { "name": "Other", "type": "button", "bindings": [ { "path": "<Keyboard>/escape" } ] }
            """);
        // Escape triggers both actions in one frame. Disposing during the first callback must stop
        // Quit's own performed and also the later action of the same asset, so the updater has to
        // notice disposal between callbacks.
        asset["Test"]["Quit"].started += _ =>
        {
            _calls.Add("quit started");
            asset.Dispose();
        };
        asset["Test"]["Quit"].performed += _ => _calls.Add("quit performed");
        asset["Test"]["Other"].performed += _ => _calls.Add("other");

        Frame(() => InputState.SetKey(Key.Escape, true));

        Assert.Equal(["quit started"], _calls);
    }

    [Fact]
    public void ANewHostRun_DisablesActionsLeftEnabledByTheLastOne()
    {
        InputActionAsset asset = Enable("""{ "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }""");
        Record(asset["Test"]["Fire"]);
        // The asset is still enabled at this point; nothing but the next host's start is there to
        // switch it off.
        _host.Dispose();

        // Frame writes through _device, which belongs to the host just disposed, so this test
        // gives the new host a device of its own and steps it by hand.
        var device = new FrameDevice();
        _host = StartHost(device);
        device.Pending = () => InputState.SetKey(Key.Space, true);
        _host.Step(1f / 60f);

        Assert.False(asset["Test"]["Fire"].Enabled);
        Assert.Empty(_calls);
        // Asks the updater as well as the action, so that no stale entry stays behind in its
        // static list.
        Assert.Equal(0, InputActionUpdater.EnabledCount);
    }

    [Fact]
    public void ReadValue_OfTheWrongKind_SaysWhatFits()
    {
        InputActionAsset asset = Enable("""
            { "name": "Fire", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] },
            { "name": "Pose", "type": "passThrough", "expectedControl": "quaternion", "bindings": [ { "path": "<XRController>/deviceRotation" } ] }
            """);

        var error = Assert.Throws<InvalidOperationException>(() => asset["Test"]["Fire"].ReadValue<Vector2>());
        // The message gives the action, the kind of its control, the type that fits and the one
        // asked for.
        Assert.Contains("'Test/Fire' gives a Button; read it as float, not Vector2", error.Message, StringComparison.Ordinal);
        // The rotation reads as default, which is all zeros and not Quaternion.Identity. Asking
        // for a quaternion is allowed because it fits the expected control; int does not fit and
        // throws.
        Assert.Equal(default, asset["Test"]["Pose"].ReadValue<Quaternion>());
        Assert.Throws<InvalidOperationException>(() => asset["Test"]["Pose"].ReadValue<int>());
    }

    [Fact]
    public void TheFrameUpdate_AllocatesNothing_OnceRunning()
    {
        InputActionAsset asset = Enable("""
            { "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Gamepad>/leftStick" }, { "composite": "2DVector", "parts": {
              "up": ["<Keyboard>/w"], "down": ["<Keyboard>/s"], "left": ["<Keyboard>/a"], "right": ["<Keyboard>/d"] } } ] },
            { "name": "Look", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/delta" }, { "path": "<Touchscreen>/touch0/delta" } ] },
            { "name": "Point", "type": "passThrough", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/position" } ] },
            { "name": "Fire", "type": "button", "interactions": "press(onRelease)", "bindings": [ { "path": "<Mouse>/leftButton" }, { "path": "<Keyboard>/space" } ] }
            """);
        int raised = 0;
        foreach (InputAction action in asset["Test"].Actions)
        {
            action.started += _ => raised++;
            action.performed += _ => raised++;
            action.canceled += _ => raised++;
        }

        // Warm-up: one-time costs such as compiling the methods fall in these frames, outside the
        // measured stretch.
        Churn(10);
        // Counts the bytes of this thread only, so the work measured must run on it; Churn
        // therefore calls the updater directly and does not go through the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the next check: no allocation would prove little if few callbacks had run.
        Assert.True(raised > 200, $"only {raised} callbacks ran");
        Assert.Equal(0, allocated);

        static void Churn(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A frame in its needed order: begin it, write the devices, then update the
                // actions from what was written.
                InputState.BeginFrame();
                // W, the left button and the stick flip between frames, and D is down on each
                // third one. Frame 1 has W down and the stick out, frame 2 has both at rest, and
                // frame 3 has W and D down, so starts, changes and cancels keep coming.
                bool odd = (i & 1) == 1;
                InputState.SetKey(Key.W, odd);
                InputState.SetKey(Key.D, i % 3 == 0);
                InputState.SetMouseButton(MouseButton.Left, odd);
                InputState.SetMousePosition(new Vector2(i, 2 * i));
                InputState.SetLeftStick(odd ? new Vector2(0.1f, 0.2f) : Vector2.Zero);
                InputState.SetTouch(0, new Vector2(i, i));
                InputActionUpdater.Update();
            }
        }
    }

    private static HeadlessHost StartHost(FrameDevice device)
    {
        var host = new HeadlessHost();
        // Added before Start, so that the device is in place from the first step.
        host.InputBackends.Add(device);
        host.Start();
        return host;
    }

    /// <summary>
    /// Vector actions give the phase and the value, as in 'performed 0.5,0'; the rest give the
    /// phase alone. Invariant formatting keeps the decimal point the same on machines with other
    /// cultures.
    /// </summary>
    private static string Format(InputAction.CallbackContext context) =>
        context.Action.ExpectedControl == InputControlType.Vector2
            ? FormattableString.Invariant($"{Phase(context)} {context.ReadValue<Vector2>().X},{context.ReadValue<Vector2>().Y}")
            : Phase(context);

    private static string Phase(InputAction.CallbackContext context) => context.Phase.ToString().ToLowerInvariant();

    /// <summary>Short device writes: "key F3", "mouse Left", "pad North", "left X Y", "touch0 X Y then X Y", ...</summary>
    private static Action[] Writes(string input)
    {
        // For 'touch0 40 60 then 50 50' the numbers are words 1 and 2 for the first write and
        // words 4 and 5 for the second; word 3 is 'then'.
        string[] words = input.Split(' ');
        float F(int i) => float.Parse(words[i], CultureInfo.InvariantCulture);
        // The order of the arms counts: 'mouse to' and 'mouse by' must come before plain 'mouse',
        // which takes its second word as a button name. Touches fall to the last two arms, three
        // words giving one write and longer input two.
        return words[0] switch
        {
            "key" => [() => InputState.SetKey(Enum.Parse<Key>(words[1]), true)],
            "mouse" when words[1] == "to" => [() => InputState.SetMousePosition(new Vector2(F(2), F(3)))],
            "mouse" when words[1] == "by" => [() => InputState.SetMousePosition(InputState.MousePosition + new Vector2(F(2), F(3)))],
            "mouse" => [() => InputState.SetMouseButton(Enum.Parse<MouseButton>(words[1]), true)],
            "scroll" => [() => InputState.AddScroll(new Vector2(F(1), F(2)))],
            "left" => [() => InputState.SetLeftStick(new Vector2(F(1), F(2)))],
            "right" => [() => InputState.SetRightStick(new Vector2(F(1), F(2)))],
            "pad" => [() => InputState.SetGamepadButton(Enum.Parse<GamepadButton>(words[1]), true)],
            "dpad" => [() =>
            {
                // Both directions are set in one write, so that the diagonal is there within a
                // single frame.
                InputState.SetGamepadButton(GamepadButton.DpadUp, true);
                InputState.SetGamepadButton(GamepadButton.DpadLeft, true);
            }],
            _ when words.Length == 3 => [() => InputState.SetTouch(Touch(), new Vector2(F(1), F(2)))],
            _ => [() => InputState.SetTouch(Touch(), new Vector2(F(1), F(2))), () => InputState.SetTouch(Touch(), new Vector2(F(4), F(5)))],
        };

        int Touch() => words[0] == "touch1" ? 1 : 0;
    }

    /// <summary>
    /// Builds and enables an asset with one map called 'Test', where the tests look up their
    /// actions. The document has no control schemes, so the bindings given here name no groups.
    /// </summary>
    private InputActionAsset Enable(string actions)
    {
        var asset = InputActionAsset.FromJson($$"""{ "maps": [ { "name": "Test", "actions": [ {{actions}} ] } ] }""", "input/Test.json", "Test");
        asset.Enable();
        return asset;
    }

    /// <summary>
    /// Subscribes to all three events, so a string returned by Frame shows the exact order of
    /// callbacks. Called after Enable, it misses anything raised while enabling.
    /// </summary>
    private void Record(InputAction action)
    {
        action.started += context => _calls.Add(Format(context));
        action.performed += context => _calls.Add(Format(context));
        action.canceled += context => _calls.Add(Format(context));
    }

    /// <summary>Runs one frame with <paramref name="write"/> applied in the input stage; gives the callbacks it raised.</summary>
    private string Frame(Action? write = null)
    {
        // Cleared before the step, so the result holds this frame's callbacks alone; an empty
        // string means that none ran.
        _calls.Clear();
        _device.Pending = write;
        _host.Step(1f / 60f);
        return string.Join(" ", _calls);
    }

    /// <summary>Writes what the test asks for in the input stage, before the actions run.</summary>
    private sealed class FrameDevice : IInputBackend
    {
        public Action? Pending { get; set; }

        public void Poll(float unscaledDelta)
        {
            // Takes the write and clears it before running it, so it is applied in one frame only.
            // A frame without a new write leaves the devices as they were.
            Action? write = Pending;
            Pending = null;
            write?.Invoke();
        }
    }
}
