using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A light for the lit shader. One directional light (the most intense) lights everything; each batch or
/// see-through object gets the point lights whose <see cref="range"/> reaches it, nearest first, up to the
/// quality level's limit.
/// </summary>
public sealed class Light : Component
{
    internal static readonly List<Light> Running = new();

    public LightType type = LightType.Point;

    public Color color = Color.White;

    public float intensity = 1f;

    /// <summary>Distance in scene units at which a point light has faded out.</summary>
    public float range = 10f;

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
