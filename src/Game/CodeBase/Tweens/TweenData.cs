using System.Numerics;

namespace CodeBase.Tweens;

/// <summary>One local pose of a tween's target: position, Euler angles in degrees, scale.</summary>
public sealed class TweenData
{
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
