using System.Numerics;

namespace Engine.Animation;

/// <summary>A keyed 3-D value of a clip track: <c>{ "time": 0.5, "value": [0, 1, 0] }</c> (rotations in Euler degrees).</summary>
public sealed class VectorKey
{
    private float time;
    private Vector3 value;

    public VectorKey()
    {
    }

    public VectorKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }

    public float Time => time;

    public Vector3 Value => value;
}
