using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Settings;
using Engine.Cameras;
using Engine.Core;

namespace CodeBase.Cutscene;

/// <summary>
/// Lets the player look around a little during the opening: up and down by 40 degrees, and from the starting
/// direction up to 60 degrees to one side only.
/// </summary>
public sealed class CutsceneCamera : IConstructed, IManagedUpdate
{
    public const float PitchLimit = 40f;
    public const float YawLimit = 60f;

    // A pointer's look is a distance moved, scaled by a fixed step like the player's own look.
    private const float PointerReferenceStep = 1f / 60f;

    private readonly IInputSystem _inputSystem;
    private readonly VirtualCamera _virtualCamera;
    private readonly ISettingsProvider _settingsProvider;
    private Transform? _cameraTransform;
    private float _sensitivity;
    private float _xRotation;
    private float _yRotation;
    private bool _active = true;

    public CutsceneCamera(IInputSystem inputSystem, VirtualCamera virtualCamera, ISettingsProvider settingsProvider)
    {
        _inputSystem = inputSystem;
        _virtualCamera = virtualCamera;
        _settingsProvider = settingsProvider;
    }

    public float Pitch => _xRotation;

    public float Yaw => _yRotation;

    public void SetActive(bool active) => _active = active;

    public void Construct()
    {
        _cameraTransform = _virtualCamera.Transform;
        _sensitivity = _settingsProvider.InputSettings.lookSensX;
        _cameraTransform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void Tick(float deltaTime)
    {
        if (!_active || _cameraTransform is null)
        {
            return;
        }

        System.Numerics.Vector2 look = _inputSystem.LookVector;
        float step = _inputSystem.IsLookVectorDistance ? PointerReferenceStep : deltaTime;
        _xRotation = Math.Clamp(_xRotation - (look.Y * _sensitivity * step), -PitchLimit, PitchLimit);
        _yRotation = Math.Clamp(_yRotation + (look.X * _sensitivity * step), 0f, YawLimit);
        _cameraTransform.LocalRotation = EulerAngles.FromDegrees(_xRotation, _yRotation, 0f);
    }
}
