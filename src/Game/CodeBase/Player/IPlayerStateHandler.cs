using System.Numerics;
using Engine.Core;

namespace CodeBase.Player;

/// <summary>The player's camera states: the UI state, blending and damping, the render-texture camera and placement.</summary>
/// <remarks>Main thread only; every operation but the event needs the loaded player and rig.</remarks>
public interface IPlayerStateHandler
{
    /// <summary>True when the UI state begins, false when it ends.</summary>
    event Action<bool> OnChangeUiState;

    bool IsInUiState { get; }

    /// <summary>The world position of the player character's root object.</summary>
    Vector3 PlayerPosition { get; }

    /// <summary>In the UI state the player neither moves nor looks, the cursor shows and the view's roll fix is off.</summary>
    void SetUiState(bool state);

    /// <param name="layer">A culling mask (bit set of layer indices); the "UI" layer is always added.</param>
    void SetCustomRenderCameraActive(bool state, int layer);

    /// <summary>Sets the brain's default blend time, or without a value restores the rig's own.</summary>
    void SetCameraBlending(float? time = null);

    void SetPositionAndRotation(Transform target);

    /// <summary>Leaves the UI state once the brain's default blend has had time to finish, unless cancelled first.</summary>
    void DeactivateUiStateWhenBlended(CancellationToken token);

    void SetCameraDumping(bool inputSettingsCameraDumping);

    /// <summary>Does nothing: the UI state alone switches the roll fix.</summary>
    void SetActiveCameraRotationFix(bool state);

    void SetPositionAndRotation(Vector3 position, Quaternion rotation);
}
