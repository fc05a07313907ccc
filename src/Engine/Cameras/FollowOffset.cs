using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Keeps its virtual camera at <see cref="offset"/> from the camera's follow target, in the target's own axes.
/// Each axis (of the target's frame) closes its gap with a time constant of <see cref="damping"/> seconds: after
/// that long about 63% of a jump has been made up; 0 keeps the axis locked to the target.
/// </summary>
public sealed class FollowOffset : CameraBody
{
    public Vector3 offset;

    /// <summary>Damping time in seconds per axis (x, y, z of the target's frame); 0 or less means none.</summary>
    public Vector3 damping;

    private Transform? _following;

    internal override Vector3 Solve(VirtualCamera camera, Vector3? previous, float deltaTime)
    {
        if (camera.follow is not { } target || !target.SceneObject.IsAlive)
        {
            _following = null;
            return camera.Transform.Position;
        }

        // A new target is a new shot: take it up at once rather than sweeping over from the old place.
        if (!ReferenceEquals(target, _following))
        {
            _following = target;
            previous = null;
        }

        Quaternion frame = target.Rotation;
        Vector3 desired = target.Position + Vector3.Transform(offset, frame);
        if (previous is not { } last)
        {
            return desired;
        }

        if (deltaTime <= 0f)
        {
            return last;
        }

        Vector3 gap = Vector3.Transform(desired - last, Quaternion.Conjugate(frame));
        var closed = new Vector3(Close(gap.X, damping.X, deltaTime), Close(gap.Y, damping.Y, deltaTime), Close(gap.Z, damping.Z, deltaTime));
        return last + Vector3.Transform(closed, frame);
    }

    // The share of the gap made up in one step; exponential, so the rate does not depend on the frame rate.
    private static float Close(float gap, float time, float deltaTime) =>
        time > 0f ? gap * (1f - MathF.Exp(-deltaTime / time)) : gap;
}
