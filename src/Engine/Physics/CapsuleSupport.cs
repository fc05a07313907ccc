using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>An upright query capsule for Jitter's narrow phase: a sphere of <c>radius</c> swept along Y by ±<c>halfLength</c>.</summary>
internal readonly struct CapsuleSupport(float radius, float halfLength) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        JVector round = length > 1e-12f ? direction * (radius / length) : new JVector(radius, 0f, 0f);
        result = new JVector(round.X, round.Y + (direction.Y >= 0f ? halfLength : -halfLength), round.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
