using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by code, not by forces: <see cref="Move"/> slides it along walls, stands it on
/// floors and lifts it over ledges up to <see cref="stepOffset"/> high. Its capsule is also an ordinary solid
/// collider (rays and triggers see it). The object's rotation and scale do not turn or size the capsule.
/// </summary>
/// <remarks>
/// The capsule keeps <see cref="skinWidth"/> away from what it touches. Only static and kinematic colliders
/// block it; triggers and simulated bodies do not. Grounding comes from touching a walkable surface (no steeper
/// than <see cref="slopeLimit"/>) during a move, so move down a little every frame (gravity) to stay grounded.
/// Colliders on this object and below it never block it: a character's other colliders belong under it.
/// </remarks>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;

    /// <summary>Full height, caps included.</summary>
    public float height = 2f;

    public float stepOffset = 0.3f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;

    public float skinWidth = 0.08f;

    private const int MaxPushes = 4;

    private float _highestGround;

    /// <summary>While landing from a step, how upward a push must be to count as standing.</summary>
    private const float LandingWalkable = 0.1f;

    public bool IsGrounded { get; private set; }

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move really covered, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    private float CapsuleHeight => MathF.Max(height, 2f * Positive(radius));

    /// <summary>
    /// Moves the object by <paramref name="motion"/> (world units, this frame), stopped or deflected by what it
    /// hits; returns and keeps the sides that touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            throw new ArgumentException($"CharacterController on '{SceneObject.Path}' was asked to move by {motion}; the motion must be finite.", nameof(motion));
        }

        if (!IsActiveAndEnabled)
        {
            return CollisionFlags.None;
        }

        PhysicsWorld? world = World;
        Vector3 start = Transform.Position;
        if (world is null)
        {
            Transform.Position = start + motion;
            return CollisionFlags.None;
        }

        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        CollisionFlags flags = CollisionFlags.None;
        float walkable = MathF.Cos(Math.Clamp(slopeLimit, 0f, 89f) * MathF.PI / 180f);
        Vector3 end = Slide(world, start, motion, walkable, ref flags);

        if ((flags & CollisionFlags.Sides) != 0 && IsGrounded && stepOffset > 0f && motion.Y <= 0f && horizontal.LengthSquared() > 1e-10f)
        {
            // Blocked while walking: try again lifted by the step height, then come back down onto the ledge.
            CollisionFlags stepFlags = CollisionFlags.None;
            Vector3 raised = Slide(world, start, new Vector3(0f, stepOffset, 0f), walkable, ref stepFlags);
            float rise = raised.Y - start.Y;
            Vector3 across = Slide(world, raised, horizontal, walkable, ref stepFlags);

            // Coming down, a ledge's edge under the rounded bottom carries the capsule (the height check below
            // still refuses anything higher than the step).
            CollisionFlags landing = CollisionFlags.None;
            _highestGround = float.NegativeInfinity;
            Vector3 landed = Slide(world, across, new Vector3(0f, motion.Y - rise, 0f), LandingWalkable, ref landing);
            stepFlags |= landing;

            Vector3 along = Vector3.Normalize(horizontal);
            float flatProgress = Vector3.Dot(end - start, along);
            float stepProgress = Vector3.Dot(landed - start, along);
            float startBottom = start.Y + center.Y - (CapsuleHeight * 0.5f) - MathF.Max(skinWidth, 0f);
            bool onLedge = (landing & CollisionFlags.Below) != 0 && _highestGround - startBottom <= stepOffset + 1e-3f;
            if (onLedge && stepProgress > flatProgress + 1e-3f)
            {
                end = landed;
                flags = stepFlags;
            }
        }

        Transform.Position = end;
        world.SyncPose(this);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    protected internal override void OnWake() => isTrigger = false;

    internal override ShapeKey ComputeKey(Vector3 scale) =>
        new(center, new Vector3(Positive(radius), Positive(CapsuleHeight), 0f), 1);

    internal override RigidBodyShape BuildShape(in ShapeKey key) => CapsuleCollider.Build(key);

    internal override (Vector3 Position, Quaternion Rotation) BodyPose() => (Transform.Position, Quaternion.Identity);

    internal override Vector3 ShapeScale() => Vector3.One;

    /// <summary>Moves the feet position by <paramref name="delta"/> in short pieces, pushing out of solids after each.</summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 feet, Vector3 delta, float walkable, ref CollisionFlags flags)
    {
        float r = Positive(radius);
        float length = delta.Length();
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / (r * 0.5f)));
        Vector3 piece = delta / pieces;
        Vector3 centre = feet + center;
        for (int i = 0; i < pieces; i++)
        {
            centre += piece;
            PushOut(world, ref centre, walkable, ref flags);
        }

        return centre - center;
    }

    private void PushOut(PhysicsWorld world, ref Vector3 centre, float walkable, ref CollisionFlags flags)
    {
        float r = Positive(radius) + MathF.Max(skinWidth, 0f);
        float half = MathF.Max(0f, (CapsuleHeight * 0.5f) - Positive(radius));
        var capsule = new CapsuleSupport(r, half);
        JQuaternion upright = JQuaternion.Identity;
        Vector3 reach = new(r, r + half, r);

        for (int pass = 0; pass < MaxPushes; pass++)
        {
            bool pushed = false;
            List<IDynamicTreeProxy> candidates = world.QueryBox(centre - reach, centre + reach);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!world.TryGetCollider(candidates[i], out Collider other) || !Blocks(other))
                {
                    continue;
                }

                JVector position = centre.ToJ();
                RigidBodyShape shape = other.Shape!;
                JQuaternion orientation = other.Body!.Orientation;
                JVector otherPosition = other.Body.Position;
                if (!NarrowPhase.MprEpa(capsule, shape, upright, orientation, position, otherPosition,
                        out _, out JVector contact, out JVector normal, out float depth) || depth <= 1e-5f)
                {
                    continue;
                }

                // The normal points from the other shape into the capsule's side; pushing the capsule against it separates them.
                Vector3 away = -normal.ToV();
                if (away.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                away = Vector3.Normalize(away);
                if (away.Y >= walkable)
                {
                    // Standing: lift straight up so a walkable slope does not slide the capsule sideways.
                    centre.Y += depth / away.Y;
                    flags |= CollisionFlags.Below;
                    _highestGround = MathF.Max(_highestGround, contact.Y);
                }
                else if (away.Y <= -0.5f)
                {
                    centre += away * depth;
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    // Walls and too-steep slopes push only sideways, so walking into them never climbs them.
                    var across = new Vector3(away.X, 0f, away.Z);
                    float reachAcross = across.Length();
                    centre += reachAcross > 1e-3f ? across / reachAcross * (depth / reachAcross) : away * depth;
                    flags |= CollisionFlags.Sides;
                }

                pushed = true;
            }

            candidates.Clear();
            if (!pushed)
            {
                return;
            }
        }
    }

    private bool Blocks(Collider other)
    {
        if (other.isTrigger || !other.IsActiveAndEnabled || other.Shape is null || Physics.IsSelfOrBelow(other.SceneObject, SceneObject))
        {
            return false;
        }

        return other.AttachedRigidbody is null || other.AttachedRigidbody.isKinematic;
    }
}
