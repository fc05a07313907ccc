using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Shakes its virtual camera: a smooth, endless wobble of position (in the camera's own axes) and rotation
/// (degrees about x, y, z). The profile gives the size and speed per axis; <see cref="amplitudeGain"/> scales the
/// size and <see cref="frequencyGain"/> the speed. A gain of 0 gives no shake at all.
/// </summary>
public sealed class Noise : Component
{
    private const float Tau = MathF.PI * 2f;

    public float amplitudeGain = 1f;

    public float frequencyGain = 1f;

    /// <summary>Largest position offset per axis, in the camera's axes.</summary>
    public Vector3 positionAmplitude = new(0f, 0.03f, 0f);

    /// <summary>Wobbles per second per position axis.</summary>
    public Vector3 positionFrequency = new(1f, 2f, 1f);

    /// <summary>Largest rotation per axis, in degrees.</summary>
    public Vector3 rotationAmplitude = new(0.3f, 0.3f, 0f);

    /// <summary>Wobbles per second per rotation axis.</summary>
    public Vector3 rotationFrequency = new(0.7f, 0.9f, 0.5f);

    /// <summary>Picks the phases of the wobble; cameras with different seeds do not shake in step.</summary>
    public int seed;

    private float _time;

    /// <summary>The position offset added at the last step, in world axes.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The offset in the camera's own axes (y is up for an upright camera).</summary>
    public Vector3 LocalPositionOffset { get; private set; }

    /// <summary>The rotation applied after the camera's own at the last step.</summary>
    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    /// <summary>Advances the wobble and applies it to <paramref name="pose"/>.</summary>
    internal CameraPose Apply(in CameraPose pose, float deltaTime)
    {
        if (deltaTime > 0f && float.IsFinite(frequencyGain))
        {
            // Kept in a bounded range so float precision does not wear away over a long session.
            _time = (_time + (deltaTime * frequencyGain)) % 3600f;
        }

        if (amplitudeGain == 0f || !float.IsFinite(amplitudeGain))
        {
            LocalPositionOffset = Vector3.Zero;
            PositionOffset = Vector3.Zero;
            RotationOffset = Quaternion.Identity;
            return pose;
        }

        Vector3 local = amplitudeGain * new Vector3(
            positionAmplitude.X * Wave(positionFrequency.X, 0),
            positionAmplitude.Y * Wave(positionFrequency.Y, 1),
            positionAmplitude.Z * Wave(positionFrequency.Z, 2));
        Vector3 degrees = amplitudeGain * new Vector3(
            rotationAmplitude.X * Wave(rotationFrequency.X, 3),
            rotationAmplitude.Y * Wave(rotationFrequency.Y, 4),
            rotationAmplitude.Z * Wave(rotationFrequency.Z, 5));
        const float ToRadians = MathF.PI / 180f;
        Quaternion shake = Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

        LocalPositionOffset = local;
        PositionOffset = Vector3.Transform(local, pose.Rotation);
        RotationOffset = shake;
        return new CameraPose(pose.Position + PositionOffset, Quaternion.Normalize(pose.Rotation * shake), pose.FieldOfView);
    }

    protected internal override void OnEnabled()
    {
        _time = 0f;
        LocalPositionOffset = Vector3.Zero;
        PositionOffset = Vector3.Zero;
        RotationOffset = Quaternion.Identity;
    }

    // A main sine plus a smaller, faster one at an unrelated ratio, so the motion is smooth but not mechanical;
    // the value stays within -1..1.
    private float Wave(float frequency, int channel)
    {
        float phase = Phase(channel);
        float angle = Tau * frequency * _time;
        return (0.8f * MathF.Sin(angle + phase)) + (0.2f * MathF.Sin((angle * 2.37f) + (phase * 1.7f)));
    }

    private float Phase(int channel)
    {
        if (seed == 0)
        {
            // Seed 0 starts every axis at rest, so a bob begins from the middle.
            return 0f;
        }

        uint hash = unchecked(((uint)seed * 2654435761u) ^ ((uint)channel * 40503u));
        hash ^= hash >> 15;
        hash = unchecked(hash * 2246822519u);
        hash ^= hash >> 13;
        return (hash & 0xFFFF) / 65535f * Tau;
    }
}
