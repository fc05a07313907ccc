namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's view replaces what was drawn before it.</summary>
    Color,

    /// <summary>Depth only: the camera's layers are drawn over the frame so far, in front of everything in it.</summary>
    DepthOnly,
}
