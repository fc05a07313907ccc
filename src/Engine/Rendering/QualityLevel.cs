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

    /// <summary>The share of the framebuffer's width and height the 3D pass renders at, above 0 and up to 1.</summary>
    public float RenderScale { get; }

    /// <summary>Width and height in texels of the directional light's shadow map; 0 draws no shadows.</summary>
    public int ShadowMapSize { get; }

    /// <summary>How many point lights the lit shader applies to one object, nearest first.</summary>
    public int MaxPointLights { get; }

    /// <summary>The far clip distance in scene units; fog should close in before it.</summary>
    public float DrawDistance { get; }

    public override string ToString() => Name;
}
