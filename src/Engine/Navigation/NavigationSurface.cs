using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Navigation;

/// <summary>
/// A walkable grid baked from the colliders under an area, that agents plan their paths on.
/// </summary>
/// <remarks>
/// The area is <see cref="size"/> (full extents) around the object's position plus <see cref="center"/>, axis
/// aligned. Baking casts a ray down through each cell from the top of the area: the highest surface no steeper
/// than <see cref="maxSlope"/> with room above it for an upright capsule of <see cref="agentRadius"/> and
/// <see cref="agentHeight"/> (lifted by <see cref="maxStep"/>) is the cell's floor. Neighbouring cells connect
/// when their heights differ by no more than <see cref="maxStep"/> (or the rise of the steepest allowed slope).
/// Only non-trigger colliders on <see cref="layerMask"/> count, and of those only static ones, ones marked
/// <see cref="NavigationWalkable"/>, and never a character's: not a
/// <see cref="CharacterController"/>, nor any collider on or under an agent's or a controller's object. One floor per cell: keep the area to one storey.
/// A surface bakes on its first use after it wakes (so the scene's colliders are in the world), or on
/// <see cref="Bake"/>; moving geometry afterwards needs a new bake.
/// </remarks>
public sealed class NavigationSurface : Component
{
    private static readonly List<NavigationSurface> Running = new();

    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private NavigationGrid? _grid;
    private bool _bakePending;

    /// <summary>Offset of the area's centre from the object's position.</summary>
    public Vector3 center;

    /// <summary>Full extents of the baked area; Y is the height range the floor is looked for in.</summary>
    public Vector3 size = new(20f, 10f, 20f);

    public float cellSize = 0.25f;

    public float agentRadius = 0.3f;

    public float agentHeight = 1.8f;

    public float maxStep = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float maxSlope = 45f;

    public int layerMask = Layers.Everything;

    public bool bakeOnWake = true;

    /// <summary>Whether a bake has run and no new one is due (it may still have found no floor).</summary>
    public bool IsBaked => _grid is not null && !_bakePending;

    /// <summary>How many cells an agent can stand on after the last bake.</summary>
    public int WalkableCellCount => Grid?.WalkableCount ?? 0;

    internal NavigationGrid? Grid
    {
        get
        {
            if (_bakePending && IsActiveAndEnabled)
            {
                Bake();
            }

            return _grid;
        }
    }

    /// <summary>The running surfaces, in the order they were enabled.</summary>
    internal static IReadOnlyList<NavigationSurface> All => Running;

    /// <summary>Samples the colliders now and replaces the grid. Agents keep their paths until they plan again.</summary>
    /// <exception cref="InvalidOperationException">The cell size, area or agent size is not positive.</exception>
    public void Bake()
    {
        _bakePending = false;
        SyncColliders();
        if (!(cellSize > 0f) || !(size.X > 0f) || !(size.Y > 0f) || !(size.Z > 0f) || !(agentRadius > 0f)
            || !(agentHeight >= 2f * agentRadius) || !(maxStep >= 0f))
        {
            throw new InvalidOperationException(
                $"Navigation surface '{SceneObject.Path}': cellSize, size, agentRadius must be positive, agentHeight at least twice agentRadius and maxStep not negative (cellSize {cellSize}, size {size}, agentRadius {agentRadius}, agentHeight {agentHeight}, maxStep {maxStep}).");
        }

        Vector3 middle = Transform.Position + center;
        Vector3 min = middle - (size * 0.5f);
        int columns = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        var grid = new NavigationGrid(min, columns, rows, cellSize, maxStep, maxSlope);
        float top = min.Y + size.Y;
        float minUp = MathF.Cos(Math.Clamp(maxSlope, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                var origin = new Vector3(min.X + ((x + 0.5f) * cellSize), top, min.Z + ((z + 0.5f) * cellSize));
                bool walkable = FindFloor(origin, minUp, out float height);
                grid.SetCell(grid.CellIndex(x, z), walkable, height);
            }
        }

        grid.Finish();
        _grid = grid;
    }

