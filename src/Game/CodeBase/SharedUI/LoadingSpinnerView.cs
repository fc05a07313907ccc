using System.Numerics;
using Engine.Core;

namespace CodeBase.SharedUI;

/// <summary>
/// Turns its object about its own z axis by <see cref="rotationSpeed"/> times the physics step every frame.
/// The angle per frame is fixed, so the indicator turns faster on a faster display.
/// </summary>
public sealed class LoadingSpinnerView : Component
{
    /// <summary>The physics world's fixed step in seconds.</summary>
    public const float FixedPhysicsStep = 0.02f;

    /// <summary>Degrees per physics step; positive turns counter-clockwise on screen.</summary>
    public float rotationSpeed;

    protected override void OnUpdate()
    {
        float radians = rotationSpeed * FixedPhysicsStep * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
