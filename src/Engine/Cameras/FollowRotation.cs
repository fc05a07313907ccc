using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Turns its virtual camera with the camera's follow target: the camera takes the target's rotation, closing the
/// angle with a time constant of <see cref="damping"/> seconds (0 turns with it exactly). A <see cref="VirtualCamera.lookAt"/>
/// target, when set, wins over this.
/// </summary>
public sealed class FollowRotation : Component
{
    private Quaternion? _last;
    private Transform? _following;

    /// <summary>Seconds in which about 63% of a turn is made up; 0 or less means none.</summary>
    public float damping;

    internal Quaternion Solve(VirtualCamera camera, float deltaTime)
    {
        if (camera.follow is not { } target || !target.SceneObject.IsAlive)
        {
            _following = null;
            _last = null;
            return camera.Transform.Rotation;
        }

        Quaternion wanted = target.Rotation;
        Quaternion result;
        if (_last is not { } last || !ReferenceEquals(target, _following) || !(damping > 0f))
        {
            result = wanted;
        }
        else if (deltaTime <= 0f)
        {
            result = last;
        }
        else
        {
            result = Quaternion.Normalize(Quaternion.Slerp(last, wanted, 1f - MathF.Exp(-deltaTime / damping)));
        }

        _following = target;
        _last = result;
        return result;
    }

    protected internal override void OnEnabled()
    {
        _last = null;
        _following = null;
    }
}
