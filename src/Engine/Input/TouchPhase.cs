namespace Engine.Input;

/// <summary>Where a touch is in its life during the current frame.</summary>
internal enum TouchPhase
{
    /// <summary>No finger, and none lifted this frame.</summary>
    None,

    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>Down since an earlier frame and moved this frame.</summary>
    Moved,

    /// <summary>Down since an earlier frame and did not move this frame.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,
}
