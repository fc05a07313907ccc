using Engine.Core;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: after late update each frame it picks
/// the enabled virtual camera of highest priority (the one enabled last among equals) and copies its pose and
/// field of view to the camera. When the pick changes it blends over <see cref="defaultBlend"/>; a change during
/// a blend starts the new blend from the pose shown at that moment. With no candidate the camera keeps its pose.
/// </summary>
public sealed class CameraBrain : Component
{
    internal static readonly List<CameraBrain> Running = new();

    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private float _blendElapsed;
    private float _blendDuration;
    private CameraPose _pose;

    public CameraBlend defaultBlend = new();

    /// <summary>Blends on unscaled time (going on while the game's time scale is 0); scaled time by default.</summary>
    public bool ignoreTimeScale;

    /// <summary>The virtual camera shown, or being blended to; null before the first pick or when none is left.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The pose the brain gave its camera at its last step.</summary>
    public CameraPose CurrentPose => _pose;

    /// <summary>Raised when the shown virtual camera changes: the one left (or null) and the new one (or null).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    internal void Step(float deltaTime, long pass)
    {
        VirtualCamera? best = PickBest();
        if (best is null)
        {
            if (ActiveVirtualCamera is not null)
            {
                VirtualCamera left = ActiveVirtualCamera;
                ActiveVirtualCamera = null;
                EndBlend();
                Raise(left, null);
            }

            return;
        }

        if (!ReferenceEquals(best, ActiveVirtualCamera))
        {
            VirtualCamera? left = ActiveVirtualCamera;
            Switch(left);
            ActiveVirtualCamera = best;
            best.Step(deltaTime, pass);
            Raise(left, best);
        }
        else
        {
            best.Step(deltaTime, pass);
            if (IsBlending)
            {
                _blendElapsed += deltaTime;
            }
        }

        CameraPose target = best.State;
        if (IsBlending)
        {
            if (_from is { IsActiveAndEnabled: true } from)
            {
                from.Step(deltaTime, pass);
                _fromPose = from.State;
            }

            if (_blendElapsed >= _blendDuration)
            {
                EndBlend();
                _pose = target;
            }
            else
            {
                _pose = CameraPose.Blend(_fromPose, target, CameraBlend.Ease(_blendElapsed / _blendDuration));
            }
        }
        else
        {
            _pose = target;
        }

        Apply();
    }

    private void Switch(VirtualCamera? left)
    {
        float duration = defaultBlend.Duration;
        if (left is null || duration <= 0f)
        {
            EndBlend();
            return;
        }

        // Mid-blend the old camera is no longer what shows; start from what the eye sees now.
        if (IsBlending)
        {
            _from = null;
            _fromPose = _pose;
        }
        else
        {
            _from = left;
            _fromPose = left.State;
        }

        _blendElapsed = 0f;
        _blendDuration = duration;
        IsBlending = true;
    }

    private void EndBlend()
    {
        IsBlending = false;
        _from = null;
        _blendElapsed = 0f;
    }

    private void Apply()
    {
        Transform.Position = _pose.Position;
        Transform.Rotation = _pose.Rotation;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.fieldOfView = _pose.FieldOfView;
        }
    }

    private static VirtualCamera? PickBest()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera candidate in VirtualCamera.Running)
        {
            if (candidate.IsActiveAndEnabled && (best is null || candidate.Outranks(best)))
            {
                best = candidate;
            }
        }

        return best;
    }

    private void Raise(VirtualCamera? from, VirtualCamera? to)
    {
        try
        {
            CameraActivated?.Invoke(from, to);
        }
        catch (Exception exception)
        {
            EngineLog.Write(LogSeverity.Exception, string.Empty, $"CameraActivated of '{SceneObject.Path}' failed: {exception}");
        }
    }

    protected internal override void OnEnabled()
    {
        Running.Add(this);
        _pose = new CameraPose(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.fieldOfView ?? 60f);
    }

    protected internal override void OnDisabled()
    {
        Running.Remove(this);
        ActiveVirtualCamera = null;
        EndBlend();
    }

    internal static void ResetAll() => Running.Clear();
}
