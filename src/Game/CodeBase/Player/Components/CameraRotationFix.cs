using Engine.Cameras;
using Engine.Core;

namespace CodeBase.Player.Components;

/// <summary>
/// Keeps the player's view level: after the frame's updates the recomposer's dutch cancels the roll of the
/// virtual camera's transform. Inactive it writes a dutch of 0.
/// </summary>
/// <remarks>The recomposer never writes the transform, so the roll read here is never the fix's own.</remarks>
public sealed class CameraRotationFix : Component
{
    public Recomposer? recomposer;
    public Transform? vCamTransform;

    private bool _isActive;

    public bool IsActive
    {
        get => _isActive;
        internal set => _isActive = value;
    }

    public void SetActive(bool state) => _isActive = state;

    protected override void OnLateUpdate()
    {
        if (recomposer is null)
        {
            return;
        }

        recomposer.dutch = _isActive && vCamTransform is not null ? -EulerAngles.ToDegrees(vCamTransform.Rotation).Z : 0f;
    }
}
