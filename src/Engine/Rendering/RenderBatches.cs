using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Sorts the running opaque renderers into batches by shader, layer, a cube of the level <see cref="CellSize"/>
/// on a side and whether they are static, so a level of hundreds of boxes is a handful of draws, each still
/// culled and lit by its own cell. See-through renderers stay loose: they are drawn one by one, back to front.
/// </summary>
/// <remarks>
/// <see cref="Sync"/> runs before each view is built. It looks at every running renderer's transform version,
/// material, mesh, layer and static flag, and sorts again only the ones that changed; a batch that gained, lost
/// or changed a member has its bounds and <see cref="RenderBatch.Version"/> renewed. A renderer disabled or
/// destroyed leaves its batch at once. Static and movable renderers never share a batch, so moving things
/// only rebuild the small batches of moving things.
/// </remarks>
internal static class RenderBatches
{
    /// <summary>
    /// The side of a batch's cube. Small enough that a batch rarely reaches into the next room, so the frustum
    /// drops what is out of view and nearest-first order lets the depth test reject what is behind walls; large
    /// enough that a level is still tens of draws, not hundreds.
    /// </summary>
    public const float CellSize = 8f;

    /// <summary>
    /// Point lights are chosen for a cube of this many cells on a side (16 units), not per batch: a light limit
    /// then picks the same lights for the whole of a wall, whatever cells it is cut into.
    /// </summary>
    public const int CellsPerLightCell = 2;

    private static readonly Material DefaultMaterial = new(Material.Lit);
    private static readonly Dictionary<BatchKey, RenderBatch> ByKey = new();
    private static readonly List<RenderBatch> All = new();
    private static readonly Dictionary<BatchKey, Bounds> LightCells = new();

    /// <summary>The batches with members.</summary>
    public static IReadOnlyList<RenderBatch> Batches => All;

    /// <summary>Changes whenever a batch is made or dropped.</summary>
    public static int Generation { get; private set; }

    public static Material MaterialOf(MeshRenderer renderer) => renderer.material ?? DefaultMaterial;

    public static void Track(MeshRenderer renderer) => renderer.Batching.Seen = false;

    public static void Untrack(MeshRenderer renderer)
    {
        renderer.Batching.Batch?.Remove(renderer);
        renderer.Batching.Seen = false;
        renderer.Batching.Loose = false;
        renderer.Batching.Drawable = false;
    }

    /// <summary>Brings the batches up to date with <paramref name="renderers"/> (the running ones).</summary>
    public static void Sync(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (Changed(renderer))
            {
                Sort(renderer);
            }
        }

        bool changed = false;
        for (int i = All.Count - 1; i >= 0; i--)
        {
            RenderBatch batch = All[i];
            if (!batch.Dirty)
            {
                continue;
            }

            changed = true;

            // An emptied static batch is a level unloading; an emptied moving one is likely to fill again as
            // things move back into its cell, so it is kept (empty, it draws nothing) rather than remade.
            if (batch.Members.Count == 0 && batch.IsStatic)
            {
                batch.Retired = true;
                ByKey.Remove(batch.Key);
                All.RemoveAt(i);
                Generation++;
                continue;
            }

            batch.Rebuild();
        }

        if (changed)
        {
            UpdateLightBounds();
        }
    }

    /// <summary>Forgets every batch (host start).</summary>
    public static void Reset()
    {
        LightCells.Clear();
        foreach (RenderBatch batch in All)
        {
            batch.Retired = true;
        }

        All.Clear();
        ByKey.Clear();
        Generation++;
    }

    private static void UpdateLightBounds()
    {
        LightCells.Clear();
        for (int i = 0; i < All.Count; i++)
        {
            RenderBatch batch = All[i];
            BatchKey cell = LightCellOf(batch.Key);
            LightCells[cell] = LightCells.TryGetValue(cell, out Bounds bounds) ? bounds.Union(batch.Bounds) : batch.Bounds;
        }

        for (int i = 0; i < All.Count; i++)
        {
            RenderBatch batch = All[i];
            batch.LightBounds = LightCells[LightCellOf(batch.Key)];
        }
    }

    private static BatchKey LightCellOf(BatchKey key) => key with
    {
        CellX = FloorDivide(key.CellX),
        CellY = FloorDivide(key.CellY),
        CellZ = FloorDivide(key.CellZ),
    };

    private static int FloorDivide(int cell) => cell >= 0 ? cell / CellsPerLightCell : ((cell + 1) / CellsPerLightCell) - 1;

    private static bool Changed(MeshRenderer renderer)
    {
        BatchState state = renderer.Batching;
        Material material = MaterialOf(renderer);
        return !state.Seen
            || state.WorldVersion != renderer.Transform.WorldVersion
            || !ReferenceEquals(state.Material, material)
            || state.MaterialVersion != material.Version
            || !ReferenceEquals(state.MaterialShader, material.shader)
            || !ReferenceEquals(state.Mesh, renderer.mesh)
            || state.Layer != renderer.SceneObject.Layer
            || state.Static != renderer.isStatic;
    }

    private static void Sort(MeshRenderer renderer)
    {
        BatchState state = renderer.Batching;
        Material material = MaterialOf(renderer);
        Transform transform = renderer.Transform;
        state.Seen = true;
        state.World = transform.LocalToWorld;
        state.WorldVersion = transform.WorldVersion;
        state.Material = material;
        state.MaterialVersion = material.Version;
        state.MaterialShader = material.shader;
        state.Mesh = renderer.mesh;
        state.Layer = renderer.SceneObject.Layer;
        state.Static = renderer.isStatic;

        Mesh? mesh = renderer.mesh;
        state.DrawnMesh = mesh;
        if (mesh is null || !mesh.IsDrawable)
        {
            state.Batch?.Remove(renderer);
            state.Drawable = false;
            state.Loose = false;
            if (mesh is not null && !renderer.MeshWarned)
            {
                renderer.MeshWarned = true;
                EngineLog.Warning(mesh.IsPrimitive
                    ? $"'{renderer.SceneObject.Path}': mesh '{mesh.Name}' is not one of {string.Join(", ", PrimitiveMeshes.Names)}; it is not drawn."
                    : $"'{renderer.SceneObject.Path}': mesh '{mesh.Name}' has no triangles; it is not drawn.");
            }

            return;
        }

        state.Drawable = true;
        state.WorldBounds = Bounds.Transformed(mesh.LocalBounds, state.World);
        // Pictures are not baked into batches: a textured renderer is drawn on its own, as see-through ones are.
        if (material.IsTransparent || material.MainTexture is not null)
        {
            state.Batch?.Remove(renderer);
            state.Loose = true;
            return;
        }

        state.Loose = false;
        Vector3 center = state.WorldBounds.Center;
        var key = new BatchKey(
            material.shader,
            state.Layer,
            (int)MathF.Floor(center.X / CellSize),
            (int)MathF.Floor(center.Y / CellSize),
            (int)MathF.Floor(center.Z / CellSize),
            state.Static);
        if (state.Batch is { } current)
        {
            if (current.Key == key)
            {
                current.Dirty = true;
                return;
            }

            current.Remove(renderer);
        }

        if (!ByKey.TryGetValue(key, out RenderBatch? batch))
        {
            batch = new RenderBatch(key);
            ByKey[key] = batch;
            All.Add(batch);
            Generation++;
        }

        batch.Add(renderer);
    }
}
