using System.Numerics;
using Engine.Core;

namespace CodeBase.Utility;

public static class VectorExtensions
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>An integer in [X, Y); (a, a) gives a, a reversed range is read the right way round.</summary>
    public static int RandomInRange(this Vector2Int range) => EngineRandom.Range(range.X, range.Y);

    /// <summary>A float between X and Y, both included.</summary>
    public static float RandomInRange(this Vector2 range) => EngineRandom.Range(range.X, range.Y);

    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    public static Vector2 YZ(this Vector3 vector) => new(vector.Y, vector.Z);

    /// <summary>Euler angles in degrees to a rotation applied about Z, then X, then Y.</summary>
    public static System.Numerics.Quaternion Quaternion(this Vector3 eulerDegrees)
    {
        Vector3 radians = eulerDegrees * DegreesToRadians;

        // Yaw-pitch-roll applies roll (Z), then pitch (X), then yaw (Y): the engine's Euler order.
        return System.Numerics.Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }
}
