using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Player.Components;
using CodeBase.Settings;
using Engine.Cameras;
using Engine.Core;

namespace CodeBase.Player;

/// <summary>
/// Walks the player from the move input through its character controller, with a constant downward pull, a
/// head-bob from the rig's noise and a footstep each time the bob passes below its rest height.
/// </summary>
/// <remarks>
/// Gravity is a steady 9.8 units per second down, not an acceleration, and there is no jump. While inactive
/// nothing moves at all, gravity included. The sit input changes pose whether or not movement is active.
/// </remarks>
public sealed class PlayerMovement : IConstructed, IManagedUpdate
{
    private const float Gravity = 9.8f;
    private const float DeadZoneSquared = 0.01f;
    private const float SittingFactor = 0.8f;
    private const float SittingFootstepVolume = 0.6f;
    private const float StandingFootstepVolume = 1f;
    private const float MinFootstepPitch = 0.9f;
    private const float MaxFootstepPitch = 1.1f;

    private readonly IInputSystem _inputSystem;
    private readonly IPlatformDetector _platformDetector;
    private readonly IPlayerFactory _playerFactory;

    // Kept for the settings a later tuning may read; movement itself reads none.
    private readonly ISettingsProvider _settingsProvider;
    private CameraHandler? _cameraHandler;
    private PlayerCharacter? _playerCharacter;
    private Noise? _noiseProvider;
    private bool _isActive = true;
    private bool _isSits;
    private bool _isStep;

    public PlayerMovement(IInputSystem inputSystem, IPlatformDetector platformDetector, IPlayerFactory playerFactory, ISettingsProvider settingsProvider)
    {
        _inputSystem = inputSystem;
        _platformDetector = platformDetector;
        _playerFactory = playerFactory;
        _settingsProvider = settingsProvider;
    }

    public bool IsActive => _isActive;

    public bool IsSitting => _isSits;

    public void Construct()
    {
        _playerCharacter = _playerFactory.Player
            ?? throw new InvalidOperationException("PlayerMovement was constructed before the player was loaded; the player factory must be one of the level's load units.");
        _cameraHandler = _playerFactory.CameraHandler
            ?? throw new InvalidOperationException("PlayerMovement was constructed before the camera rig was loaded; the player factory must be one of the level's load units.");
        _noiseProvider = _cameraHandler.NoiseProvider
            ?? throw new InvalidOperationException(
                $"'{_cameraHandler.VirtualCamera.SceneObject.Path}' has no Noise; the \"CameraHandler\" template's virtual camera needs one with vertical position noise for the head-bob and footsteps.");
        _inputSystem.OnSit += ChangePose;
    }

    /// <summary>Switches walking on or off; off also stills the head-bob at once.</summary>
    public void SetActive(bool state)
    {
        _isActive = state;
        if (!state && _noiseProvider is not null)
        {
            _noiseProvider.amplitudeGain = 0f;
        }
    }

    public void Tick(float deltaTime)
    {
        if (!_isActive || _playerCharacter is null || _cameraHandler is null || _noiseProvider is null)
        {
            return;
        }

        Vector2 move = _inputSystem.MoveVector;
        float lengthSquared = move.LengthSquared();
        if (_platformDetector.IsMobile && lengthSquared > 1f)
        {
            move /= MathF.Sqrt(lengthSquared);
        }

        if (move.LengthSquared() < DeadZoneSquared)
        {
            move = Vector2.Zero;
        }

        if (_isSits)
        {
            move *= SittingFactor;
        }

        _noiseProvider.amplitudeGain = MathF.Min(move.LengthSquared(), 1f);
        UpdateFootstep(_cameraHandler.VirtualCamera.CorrectionOffset.Y);

        Transform body = _playerCharacter.Character;
        float speed = _playerCharacter.Speed;
        Vector3 motion = (body.Forward * (move.Y * deltaTime * speed))
            + (body.Right * (move.X * deltaTime * speed))
            + (-Vector3.UnitY * (Gravity * deltaTime));
        _playerCharacter.Controller.Move(motion);
    }

    /// <summary>One footstep each time the bob's vertical offset passes from above its rest to below it.</summary>
    /// <returns>True when a footstep was played.</returns>
    internal bool UpdateFootstep(float verticalCorrection)
    {
        if (_isStep && verticalCorrection > 0f)
        {
            _isStep = false;
        }

        if (_isStep || !(verticalCorrection < 0f) || _playerCharacter is null)
        {
            return false;
        }

        _isStep = true;
        Engine.Audio.AudioSource source = _playerCharacter.FootstepSource;
        source.Pitch = EngineRandom.Range(MinFootstepPitch, MaxFootstepPitch);
        source.PlayOneShot(_playerCharacter.FootstepClip);
        return true;
    }

    private void ChangePose()
    {
        if (_playerCharacter is null)
        {
            return;
        }

        bool wasSitting = _isSits;
        _isSits = !_isSits;
        if (wasSitting)
        {
            _playerCharacter.Stand();
            _playerCharacter.FootstepSource.Volume = StandingFootstepVolume;
        }
        else
        {
            _playerCharacter.Sit();
            _playerCharacter.FootstepSource.Volume = SittingFootstepVolume;
        }
    }
}
