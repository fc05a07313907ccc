using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh at the object's transform with a <see cref="Material"/>, for every camera whose culling mask
/// holds the object's layer. <see cref="mesh"/> names a primitive (see <see cref="PrimitiveMeshes"/>).
/// Without a material it is drawn lit and white.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal static readonly List<MeshRenderer> Running = new();

    public string mesh = PrimitiveMeshes.Cube;

    public Material? material;

    /// <summary>Set once an unknown mesh name has been reported, so it is not reported every frame.</summary>
    internal bool MeshWarned { get; set; }

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
