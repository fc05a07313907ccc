using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Euler angles in degrees for the engine's rotation order: roll about z first, then pitch about x, then yaw about
/// y (the order content files and <see cref="FromDegrees(float, float, float)"/> use). Positive pitch looks down,
/// positive yaw turns right.
/// </summary>
public static class EulerAngles
{
    private const float RadiansPerDegree = MathF.PI / 180f;
    private const float DegreesPerRadian = 180f / MathF.PI;

    /// <summary>The rotation of <paramref name="x"/> pitch, <paramref name="y"/> yaw and <paramref name="z"/> roll, in degrees.</summary>
    public static Quaternion FromDegrees(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * RadiansPerDegree, x * RadiansPerDegree, z * RadiansPerDegree);

    public static Quaternion FromDegrees(Vector3 degrees) => FromDegrees(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The angles of <paramref name="rotation"/> (pitch x, yaw y, roll z), each in [0, 360). Straight up or down
    /// (pitch ±90°) yaw and roll turn about one axis; the whole turn is then given as yaw and roll is 0.
    /// </summary>
    public static Vector3 ToDegrees(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch;
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Positive(pitch * DegreesPerRadian), Positive(yaw * DegreesPerRadian), Positive(roll * DegreesPerRadian));
    }

    /// <summary><paramref name="degrees"/> brought into [-180, 180): 350 reads as -10, 180 as -180.</summary>
    public static float Signed(float degrees)
    {
        float wrapped = Positive(degrees);
        return wrapped >= 180f ? wrapped - 360f : wrapped;
    }

    /// <summary><paramref name="degrees"/> brought into [0, 360).</summary>
    public static float Positive(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // A tiny negative angle can round up to exactly 360.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
