using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// An input device that plays a script (see <see cref="ScriptedInputParser"/>) against the frames' unscaled
/// time. Commands run in order as soon as they are reached; a <c>wait</c> holds back the commands after it
/// until that much time has passed since it was reached. A tap or click is down for one frame and up the
/// next; <c>mouse down</c> holds a button until <c>mouse up</c>, so a drag is down, moves, up. Keys, buttons, pushed sticks and touches the script holds are written every frame, so a real device
/// polled before it cannot release them.
/// </summary>
/// <remarks>
/// Time is counted from the deltas passed to <see cref="Poll"/>, which the host gives as the time since the
/// previous poll; a wait of 1 s at 60 frames a second lets the next command run 60 frames after the wait.
/// </remarks>
internal sealed class ScriptedInput : IInputBackend
{
    // Float deltas summed over many frames land a hair short of a whole wait.
    private const double WaitTolerance = 1e-6;

    private readonly List<ScriptedInputCommand> _commands;
    private readonly bool[] _heldKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _heldButtons = new bool[Enum.GetValues<MouseButton>().Length];
    private readonly List<Key> _keysToRelease = new();
    private readonly List<MouseButton> _buttonsToRelease = new();
    private readonly bool[] _heldPad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly List<GamepadButton> _padToRelease = new();
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly bool[] _touchDown = new bool[InputState.MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[InputState.MaxTouches];
    private int _next;
    private double _clock;
    private double _resumeAt;

    public ScriptedInput(IEnumerable<ScriptedInputCommand> commands, string name = "script")
    {
        _commands = new List<ScriptedInputCommand>(commands);
        Name = name;
    }

    public static ScriptedInput FromFile(string path) => new(ScriptedInputParser.ParseFile(path), path);

    public static ScriptedInput FromText(string text, string name = "script") => new(ScriptedInputParser.Parse(text, name), name);

    /// <summary>Where the script came from, for messages.</summary>
    public string Name { get; }

    /// <summary>
    /// Raised by a <c>screenshot PATH</c> command with the path as written. The host writes the file after the
    /// frame has been drawn; with no handler (a host without a window) the request is logged and skipped.
    /// </summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>True once every command has run (held keys stay held).</summary>
    public bool IsFinished => _next >= _commands.Count && _clock >= _resumeAt - WaitTolerance;

    /// <summary>Seconds of script time played so far.</summary>
    public double Clock => _clock;

    /// <summary>Adds commands after the ones already queued.</summary>
    public void Append(IEnumerable<ScriptedInputCommand> commands) => _commands.AddRange(commands);

    /// <summary>Parses and adds script text after the commands already queued.</summary>
    public void Append(string text) => Append(ScriptedInputParser.Parse(text, Name));

    public void Poll(float unscaledDelta)
    {
        if (unscaledDelta > 0f)
        {
            _clock += unscaledDelta;
        }

        ReleaseTaps();
        while (_next < _commands.Count && !Application.QuitRequested && _clock >= _resumeAt - WaitTolerance)
        {
            Run(_commands[_next++]);
        }

        for (int i = 0; i < _heldKeys.Length; i++)
        {
            if (_heldKeys[i])
            {
                InputState.SetKey((Key)i, true);
            }
        }

        for (int i = 0; i < _heldButtons.Length; i++)
        {
            if (_heldButtons[i])
            {
                InputState.SetMouseButton((MouseButton)i, true);
            }
        }

        WriteHeldPadAndTouches();
    }

    private void WriteHeldPadAndTouches()
    {
        for (int i = 0; i < _heldPad.Length; i++)
        {
            if (_heldPad[i])
            {
                InputState.SetGamepadButton((GamepadButton)i, true);
            }
        }

        if (_sticks[0] != Vector2.Zero)
        {
            InputState.SetLeftStick(_sticks[0]);
        }

        if (_sticks[1] != Vector2.Zero)
        {
            InputState.SetRightStick(_sticks[1]);
        }

        for (int i = 0; i < _touchDown.Length; i++)
        {
            if (_touchDown[i])
            {
                InputState.SetTouch(i, _touchAt[i]);
            }
        }
    }

    private void ReleaseTaps()
    {
        foreach (Key key in _keysToRelease)
        {
            SetKey(key, false);
        }

        foreach (MouseButton button in _buttonsToRelease)
        {
            SetButton(button, false);
        }

        foreach (GamepadButton button in _padToRelease)
        {
            SetPad(button, false);
        }

        _keysToRelease.Clear();
        _buttonsToRelease.Clear();
        _padToRelease.Clear();
    }

    private void Run(ScriptedInputCommand command)
    {
        switch (command.Kind)
        {
            case ScriptedInputCommandKind.Wait:
                _resumeAt = _clock + command.Seconds;
                break;
            case ScriptedInputCommandKind.KeyDown:
                _keysToRelease.Remove(command.Key);
                SetKey(command.Key, true);
                break;
            case ScriptedInputCommandKind.KeyUp:
                _keysToRelease.Remove(command.Key);
                SetKey(command.Key, false);
                break;
            case ScriptedInputCommandKind.KeyTap:
                SetKey(command.Key, true);
                if (!_keysToRelease.Contains(command.Key))
                {
                    _keysToRelease.Add(command.Key);
                }

                break;
            case ScriptedInputCommandKind.MouseMove:
                // A locked cursor stays put; only the movement is seen.
                if (Cursor.LockState == CursorLockMode.Locked)
                {
                    InputState.AddMouseDelta(command.Vector);
                }
                else
                {
                    InputState.SetMousePosition(InputState.MousePosition + command.Vector);
                }

                break;
            case ScriptedInputCommandKind.MouseTo:
                InputState.SetMousePosition(command.Vector);
                break;
            case ScriptedInputCommandKind.MouseClick:
                SetButton(command.Button, true);
                if (!_buttonsToRelease.Contains(command.Button))
                {
                    _buttonsToRelease.Add(command.Button);
                }

                break;
            case ScriptedInputCommandKind.MouseDown:
                _buttonsToRelease.Remove(command.Button);
                SetButton(command.Button, true);
                break;
            case ScriptedInputCommandKind.MouseUp:
                _buttonsToRelease.Remove(command.Button);
                SetButton(command.Button, false);
                break;
            case ScriptedInputCommandKind.PadDown:
                _padToRelease.Remove(command.PadButton);
                SetPad(command.PadButton, true);
                break;
            case ScriptedInputCommandKind.PadUp:
                _padToRelease.Remove(command.PadButton);
                SetPad(command.PadButton, false);
                break;
            case ScriptedInputCommandKind.PadTap:
                SetPad(command.PadButton, true);
                if (!_padToRelease.Contains(command.PadButton))
                {
                    _padToRelease.Add(command.PadButton);
                }

                break;
            case ScriptedInputCommandKind.PadStick:
                _sticks[command.Index] = command.Vector;
                if (command.Index == 0)
                {
                    InputState.SetLeftStick(command.Vector);
                }
                else
                {
                    InputState.SetRightStick(command.Vector);
                }

                break;
            case ScriptedInputCommandKind.TouchDown:
                _touchDown[command.Index] = true;
                _touchAt[command.Index] = command.Vector;
                InputState.SetTouch(command.Index, command.Vector);
                break;
            case ScriptedInputCommandKind.TouchTo:
            case ScriptedInputCommandKind.TouchMove:
                MoveTouch(command);
                break;
            case ScriptedInputCommandKind.TouchUp:
                _touchDown[command.Index] = false;
                InputState.ReleaseTouch(command.Index);
                break;
            case ScriptedInputCommandKind.Screenshot:
                RequestScreenshot(command);
                break;
            case ScriptedInputCommandKind.Quit:
                Application.Quit(0);
                break;
        }
    }

    private void MoveTouch(ScriptedInputCommand command)
    {
        int index = command.Index;
        if (!_touchDown[index])
        {
            EngineLog.Warning($"{Name}:{command.Line}: touch {index} is not down; put it down with 'touch {index} down X Y' first.");
            return;
        }

        _touchAt[index] = command.Kind == ScriptedInputCommandKind.TouchTo ? command.Vector : _touchAt[index] + command.Vector;
        InputState.SetTouch(index, _touchAt[index]);
    }

    private void RequestScreenshot(ScriptedInputCommand command)
    {
        Action<string>? handler = ScreenshotRequested;
        if (handler is null)
        {
            EngineLog.Warning($"{Name}:{command.Line}: screenshot '{command.Path}' skipped: this host cannot take screenshots.");
            return;
        }

        handler(command.Path!);
    }

    private void SetKey(Key key, bool down)
    {
        _heldKeys[(int)key] = down;
        InputState.SetKey(key, down);
    }

    private void SetPad(GamepadButton button, bool down)
    {
        _heldPad[(int)button] = down;
        InputState.SetGamepadButton(button, down);
    }

    private void SetButton(MouseButton button, bool down)
    {
        _heldButtons[(int)button] = down;
        InputState.SetMouseButton(button, down);
    }
}