    /// <summary>
    /// The nearest point on the walkable grid to <paramref name="point"/> no farther than
    /// <paramref name="maxDistance"/>; false (and <paramref name="nearest"/> = the point) when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        NavigationGrid? grid = Grid;
        return grid is not null && grid.TrySample(point, maxDistance, 0, out nearest, out _);
    }

    /// <summary>
    /// Plans a smoothed path on this surface, corners from <paramref name="from"/> (snapped onto the grid within
    /// <paramref name="snapDistance"/>) to the point nearest <paramref name="to"/> that a walk from there
    /// reaches: a goal on furniture, in a closed-off part or outside the area ends as close to it as the floor
    /// allows. False only when the start is off the grid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        NavigationGrid? grid = Grid;
        return grid is not null && grid.TrySample(from, snapDistance, 0, out Vector3 start, out int startCell)
            && grid.FindPathToNearest(start, startCell, to, corners);
    }

    /// <summary>Whether an agent could walk straight between the two points on this surface.</summary>
    public bool IsLineWalkable(Vector3 from, Vector3 to)
    {
        NavigationGrid? grid = Grid;
        return grid is not null && grid.LineWalkable(from, to);
    }

    protected internal override void OnWake() => _bakePending = bakeOnWake;

    protected internal override void OnEnabled()
    {
        if (!Running.Contains(this))
        {
            Running.Add(this);
        }
    }

    protected internal override void OnStart()
    {
        if (_bakePending)
        {
            Bake();
        }
    }

    protected internal override void OnDisabled() => Running.Remove(this);

    /// <summary>A new run starts with no surfaces.</summary>
    internal static void StartRun() => Running.Clear();

    /// <summary>
    /// Brings the colliders up to date (resized shapes rebuilt, static ones moved to their objects) without
    /// advancing time: the physics step does it each frame, but a bake may come before the scene's first step.
    /// </summary>
    private static void SyncColliders()
    {
        PhysicsWorld? world = PhysicsWorld.Current;
        if (world is null)
        {
            return;
        }

        world.Step(0f);
        IReadOnlyList<Collider> colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (collider.AttachedRigidbody is null && collider.Shape is not null)
            {
                world.Tree.Update(collider.Shape);
            }
        }
    }

    /// <summary>Whether a collider shapes the walkable grid (see the class remarks).</summary>
    private static bool Counts(Collider collider)
    {
        if (collider.isTrigger)
        {
            return false;
        }

        // A character (a walking agent, a controller-driven body such as the player's) is never in the way of
        // the grid: it moves, and the cells it happens to stand on at bake time must stay open.
        if (collider is CharacterController)
        {
            return false;
        }

        bool marked = false;
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<NavigationAgent>() is not null
                || t.SceneObject.GetComponent<CharacterController>() is not null)
            {
                return false;
            }

            marked |= t.SceneObject.GetComponent<NavigationWalkable>() is not null;
        }

        return collider.Rigidbody is null || marked;
    }

    private bool FindFloor(Vector3 origin, float minUp, out float height)
    {
        height = origin.Y - size.Y;
        PhysicsQueries.RaycastAll(origin, -Vector3.UnitY, _hits, size.Y, layerMask);
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit hit = _hits[i];
            if (!Counts(hit.Collider) || hit.Normal.Y < minUp)
            {
                continue;
            }

            if (Fits(hit.Point))
            {
                height = hit.Point.Y;
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the agent's capsule, lifted by the step height, stands clear at <paramref name="foot"/>.</summary>
    private bool Fits(Vector3 foot)
    {
        float r = agentRadius;
        float lowest = foot.Y + maxStep + r + 0.02f;
        float highest = MathF.Max(lowest, foot.Y + agentHeight - r);
        for (float y = lowest; ; y += r)
        {
            float at = MathF.Min(y, highest);
            PhysicsQueries.OverlapSphere(new Vector3(foot.X, at, foot.Z), r, _overlaps, layerMask, includeTriggers: false);
            for (int i = 0; i < _overlaps.Count; i++)
            {
                if (Counts(_overlaps[i]))
                {
                    return false;
                }
            }

            if (at >= highest)
            {
                return true;
            }
        }
    }
}
