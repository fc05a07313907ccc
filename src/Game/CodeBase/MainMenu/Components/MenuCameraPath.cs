using System.Numerics;
using Engine.Core;

namespace CodeBase.MainMenu.Components;

/// <summary>
/// Moves its object slowly along a path of points and back, always looking at one point: the title screen's
/// drift over the camp. Runs on unscaled time, so a paused time scale never freezes the menu.
/// </summary>
public sealed class MenuCameraPath : Component
{
    public List<Vector3> points = new();
    public Vector3 lookAt;

    /// <summary>Seconds from one point to the next.</summary>
    public float secondsPerLeg = 12f;

    private float _time;

    protected override void OnStart() => Place(0f);

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        Place(_time);
    }

    /// <summary>Puts the object where the path is after <paramref name="seconds"/>.</summary>
    internal void Place(float seconds)
    {
        int legs = points.Count - 1;
        if (legs < 1 || !(secondsPerLeg > 0f))
        {
            return;
        }

        // There and back again, eased at each point so the turn is never a jolt.
        float span = legs * secondsPerLeg;
        float along = seconds % (2f * span);
        if (along > span)
        {
            along = (2f * span) - along;
        }

        int leg = Math.Min((int)(along / secondsPerLeg), legs - 1);
        float t = (along - (leg * secondsPerLeg)) / secondsPerLeg;
        t = t * t * (3f - (2f * t));
        Vector3 position = Vector3.Lerp(points[leg], points[leg + 1], t);
        Transform.Position = position;
        Vector3 direction = lookAt - position;
        if (direction.LengthSquared() > 1e-6f)
        {
            direction = Vector3.Normalize(direction);
            float yaw = MathF.Atan2(direction.X, direction.Z);
            float pitch = MathF.Asin(Math.Clamp(-direction.Y, -1f, 1f));
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        }
    }
}
