namespace Engine.Animation;

/// <summary>How a curve leaves and enters a key.</summary>
public enum CurveTangent
{
    /// <summary>Slope of the neighbours (flat at the first and last key): eases through the key.</summary>
    Smooth,

    /// <summary>Straight line to the neighbouring key on each side.</summary>
    Linear,
}
