using System.Numerics;

namespace Engine.Rendering;

/// <summary>What decides which batch an opaque renderer joins: shader, layer, a cell of the level, and whether it is static.</summary>
internal readonly record struct BatchKey(string Shader, int Layer, int CellX, int CellY, int CellZ, bool Static);

/// <summary>
/// Opaque renderers of one shader and layer in one cell of the level, drawn as one merged mesh with each
/// renderer's colour in its vertices. The backend rebuilds its mesh whenever <see cref="Version"/> changes.
/// </summary>
internal sealed class RenderBatch
{
    private static int _nextId;

    public RenderBatch(BatchKey key)
    {
        Key = key;
        Id = ++_nextId;
    }

    public BatchKey Key { get; }

    public int Id { get; }

    public string Shader => Key.Shader;

    public int Layer => Key.Layer;

    public bool IsStatic => Key.Static;

    public List<MeshRenderer> Members { get; } = new();

    /// <summary>The union of the members' world bounds.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>
    /// The union of the bounds of every batch of the same shader, layer and static flag in the same light cell
    /// (see <see cref="RenderBatches.CellsPerLightCell"/>); the batch's point lights are chosen by it.
    /// </summary>
    public Bounds LightBounds { get; internal set; } = Bounds.Empty;

    /// <summary>Changes whenever a member joins, leaves, moves or changes colour or mesh.</summary>
    public int Version { get; private set; }

    /// <summary>True once the batch has no members left and has been dropped; the backend frees its mesh.</summary>
    public bool Retired { get; internal set; }

    internal bool Dirty { get; set; }

    internal void Add(MeshRenderer renderer)
    {
        renderer.Batching.Batch = this;
        renderer.Batching.Index = Members.Count;
        Members.Add(renderer);
        Dirty = true;
    }

    internal void Remove(MeshRenderer renderer)
    {
        int index = renderer.Batching.Index;
        int last = Members.Count - 1;
        if (index < last)
        {
            MeshRenderer moved = Members[last];
            Members[index] = moved;
            moved.Batching.Index = index;
        }

        Members.RemoveAt(last);
        renderer.Batching.Batch = null;
        Dirty = true;
    }

    internal void Rebuild()
    {
        Bounds bounds = Bounds.Empty;
        foreach (MeshRenderer member in Members)
        {
            bounds = bounds.Union(member.Batching.WorldBounds);
        }

        Bounds = bounds;
        Version++;
        Dirty = false;
    }

    public override string ToString() => $"Batch {Id} ({Shader}, layer {Layer}, cell {Key.CellX} {Key.CellY} {Key.CellZ}{(IsStatic ? ", static" : string.Empty)}, {Members.Count} renderers)";
}

/// <summary>What <see cref="RenderBatches"/> last saw of one renderer, so it can tell when to sort it again.</summary>
internal sealed class BatchState
{
    public RenderBatch? Batch;

    public int Index;

    /// <summary>True when the renderer is drawn on its own (see-through), not in a batch.</summary>
    public bool Loose;

    /// <summary>True when the mesh is known and the renderer is drawn at all.</summary>
    public bool Drawable;

    /// <summary>The mesh drawn, as last sorted.</summary>
    public Mesh? DrawnMesh;

    public Bounds WorldBounds;

    public Matrix4x4 World;

    public bool Seen;

    public int WorldVersion;

    public Material? Material;

    public int MaterialVersion;

    public string? MaterialShader;

    public Mesh? Mesh;

    public int Layer;

    public bool Static;
}
