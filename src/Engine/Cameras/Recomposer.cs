using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Adjusts its virtual camera's final view after everything else (body, aim, noise): <see cref="dutch"/> rolls
/// the view about its own forward axis. It changes only the pose the brain shows, never the camera's transform, so
/// a script reading the transform's roll to level the view does not read its own correction back.
/// </summary>
public sealed class Recomposer : Component
{
    /// <summary>Roll of the final view in degrees, in the sense of a rotation's Euler z angle.</summary>
    public float dutch;

    internal CameraPose Apply(in CameraPose pose)
    {
        if (dutch == 0f || !float.IsFinite(dutch))
        {
            return pose;
        }

        Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dutch * (MathF.PI / 180f));
        return new CameraPose(pose.Position, Quaternion.Normalize(pose.Rotation * roll), pose.FieldOfView);
    }
}
