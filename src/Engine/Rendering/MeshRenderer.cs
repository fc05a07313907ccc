using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh at the object's transform with a <see cref="Material"/>, for every camera whose culling mask
/// holds the object's layer. <see cref="mesh"/> is a primitive (content writes its name, "cube") or a model
/// file ("asset:models/items/torch"); it may be set at any time. Without a material it is drawn lit and white,
/// and a model's own vertex colours are multiplied by the material's colour.
/// </summary>
/// <remarks>
/// Opaque renderers are merged with their neighbours of the same shader and layer into a few large meshes
/// (see <see cref="RenderBatches"/>). Mark level geometry that never moves <see cref="isStatic"/>: its batch is
/// built once. Moving a static renderer, or changing its material or mesh, still shows from the next frame, but
/// rebuilds its whole batch, so things that move should leave the flag off.
/// </remarks>
public sealed class MeshRenderer : Component
{
    internal static readonly List<MeshRenderer> Running = new();

    /// <summary>What is drawn; null draws nothing.</summary>
    public Mesh? mesh = Mesh.Cube;

    public Material? material;

    /// <summary>Never moves after the scene loads: merged with the level's other static geometry.</summary>
    public bool isStatic;

    /// <summary>Set once an unknown mesh name has been reported, so it is not reported every frame.</summary>
    internal bool MeshWarned { get; set; }

    /// <summary>How this renderer is drawn, as <see cref="RenderBatches"/> last sorted it.</summary>
    internal readonly BatchState Batching = new();

    protected internal override void OnEnabled()
    {
        Running.Add(this);
        RenderBatches.Track(this);
    }

    protected internal override void OnDisabled()
    {
        Running.Remove(this);
        RenderBatches.Untrack(this);
    }
}
