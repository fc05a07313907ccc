namespace Engine.Audio;

/// <summary>How a 3D source grows quieter between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Full level up to the minimum distance, then minimum / distance, no quieter past the maximum.</summary>
    Inverse,

    /// <summary>Full level up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
