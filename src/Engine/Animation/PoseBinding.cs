/*
 * Keeps the state that PoseMixer works on for one animated path. The rest values are read once, in
 * the constructor, and Reset copies them into the mixed pose and clears the Written bits before
 * the layers are blended. PoseMixer sets the public fields directly, so their meaning depends on
 * its order of steps.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>An animated object under the animator: its rest pose, the pose being mixed this frame, and one layer's sum.</summary>
internal sealed class PoseBinding
{
    public const int PositionBit = 1;
    public const int RotationBit = 2;
    public const int ScaleBit = 4;

    public PoseBinding(string path, Transform? target)
    {
        Path = path;
        Target = target;
        if (target is not null)
        {
            RestPosition = target.LocalPosition;
            RestRotation = target.LocalRotation;
            RestScale = target.LocalScale;
        }
        else
        {
            RestRotation = Quaternion.Identity;
            RestScale = Vector3.One;
        }
    }

    public string Path { get; }

    public Transform? Target { get; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; }

    public Vector3 RestScale { get; }

    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public int Written;

    /// <summary>
    /// Valid only while InLayer is true and the matching weight is above zero; Reset leaves them
    /// alone, because PoseMixer zeroes the weights when a layer first touches the path.
    /// </summary>
    public Vector3 LayerPosition;
    public Quaternion LayerRotation;
    public Vector3 LayerScale;
    public float LayerPositionWeight;
    public float LayerRotationWeight;
    public float LayerScaleWeight;
    public bool InLayer;

    public void Reset()
    {
        Position = RestPosition;
        Rotation = RestRotation;
        Scale = RestScale;
        Written = 0;
    }
}
