using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The scene's ambient light and fog. The most recently enabled one is in force; without any there is a dim
/// ambient light and no fog.
/// </summary>
public sealed class RenderSettings : Component
{
    internal static readonly List<RenderSettings> Running = new();

    public Color ambientColor = new(0.2f, 0.2f, 0.22f);

    public bool fog;

    public Color fogColor = new(0.5f, 0.5f, 0.5f);

    /// <summary>Distance from the camera where fog starts.</summary>
    public float fogStart = 10f;

    /// <summary>Distance where fog reaches <see cref="fogDensity"/>.</summary>
    public float fogEnd = 60f;

    /// <summary>How much of the fog colour covers the farthest things, from 0 to 1.</summary>
    public float fogDensity = 1f;

    /// <summary>The settings in force, or null for the defaults.</summary>
    public static RenderSettings? Current => Running.Count > 0 ? Running[^1] : null;

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
