namespace Engine.Platform;

/// <summary>The mouse cursor of the running host.</summary>
public static class Cursor
{
    public static bool Visible
    {
        get => Screen.Backend.CursorVisible;
        set => Screen.Backend.CursorVisible = value;
    }

    public static CursorLockMode LockState
    {
        get => Screen.Backend.CursorLockState;
        set => Screen.Backend.CursorLockState = value;
    }
}
