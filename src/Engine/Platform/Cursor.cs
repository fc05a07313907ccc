namespace Engine.Platform;

/// <summary>The mouse cursor of the running host.</summary>
/// <remarks>
/// While an engine overlay holds the cursor (a full-screen advertisement), it stays free and shown whatever is set
/// meanwhile; the last values set are applied when the overlay lets go. The getters give the state in effect.
/// </remarks>
public static class Cursor
{
    private static int _holds;
    private static bool _wantedVisible = true;
    private static CursorLockMode _wantedLock;

    public static bool Visible
    {
        get => Screen.Backend.CursorVisible;
        set
        {
            if (_holds > 0)
            {
                _wantedVisible = value;
            }
            else
            {
                Screen.Backend.CursorVisible = value;
            }
        }
    }

    public static CursorLockMode LockState
    {
        get => Screen.Backend.CursorLockState;
        set
        {
            if (_holds > 0)
            {
                _wantedLock = value;
            }
            else
            {
                Screen.Backend.CursorLockState = value;
            }
        }
    }

    /// <summary>True while an overlay holds the cursor: the devices then speak to the overlay, not to the game's actions.</summary>
    internal static bool IsHeld => _holds > 0;

    /// <summary>Frees and shows the cursor until the matching <see cref="Release"/>.</summary>
    internal static void Hold()
    {
        if (_holds++ > 0)
        {
            return;
        }

        _wantedVisible = Screen.Backend.CursorVisible;
        _wantedLock = Screen.Backend.CursorLockState;
        Screen.Backend.CursorLockState = CursorLockMode.None;
        Screen.Backend.CursorVisible = true;
    }

    /// <summary>Lets go of one hold; the last one puts back what was asked for meanwhile.</summary>
    internal static void Release()
    {
        if (_holds == 0 || --_holds > 0)
        {
            return;
        }

        Screen.Backend.CursorLockState = _wantedLock;
        Screen.Backend.CursorVisible = _wantedVisible;
    }

    /// <summary>A new run: nothing holds the cursor.</summary>
    internal static void Reset() => _holds = 0;
}
