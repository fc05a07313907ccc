namespace Engine.Timeline;

/// <summary>What a <see cref="PlayableDirector"/> does when its time reaches the timeline's duration.</summary>
public enum DirectorWrapMode
{
    /// <summary>Keeps evaluating the last frame and stays playing; never raises the stopped event by itself.</summary>
    Hold,

    /// <summary>Evaluates the last frame, then stops (raising the stopped event once).</summary>
    None,

    /// <summary>Starts again from 0.</summary>
    Loop,
}
