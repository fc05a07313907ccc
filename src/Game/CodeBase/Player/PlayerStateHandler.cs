/*
 * Turns one UI-state call into matching changes on movement, look, cursor and rig, and forwards
 * the other requests to the rig or the player handler. SetUiState leaves at once, while
 * DeactivateUiStateWhenBlended reaches the same LeaveUiState after a delay. The rig is looked up
 * at each use, so this object can exist before the level load builds it, but rig operations throw
 * until then.
 */
using System.Numerics;
using CodeBase.Input;
using CodeBase.Player.Components;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Player;

/// <summary>
/// Switches the player into and out of the UI state (no walking or looking, cursor shown, roll fix off), and
/// reaches the rig's blending, damping and render-texture camera and the player's placement for other features.
/// </summary>
public sealed class PlayerStateHandler : IPlayerStateHandler
{
    private const string UiLayer = "UI";

    private readonly IPlayerFactory _playerFactory;
    private readonly PlayerMovement _playerMovement;
    private readonly CameraLook _cameraLook;
    private readonly IPlayerHandler _playerHandler;
    private readonly ICursorProvider _cursorProvider;

    public PlayerStateHandler(IPlayerFactory playerFactory, PlayerMovement playerMovement, CameraLook cameraLook, IPlayerHandler playerHandler, ICursorProvider cursorProvider)
    {
        _playerFactory = playerFactory;
        _playerMovement = playerMovement;
        _cameraLook = cameraLook;
        _playerHandler = playerHandler;
        _cursorProvider = cursorProvider;
    }

    public event Action<bool>? OnChangeUiState;

    public bool IsInUiState { get; private set; }

    public Vector3 PlayerPosition => _playerHandler.PlayerCharacter.Transform.Position;

    /// <summary>
    /// The flag is set before the event fires, so subscribers called from here already read the new
    /// value. An unchanged state is not filtered out: passing true twice raises the event twice.
    /// </summary>
    public void SetUiState(bool state)
    {
        IsInUiState = state;
        if (state)
        {
            EnterUiState();
        }
        else
        {
            LeaveUiState();
        }
    }

    public void SetCustomRenderCameraActive(bool state, int layer)
    {
        RenderTextureCamera camera = Rig().RenderTextureCamera;
        camera.SetActive(state);
        // NameToLayer gives an index, and the shift makes it a mask bit: were the index 5, 1 << 5
        // is 32 and a mask of 3 would become 35.
        camera.SetLayer(layer | (1 << Layers.NameToLayer(UiLayer)));
    }

    public void SetCameraBlending(float? time = null) => Rig().SetCameraBlending(time);

    public void SetPositionAndRotation(Transform target) => _playerHandler.SetPlayerPositionAndRotation(target);

    /// <summary>
    /// The duration is read at the call, so a later SetCameraBlending does not alter a wait already
    /// running.
    /// </summary>
    public void DeactivateUiStateWhenBlended(CancellationToken token) => LeaveWhenBlended(Rig().Brain.defaultBlend.Duration, token).Forget();

    public void SetCameraDumping(bool inputSettingsCameraDumping) => Rig().ChangeCameraDumping(inputSettingsCameraDumping);

    public void SetActiveCameraRotationFix(bool state)
    {
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => _playerHandler.SetPlayerPositionAndRotation(position, rotation);

    /// <summary>
    /// Subscribers run first, while movement and look still have their previous setting.
    /// </summary>
    private void EnterUiState()
    {
        OnChangeUiState?.Invoke(true);
        _playerMovement.SetActive(false);
        _cameraLook.SetActive(false);
        _cursorProvider.ShowCursor();
        Rig().DisableRotationFix();
    }

    private void LeaveUiState()
    {
        OnChangeUiState?.Invoke(false);
        _playerMovement.SetActive(true);
        _cameraLook.SetActive(true);
        _cursorProvider.HideCursor();
        Rig().EnableRotationFix();
    }

    private async Task LeaveWhenBlended(float duration, CancellationToken token)
    {
        try
        {
            await GameTime.Delay(duration, unscaled: false, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Cancellation can arrive after the delay has finished but before this continues; the UI
        // state must then stay untouched too.
        if (token.IsCancellationRequested)
        {
            return;
        }

        LeaveUiState();
        IsInUiState = false;
    }

    private CameraHandler Rig() =>
        _playerFactory.CameraHandler ?? throw new InvalidOperationException("The player's camera rig is not loaded yet: the level's load units build it.");
}
