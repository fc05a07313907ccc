using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// Puts its virtual camera on a <see cref="DollySpline"/> at <see cref="pathPosition"/> (normalised 0..1;
/// values outside are kept as set and read as the nearer end).
/// </summary>
public sealed class SplineDolly : CameraBody
{
    public DollySpline? spline;

    public float pathPosition;

    internal override Vector3 Solve(VirtualCamera camera, Vector3? previous, float deltaTime) =>
        spline is { IsAlive: true } path ? path.EvaluatePosition(pathPosition) : camera.Transform.Position;
}
