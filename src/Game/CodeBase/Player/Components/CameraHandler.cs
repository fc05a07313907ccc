using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace CodeBase.Player.Components;

/// <summary>
/// The player's camera rig: the camera that draws the game, its brain, the virtual camera that follows the
/// player's camera anchor, the roll fix and the render-texture camera. On wake it captures the damping and the
/// blend time the template gives, so that they can be restored after a feature changes them.
/// </summary>
public sealed class CameraHandler : Component
{
    private const float DefaultDumping = 0.1f;

    public VirtualCamera? virtualCamera;
    public Camera? cam;
    public CameraBrain? cameraBrain;
    public CameraRotationFix? cameraRotationFix;
    public RenderTextureCamera? renderTextureCamera;

    private FollowOffset? _transposer;
    private FollowRotation? _sameAsFollowTarget;
    private float _defaultDumpingZ = DefaultDumping;
    private float _defaultDumpingY = DefaultDumping;
    private float _defaultFollowDumping = DefaultDumping;
    private bool _cameraDumpingEnabled;
    private float _cameraBrainBlendTime;

    public Camera Camera => Required(cam, nameof(cam));

    public VirtualCamera VirtualCamera => Required(virtualCamera, nameof(virtualCamera));

    public CameraBrain Brain => Required(cameraBrain, nameof(cameraBrain));

    public RenderTextureCamera RenderTextureCamera => Required(renderTextureCamera, nameof(renderTextureCamera));

    /// <summary>The virtual camera's noise, looked up on each read; null when it has none.</summary>
    public Noise? NoiseProvider => virtualCamera?.GetComponent<Noise>();

    /// <summary>The last damping choice given to <see cref="ChangeCameraDumping"/>.</summary>
    public bool CameraDumpingEnabled => _cameraDumpingEnabled;

    /// <summary>Fails naming the first field the template left empty, so a broken template stops the level's start.</summary>
    /// <exception cref="InvalidOperationException">A field is not set.</exception>
    public void CheckFields()
    {
        _ = VirtualCamera;
        _ = Camera;
        _ = Brain;
        _ = Required(cameraRotationFix, nameof(cameraRotationFix));
        _ = RenderTextureCamera.Camera;
        _ = Required(_transposer, "virtualCamera's FollowOffset");
        _ = Required(_sameAsFollowTarget, "virtualCamera's FollowRotation");
    }

    public void DisableRotationFix()
    {
        CameraRotationFix fix = Required(cameraRotationFix, nameof(cameraRotationFix));
        fix.IsActive = false;

        // Drop any roll at once rather than waiting for the fix's next pass.
        Transform camera = Camera.Transform;
        Vector3 angles = EulerAngles.ToDegrees(camera.Rotation);
        camera.Rotation = EulerAngles.FromDegrees(angles.X, angles.Y, 0f);
    }

    public void EnableRotationFix() => Required(cameraRotationFix, nameof(cameraRotationFix)).IsActive = true;

    public void ChangeCameraDumping(bool cameraDumpingEnabled)
    {
        _cameraDumpingEnabled = cameraDumpingEnabled;
        FollowOffset body = Required(_transposer, "virtualCamera's FollowOffset");
        FollowRotation aim = Required(_sameAsFollowTarget, "virtualCamera's FollowRotation");
        if (cameraDumpingEnabled)
        {
            body.damping = body.damping with { Y = _defaultDumpingY, Z = _defaultDumpingZ };
            aim.damping = _defaultFollowDumping;
        }
        else
        {
            body.damping = body.damping with { Y = 0f, Z = 0f };
            aim.damping = 0f;
        }
    }

    /// <summary>Sets the brain's default blend time, or restores the one it had when the rig woke.</summary>
    public void SetCameraBlending(float? time = null) => Brain.defaultBlend.time = time ?? _cameraBrainBlendTime;

    protected override void OnWake()
    {
        _transposer ??= virtualCamera?.GetComponent<FollowOffset>();
        _sameAsFollowTarget = virtualCamera?.GetComponent<FollowRotation>();
        if (_transposer is not null)
        {
            _defaultDumpingZ = _transposer.damping.Z;
            _defaultDumpingY = _transposer.damping.Y;
        }

        if (_sameAsFollowTarget is not null)
        {
            _defaultFollowDumping = _sameAsFollowTarget.damping;
        }

        if (cameraBrain is not null)
        {
            _cameraBrainBlendTime = cameraBrain.defaultBlend.time;
        }
    }

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{field}' of CameraHandler is not set; the \"CameraHandler\" template must give it.");
}
