namespace Engine.Platform;

public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is held at the window's centre; the pointer delta still moves.</summary>
    Locked,
}
