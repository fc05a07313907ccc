using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Queries against the running <see cref="PhysicsWorld"/>: rays, sphere casts and sphere overlaps.
/// </summary>
/// <remarks>
/// Layer masks are bit sets of layer indices (see <see cref="Layers.Mask"/>). Casts skip trigger colliders
/// unless asked to include them, and skip every collider on <c>ignore</c> and the objects below it (the
/// caster's own body). A cast that starts inside a collider does not hit that collider. Colliders follow their
/// objects at each physics step; an object moved since then is found where it was at that step (a character
/// controller's move updates its own capsule at once). Main thread only.
/// </remarks>
public static class Physics
{
    private static readonly DynamicTree.RayCastFilterPre RayPre = static proxy => Accepts(proxy);
    private static readonly DynamicTree.RayCastFilterPost RayPost = static result => result.Lambda > 0f;
    private static readonly DynamicTree.SweepCastFilterPre SweepPre = static proxy => Accepts(proxy);
    private static readonly DynamicTree.SweepCastFilterPost SweepPost = static result => result.Lambda > 0f;
    private static readonly List<IDynamicTreeProxy> Candidates = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static PhysicsWorld? _queryWorld;
    private static int _queryMask;
    private static bool _queryTriggers;
    private static SceneObject? _queryIgnore;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, SceneObject? ignore = null)
    {
        hit = default;
        PhysicsWorld? world = PhysicsWorld.Current;
        if (world is null || direction.LengthSquared() == 0f || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 unit = Vector3.Normalize(direction);
        Begin(world, layerMask, includeTriggers, ignore);
        JVector from = origin.ToJ();
        JVector along = unit.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.Tree.RayCast(from, along, RayPre, RayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : world.Tree.RayCast(from, along, maxDistance, RayPre, RayPost, out proxy, out normal, out lambda);
        Collider? collider = null;
        if (found && proxy is not null && world.TryGetCollider(proxy, out Collider jitterCollider))
        {
            collider = jitterCollider;
        }
        else
        {
            lambda = maxDistance;
        }

        Vector3 surfaceNormal = normal.ToV();
        Vector2? meshCoordinate = null;
        foreach (MeshCollider mesh in MeshCollider.Running)
        {
            if (AcceptsCollider(mesh) && mesh.Raycast(origin, unit, lambda, out float distance, out Vector3 meshNormal, out Vector2 coordinate)
                && (collider is null || distance < lambda))
            {
                collider = mesh;
                lambda = distance;
                surfaceNormal = meshNormal;
                meshCoordinate = coordinate;
            }
        }

        End();
        if (collider is null)
        {
            return false;
        }

        hit = MakeHit(collider, origin + (unit * lambda), FaceBack(surfaceNormal, unit), lambda, meshCoordinate);
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, SceneObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first; <paramref name="results"/> is cleared first.</summary>
    /// <returns>The number of hits.</returns>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, SceneObject? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PhysicsWorld? world = PhysicsWorld.Current;
        if (world is null || direction.LengthSquared() == 0f || !(maxDistance > 0f))
        {
            return 0;
        }

        Vector3 unit = Vector3.Normalize(direction);
        JVector from = origin.ToJ();
        JVector along = unit.ToJ();
        Begin(world, layerMask, includeTriggers, ignore);
        Candidates.Clear();
        world.Tree.Query(Candidates, from, along);
        foreach (IDynamicTreeProxy proxy in Candidates)
        {
            if (!Accepts(proxy) || !world.TryGetCollider(proxy, out Collider collider))
            {
                continue;
            }

            RigidBodyShape shape = collider.Shape!;
            JQuaternion orientation = collider.Body!.Orientation;
            JVector position = collider.Body.Position;
            if (NarrowPhase.RayCast(shape, orientation, position, from, along, out float lambda, out JVector normal)
                && lambda > 0f && lambda <= maxDistance)
            {
                results.Add(MakeHit(collider, origin + (unit * lambda), FaceBack(normal.ToV(), unit), lambda));
            }
        }

        foreach (MeshCollider mesh in MeshCollider.Running)
        {
            if (AcceptsCollider(mesh) && mesh.Raycast(origin, unit, maxDistance, out float distance, out Vector3 meshNormal, out Vector2 coordinate))
            {
                results.Add(MakeHit(mesh, origin + (unit * distance), FaceBack(meshNormal, unit), distance, coordinate));
            }
        }

        Candidates.Clear();
        End();
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction and reports the
    /// first collider it touches; <see cref="RaycastHit.Distance"/> is how far the centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, SceneObject? ignore = null)
    {
        hit = default;
        PhysicsWorld? world = PhysicsWorld.Current;
        if (world is null || direction.LengthSquared() == 0f || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        Vector3 unit = Vector3.Normalize(direction);
        JVector from = origin.ToJ();
        JVector along = unit.ToJ();
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        Begin(world, layerMask, includeTriggers, ignore);
        bool found = world.Tree.SweepCastSphere(radius, from, along, limit, SweepPre, SweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        End();
        if (!found || proxy is null || !world.TryGetCollider(proxy, out Collider collider))
        {
            return false;
        }

        hit = new RaycastHit
        {
            Collider = collider,
            Point = pointB.ToV(),
            Normal = FaceBack(normal.ToV(), unit),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere, in no set order.
    /// Unlike the casts, an overlap includes triggers unless told otherwise.
    /// </summary>
    /// <returns>The number of colliders found.</returns>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        bool includeTriggers = true, SceneObject? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PhysicsWorld? world = PhysicsWorld.Current;
        if (world is null || !(radius > 0f))
        {
            return 0;
        }

        var sphere = new SphereSupport(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center.ToJ();
        Begin(world, layerMask, includeTriggers, ignore);
        List<IDynamicTreeProxy> candidates = world.QueryBox(center - new Vector3(radius), center + new Vector3(radius));
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (!Accepts(proxy) || !world.TryGetCollider(proxy, out Collider collider))
            {
                continue;
            }

            RigidBodyShape shape = collider.Shape!;
            JQuaternion orientation = collider.Body!.Orientation;
            JVector otherPosition = collider.Body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, position, otherPosition))
            {
                results.Add(collider);
            }
        }

        candidates.Clear();
        End();
        return results.Count;
    }

    /// <summary>True when <paramref name="candidate"/> is <paramref name="root"/> or lies below it.</summary>
    internal static bool IsSelfOrBelow(SceneObject candidate, SceneObject root)
    {
        for (Transform? t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }

    private static void Begin(PhysicsWorld world, int mask, bool triggers, SceneObject? ignore)
    {
        _queryWorld = world;
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnore = ignore;
    }

    private static void End()
    {
        _queryWorld = null;
        _queryIgnore = null;
    }

    private static bool Accepts(IDynamicTreeProxy proxy) =>
        _queryWorld is not null && _queryWorld.TryGetCollider(proxy, out Collider collider) && AcceptsCollider(collider);

    // A ray hit with the texture coordinates of the surface where the collider has them.
    private static RaycastHit MakeHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2? coordinate = null) => new()
    {
        Collider = collider,
        Point = point,
        Normal = normal,
        Distance = distance,
        TextureCoordinate = coordinate ?? collider.TextureCoordinateAt(point),
    };

    private static bool AcceptsCollider(Collider collider)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return false;
        }

        int layer = collider.SceneObject.Layer;
        if (layer < 0 || layer > 31 || (_queryMask & (1 << layer)) == 0)
        {
            return false;
        }

        if (collider.isTrigger && !_queryTriggers)
        {
            return false;
        }

        return _queryIgnore is null || !IsSelfOrBelow(collider.SceneObject, _queryIgnore);
    }

    /// <summary>The surface normal turned to face against the travel direction.</summary>
    private static Vector3 FaceBack(Vector3 normal, Vector3 direction)
    {
        if (normal.LengthSquared() < 1e-12f)
        {
            return -direction;
        }

        normal = Vector3.Normalize(normal);
        return Vector3.Dot(normal, direction) > 0f ? -normal : normal;
    }
}
