using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Player.Components;
using CodeBase.Settings;
using Engine.Core;

namespace CodeBase.Player;

/// <summary>
/// Turns the view from the look input: yaw on the player's body, pitch and yaw on its camera anchor, with pitch
/// held within [-90, 90] degrees. One sensitivity (<c>lookSensX</c>) serves both axes.
/// </summary>
/// <remarks>
/// A mouse or finger gives a distance moved this frame, a stick a rate; only the rate is scaled by the frame
/// time. The distance is scaled by a fixed 1/60 s, so the same hand movement turns the view as far at any frame
/// rate and at 60 fps exactly as far as a frame-time scaling would.
/// </remarks>
public sealed class CameraLook : IConstructed, IManagedUpdate, ICameraLook
{
    /// <summary>The step a pointer distance is scaled by in place of the frame time.</summary>
    public const float PointerReferenceStep = 1f / 60f;

    private const float PitchLimit = 90f;

    private readonly IInputSystem _inputSystem;
    private readonly IPlayerFactory _playerFactory;
    private readonly ISettingsProvider _settingsProvider;
    private PlayerCharacter? _playerCharacter;
    private float _xRotation;
    private float _yRotation;
    private bool _isActive;

    public CameraLook(IInputSystem inputSystem, IPlayerFactory playerFactory, ISettingsProvider settingsProvider)
    {
        _inputSystem = inputSystem;
        _playerFactory = playerFactory;
        _settingsProvider = settingsProvider;
    }

    /// <summary>Pitch in degrees; positive looks down.</summary>
    public float Pitch => _xRotation;

    /// <summary>Yaw in degrees, never wrapped.</summary>
    public float Yaw => _yRotation;

    public bool IsActive => _isActive;

    public void Construct()
    {
        _playerCharacter = _playerFactory.Player
            ?? throw new InvalidOperationException("CameraLook was constructed before the player was loaded; the player factory must be one of the level's load units.");
        _xRotation = EulerAngles.Signed(EulerAngles.ToDegrees(_playerCharacter.CameraLook.Rotation).X);
        _yRotation = EulerAngles.ToDegrees(_playerCharacter.Character.Rotation).Y;
        _isActive = true;
    }

    public void SetActive(bool state) => _isActive = state;

    public void Tick(float deltaTime)
    {
        if (!_isActive || _playerCharacter is null)
        {
            return;
        }

        Vector2 look = _inputSystem.LookVector;
        float sensitivity = _settingsProvider.InputSettings.lookSensX;
        float step = _inputSystem.IsLookVectorDistance ? PointerReferenceStep : deltaTime;
        _xRotation = Math.Clamp(_xRotation - (look.Y * sensitivity * step), -PitchLimit, PitchLimit);
        _yRotation += look.X * sensitivity * step;
        Apply();
    }

    /// <summary>Looks along <paramref name="rotation"/> at once; the pitch limit applies from the next tick.</summary>
    public void SetRotation(Quaternion rotation)
    {
        Vector3 angles = EulerAngles.ToDegrees(rotation);

        // Signed, so a target looking slightly up keeps its small negative pitch instead of reading as 350.
        _xRotation = EulerAngles.Signed(angles.X);
        _yRotation = angles.Y;
        Apply();
    }

    private void Apply()
    {
        if (_playerCharacter is null)
        {
            return;
        }

        _playerCharacter.Character.Rotation = EulerAngles.FromDegrees(0f, _yRotation, 0f);
        _playerCharacter.CameraLook.Rotation = EulerAngles.FromDegrees(_xRotation, _yRotation, 0f);
    }
}
