namespace Engine.Rendering;

/// <summary>One named set of rendering detail the player can choose; the renderer reads the current one every frame.</summary>
public sealed class QualityLevel
{
    public QualityLevel(string name, float renderScale, int shadowMapSize, int maxPointLights, float drawDistance)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(renderScale);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(renderScale, 1f);
        ArgumentOutOfRangeException.ThrowIfNegative(shadowMapSize);
        ArgumentOutOfRangeException.ThrowIfNegative(maxPointLights);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(drawDistance);
        Name = name;
        RenderScale = renderScale;
        ShadowMapSize = shadowMapSize;
        MaxPointLights = maxPointLights;
        DrawDistance = drawDistance;
    }

    /// <summary>The level's name, also the key of its label in the settings texts ("Low").</summary>
    public string Name { get; }

    /// <summary>
    /// The share of the window's width and height the frame is drawn at, above 0 and up to 1: below 1 the whole
    /// frame (user interface included) is drawn off-screen at this scale of the window and scaled up to fill it,
    /// so a lower level looks softer; at 1 it is drawn straight to the window. Layout and pointer positions stay
    /// in window pixels at every scale. The 3D cameras draw inside that frame, so the scale applies to them too.
    /// </summary>
    public float RenderScale { get; }

    /// <summary>Width and height in texels of the directional light's shadow map; 0 draws no shadows.</summary>
    public int ShadowMapSize { get; }

    /// <summary>How many point lights the lit shader applies to one object, nearest first.</summary>
    public int MaxPointLights { get; }

    /// <summary>The far clip distance in scene units; fog should close in before it.</summary>
    public float DrawDistance { get; }

    public override string ToString() => Name;
}
