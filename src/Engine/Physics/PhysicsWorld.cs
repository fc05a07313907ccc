/*
 * Keeps a Jitter world in step with the engine's colliders and rigid bodies, and turns overlaps
 * with triggers into component callbacks. Components join through Register and AddRigidbody;
 * Attach then gives a collider a shape on its rigid body or on a static body of its own, and
 * Detach undoes that. Step copies poses in, simulates, copies results back and fills the touching
 * pairs. RaiseTriggerEvents compares those with the pairs it reported last, so it belongs after
 * Step in a frame. Scratch lists are reused between calls, and BeginRun replaces the whole world.
 */
using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The collision world of one run (made when a host starts): the Jitter world, the colliders and rigid bodies
/// in it, and the trigger overlaps of the last step.
/// </summary>
/// <remarks>
/// Each physics step: colliders take their objects' pose and scale (a changed size or scale rebuilds the
/// shape), the simulation advances by the scaled frame time in steps of at most 1/60 s, simulated bodies move
/// their objects, and the trigger overlaps are gathered. The trigger step that follows reports the changes.
/// </remarks>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>The longest single simulation step; longer frames are split.</summary>
    public const float MaxStep = 1f / 60f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    /// <summary>
    /// Leads from a shape found by a tree query back to its collider. Attach adds the entry and
    /// Detach removes it; keys compare by reference, so two shapes of equal size stay distinct.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _byShape = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by QueryBox and GatherTriggerOverlaps, so its contents last only until the next
    /// query.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// The pairs found by the latest Step. The list gives a stable order for events, and the set
    /// beside it gives quick membership tests and rejects duplicates.
    /// </summary>
    private readonly List<ColliderPair> _touching = new();
    private readonly HashSet<ColliderPair> _touchingSet = new();
    /// <summary>
    /// The pairs that touched at the last RaiseTriggerEvents, kept as list and set for the same
    /// reason; the difference from the touching pairs makes the entries and exits.
    /// </summary>
    private readonly List<ColliderPair> _reported = new();
    private readonly List<ColliderPair> _staying = new();
    private readonly HashSet<ColliderPair> _reportedSet = new();
    private readonly List<(ColliderPair Pair, bool Entered)> _events = new();
    private readonly List<Component> _receivers = new();

    public PhysicsWorld()
    {
        Jitter = new World();
        Jitter.BroadPhaseFilter = new SolidPairFilter(this);
    }

    /// <summary>The world of the running host, or null before any host started.</summary>
    public static PhysicsWorld? Current { get; private set; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>The colliders in the world now, in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal World Jitter { get; }

    internal DynamicTree Tree => Jitter.DynamicTree;

    /// <summary>Starts a fresh world for a new run.</summary>
    internal static void BeginRun()
    {
        // Disposing the old world clears the World of its colliders; without that, Register would
        // ignore them in the new run.
        Current?.Dispose();
        Current = new PhysicsWorld();
    }

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        // A proxy that is no shape, or whose shape has no attached collider, gives false and a
        // null collider, so callers must test the result before using it.
        if (proxy is RigidBodyShape shape && _byShape.TryGetValue(shape, out Collider? found))
        {
            collider = found;
            return true;
        }

        collider = null!;
        return false;
    }

    /// <summary>Candidate colliders whose bounds touch <paramref name="min"/>..<paramref name="max"/> (reused list).</summary>
    internal List<IDynamicTreeProxy> QueryBox(Vector3 min, Vector3 max)
    {
        // The caller gets this very list, not a copy, and must finish with it before the next
        // QueryBox or Step refills it.
        _candidates.Clear();
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        Tree.Query(_candidates, box);
        return _candidates;
    }

    internal void Register(Collider collider)
    {
        // A collider belongs to one world at a time, so a repeated call, or one while it is in
        // another world, does nothing.
        if (collider.World is not null)
        {
            return;
        }

        collider.World = this;
        _colliders.Add(collider);
        Rigidbody? rigidbody = collider.SceneObject.GetComponent<Rigidbody>();
        // A rigid body that has not joined this world yet counts as absent: the collider starts on
        // a static body, and AddRigidbody moves it over later. The two components can therefore be
        // enabled in either order.
        rigidbody = rigidbody?.World == this ? rigidbody : null;
        Attach(collider, rigidbody);
        // Attach adds shapes with Preserve, which leaves the body's mass data alone, so the mass
        // is applied once the shape is in place.
        rigidbody?.ApplyMass();
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        // Read before Detach, which clears the link; the body still needs its mass applied after
        // losing a shape.
        Rigidbody? rigidbody = collider.AttachedRigidbody;
        Detach(collider);
        _colliders.Remove(collider);
        collider.World = null;
        rigidbody?.ApplyMass();
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.World is not null)
        {
            return;
        }

        RigidBody body = Jitter.CreateRigidBody();
        // Comes before ReattachColliders, because Attach puts the shapes on the rigid body's Body.
        rigidbody.Create(this, body);
        _rigidbodies.Add(rigidbody);
        ReattachColliders(rigidbody.SceneObject, rigidbody);
        rigidbody.ApplyMass();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.World != this)
        {
            return;
        }

        RigidBody body = rigidbody.Body!;
        // Detach leaves _colliders itself unchanged, so it may run inside this loop. The colliders
        // stay registered without a shape until ReattachColliders gives them static bodies.
        foreach (Collider collider in _colliders)
        {
            if (collider.AttachedRigidbody == rigidbody)
            {
                Detach(collider);
            }
        }

        // Forgotten first: it keeps the body's velocity, which cannot be read once Jitter has freed the body.
        rigidbody.Forget();
        Jitter.Remove(body);
        _rigidbodies.Remove(rigidbody);
        ReattachColliders(rigidbody.SceneObject, null);
    }

    /// <summary>Moves a collider's own static body to its object's pose at once (the character controller after a move).</summary>
    internal void SyncPose(Collider collider)
    {
        // A collider on a rigid body is skipped, since moving that body here would override the
        // simulation.
        if (collider.World == this && collider.AttachedRigidbody is null && collider.Body is not null)
        {
            (Vector3 position, Quaternion rotation) = collider.BodyPose();
            collider.Body.Position = position.ToJ();
            collider.Body.Orientation = rotation.ToJ();
        }
    }

    /// <summary>The physics step of the frame (see the class remarks).</summary>
    internal void Step(float deltaTime)
    {
        // Poses and shapes go in before the simulation, so it works with this frame's objects. A
        // rebuild swaps a collider's shape but does not change the list being walked.
        for (int i = 0; i < _colliders.Count; i++)
        {
            SyncCollider(_colliders[i]);
        }

        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].SyncToBody();
        }

        // With a zero delta nothing is simulated, but poses are still synced and overlaps
        // gathered. The test also keeps the step count at one or more, so the division below is
        // sound.
        if (deltaTime > 0f)
        {
            // Rounding up keeps each step within MaxStep: 0.04 s is 2.4 steps' worth, so it runs
            // as 3 steps of about 0.0133 s.
            int steps = (int)MathF.Ceiling(deltaTime / MaxStep);
            float dt = deltaTime / steps;
            for (int i = 0; i < steps; i++)
            {
                Jitter.Step(dt, multiThread: false);
            }
        }

        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].SyncFromBody();
        }

        GatherTriggerOverlaps();
    }

    /// <summary>The trigger step: exits, then entries, since the last report, over a snapshot of the changes.</summary>
    internal void RaiseTriggerEvents()
    {
        _events.Clear();
        // Suppose P and Q were reported and Q and R touch now: P exits, R enters, and then both Q
        // and R get a stay call in this same pass.
        foreach (ColliderPair pair in _reported)
        {
            if (!_touchingSet.Contains(pair))
            {
                _events.Add((pair, false));
            }
        }

        foreach (ColliderPair pair in _touching)
        {
            if (!_reportedSet.Contains(pair))
            {
                _events.Add((pair, true));
            }
        }

        // Brought up to date before any handler runs. If a handler disposes this world, the
        // cleared list stays empty and no stay calls follow.
        _reported.Clear();
        _reported.AddRange(_touching);
        _reportedSet.Clear();

        // Added one by one: UnionWith takes an IEnumerable and would box the list's enumerator every frame.
        for (int i = 0; i < _touching.Count; i++)
        {
            _reportedSet.Add(_touching[i]);
        }

        for (int i = 0; i < _events.Count; i++)
        {
            (ColliderPair pair, bool entered) = _events[i];
            // Both objects hear of the change, each given the other's collider. An exit is also
            // sent when a collider has left the world, because the pair still holds it.
            Notify(pair.A.SceneObject, pair.B, entered ? TriggerCallback.Entered : TriggerCallback.Exited);
            Notify(pair.B.SceneObject, pair.A, entered ? TriggerCallback.Entered : TriggerCallback.Exited);
        }

        _events.Clear();

        // Stays over a copy of this step's pairs: a handler that ends an overlap or a scene changes the lists.
        _staying.Clear();
        _staying.AddRange(_reported);
        for (int i = 0; i < _staying.Count; i++)
        {
            ColliderPair pair = _staying[i];
            // Tested again for each pair, because an entry, exit or earlier stay handler may have
            // disabled either collider.
            if (pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled)
            {
                Notify(pair.A.SceneObject, pair.B, TriggerCallback.Stayed);
                Notify(pair.B.SceneObject, pair.A, TriggerCallback.Stayed);
            }
        }

        _staying.Clear();
    }

    public void Dispose()
    {
        // Colliders are not detached one by one, as the whole Jitter world goes below. Clearing
        // their links lets them register elsewhere and makes a later OnDisabled do nothing.
        foreach (Collider collider in _colliders)
        {
            collider.World = null;
            collider.Body = null;
            collider.Shape = null;
            collider.AttachedRigidbody = null;
        }

        // Runs before Jitter.Dispose, because Forget still reads from the Jitter body.
        foreach (Rigidbody rigidbody in _rigidbodies)
        {
            rigidbody.Forget();
        }

        _colliders.Clear();
        _rigidbodies.Clear();
        _byShape.Clear();
        _touching.Clear();
        _touchingSet.Clear();
        _reported.Clear();
        _reportedSet.Clear();
        // A world that is no longer the current one must not clear its successor.
        if (Current == this)
        {
            Current = null;
        }

        Jitter.Dispose();
    }

    private enum TriggerCallback
    {
        Entered,
        Exited,
        Stayed,
    }

    private void Notify(SceneObject target, Collider other, TriggerCallback callback)
    {
        // An earlier handler in the same pass may have destroyed the object.
        if (target.IsDestroyed)
        {
            return;
        }

        _receivers.Clear();
        // Handlers may add or remove components, so the calls go over a copy. The enabled test
        // comes just before each call and so respects what earlier handlers changed.
        _receivers.AddRange(target.Components);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component component = _receivers[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // A failing handler is logged and the remaining components still get their call.
            try
            {
                switch (callback)
                {
                    case TriggerCallback.Entered:
                        component.OnTriggerEntered(other);
                        break;
                    case TriggerCallback.Exited:
                        component.OnTriggerExited(other);
                        break;
                    default:
                        component.OnTriggerStayed(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                string name = callback switch
                {
                    TriggerCallback.Entered => nameof(Component.OnTriggerEntered),
                    TriggerCallback.Exited => nameof(Component.OnTriggerExited),
                    _ => nameof(Component.OnTriggerStayed),
                };
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"{name} of '{target.Path}' ({component.GetType().Name}) failed: {exception}");
            }
        }

        _receivers.Clear();
    }

    /// <summary>
    /// Only triggers query the tree, so pairs of solid colliders are not looked for. It runs after
    /// the simulation and so sees the poses bodies ended the step with.
    /// </summary>
    private void GatherTriggerOverlaps()
    {
        _touching.Clear();
        _touchingSet.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider trigger = _colliders[i];
            if (!trigger.isTrigger || trigger.Shape is null)
            {
                continue;
            }

            JBoundingBox bounds = trigger.Shape.WorldBoundingBox;
            _candidates.Clear();
            Tree.Query(_candidates, bounds);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (!TryGetCollider(proxy, out Collider other) || other == trigger || other.SceneObject == trigger.SceneObject)
                {
                    continue;
                }

                // Touching bounds do not prove contact: a sphere near a box's corner can share its
                // bounds yet miss it, so the shapes themselves are tested.
                if (Overlaps(trigger, other))
                {
                    var pair = new ColliderPair(trigger, other);
                    // Two triggers find each other once from each side. ColliderPair puts the
                    // lower Id first, so colliders 3 and 7 give the same pair both times and the
                    // second is dropped.
                    if (_touchingSet.Add(pair))
                    {
                        _touching.Add(pair);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Both colliders must be attached. Offset and scale are baked into the shapes, so the body
    /// poses are enough to place them.
    /// </summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        RigidBodyShape shapeA = a.Shape!;
        RigidBodyShape shapeB = b.Shape!;
        JQuaternion orientationA = a.Body!.Orientation;
        JQuaternion orientationB = b.Body!.Orientation;
        JVector positionA = a.Body.Position;
        JVector positionB = b.Body.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    private void SyncCollider(Collider collider)
    {
        ShapeKey key = collider.ComputeKey(collider.ShapeScale());
        // Shapes are replaced, not resized. The rigid body is read before Detach clears it, and
        // Attach also sets the pose of a static body, so nothing is left to sync afterwards.
        if (key != collider.BuiltKey)
        {
            Rigidbody? rigidbody = collider.AttachedRigidbody;
            Detach(collider);
            Attach(collider, rigidbody);
            rigidbody?.ApplyMass();
            return;
        }

        if (collider.AttachedRigidbody is null)
        {
            (Vector3 position, Quaternion rotation) = collider.BodyPose();
            RigidBody body = collider.Body!;

            // Moving a static body wakes whatever rests on it, so only a real change moves it.
            if (body.Position.ToV() != position || body.Orientation.ToQ() != rotation)
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
            }
        }
    }

    private void ReattachColliders(SceneObject owner, Rigidbody? rigidbody)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider collider = _colliders[i];
            // The null test matters after RemoveRigidbody: its colliders are already detached, so
            // their AttachedRigidbody equals the null passed in and the second test alone would
            // skip them.
            if (collider.SceneObject == owner && (collider.Shape is null || collider.AttachedRigidbody != rigidbody))
            {
                Detach(collider);
                Attach(collider, rigidbody);
            }
        }
    }

    /// <summary>
    /// The collider must be detached beforehand, or its old shape would stay in the Jitter world
    /// and in _byShape. A caller passing a rigid body applies the mass afterwards.
    /// </summary>
    private void Attach(Collider collider, Rigidbody? rigidbody)
    {
        ShapeKey key = collider.ComputeKey(collider.ShapeScale());
        RigidBodyShape shape = collider.BuildShape(key);
        RigidBody body;
        if (rigidbody is not null)
        {
            body = rigidbody.Body!;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            // Each collider without a rigid body gets a static body to itself, which lets Detach
            // remove that body whole.
            body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            (Vector3 position, Quaternion rotation) = collider.BodyPose();
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        // Recorded so that SyncCollider can tell when the dimensions have changed since this
        // build.
        collider.BuiltKey = key;
        collider.Shape = shape;
        collider.Body = body;
        collider.AttachedRigidbody = rigidbody;
        _byShape[shape] = collider;
    }

    private void Detach(Collider collider)
    {
        // Makes a second call harmless, which ReattachColliders relies on for colliders already
        // detached.
        if (collider.Shape is null || collider.Body is null)
        {
            return;
        }

        _byShape.Remove(collider.Shape);
        // A rigid body may carry other colliders' shapes and so loses just this one; a static body
        // belongs to this collider alone and goes with it.
        if (collider.AttachedRigidbody is not null)
        {
            collider.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            Jitter.Remove(collider.Body);
        }

        collider.Shape = null;
        collider.Body = null;
        collider.AttachedRigidbody = null;
        collider.BuiltKey = default;
    }

    /// <summary>Triggers never collide, and a collider is never tested against another on its own object.</summary>
    private sealed class SolidPairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets a pair go on to collision. Pairs with a shape unknown to this world pass,
            // as there is no collider to judge by.
            if (!world.TryGetCollider(proxyA, out Collider a) || !world.TryGetCollider(proxyB, out Collider b))
            {
                return true;
            }

            // A trigger's overlaps are found by GatherTriggerOverlaps instead, so dropping its
            // pairs here loses no events.
            return !a.isTrigger && !b.isTrigger && a.SceneObject != b.SceneObject;
        }
    }
}
