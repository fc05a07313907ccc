/*
 * Event-driven close-up of one object at a time. Construct subscribes to the start and stop events
 * of the listed components, which lead to InspectObject and EndInspection; between the two, Tick
 * applies the player's turning. They share the current component, the inspecting flag and the
 * saved world pose, which the start writes and the end reads. Both moves run through Tween as
 * tasks nobody awaits, so they go on over later frames after the handlers have returned.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.ObjectInspection.Components;
using CodeBase.Player;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.ObjectInspection;

/// <summary>
/// Takes an inspected object from its place to a pose before the player's camera in <see cref="TweenTime"/>
/// seconds when its close-up opens, turns it while the pointer is held, and puts it back when the close-up ends.
/// The object is drawn on its own layer by the player's overlay camera, so nothing of the room hides it.
/// </summary>
public sealed class ObjectInspectionSystem : IConstructed, IManagedUpdate
{
    /// <summary>Degrees per unit of look input per second.</summary>
    public const float RotationSpeed = 5.0f;

    /// <summary>Seconds of scaled time a move to or from the camera takes.</summary>
    public const float TweenTime = 0.4f;

    private readonly IReadOnlyList<ObjectInspectionComponent> _objectInspectionComponents;
    private readonly IMainCamera _mainCamera;
    private readonly IInputSystem _inputSystem;
    private readonly IPlayerStateHandler _playerStateHandler;
    private readonly Func<Task> _nextFrame;
    private readonly Func<float> _deltaTime;
    private ObjectInspectionComponent? _currentComponent;
    private bool _isInspecting;
    private bool _constructed;
    private Transform? _cameraTransform;
    private Vector3 _objectDefaultPosition;
    private Quaternion _objectDefaultRotation;

    public ObjectInspectionSystem(IReadOnlyList<ObjectInspectionComponent> objectInspectionComponents, IMainCamera mainCamera, IInputSystem inputSystem, IPlayerStateHandler playerStateHandler)
        : this(objectInspectionComponents, mainCamera, inputSystem, playerStateHandler, Frames.Next, static () => Time.DeltaTime)
    {
    }

    /// <summary>
    /// Takes the frame wait and the time step as delegates, so Tween can be driven without the
    /// engine's clock; the public constructor passes the engine's own.
    /// </summary>
    internal ObjectInspectionSystem(
        IReadOnlyList<ObjectInspectionComponent> objectInspectionComponents,
        IMainCamera mainCamera,
        IInputSystem inputSystem,
        IPlayerStateHandler playerStateHandler,
        Func<Task> nextFrame,
        Func<float> deltaTime)
    {
        _objectInspectionComponents = objectInspectionComponents;
        _mainCamera = mainCamera;
        _inputSystem = inputSystem;
        _playerStateHandler = playerStateHandler;
        _nextFrame = nextFrame;
        _deltaTime = deltaTime;
    }

    public bool IsInspecting => _isInspecting;

    public void Construct()
    {
        // A second call would attach both handlers to each component again.
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        for (int i = 0; i < _objectInspectionComponents.Count; i++)
        {
            _objectInspectionComponents[i].OnStartInspection += InspectObject;
            _objectInspectionComponents[i].OnStopInspection += EndInspection;
        }

        _cameraTransform = _mainCamera.Camera.Transform;
    }

    public void Tick(float deltaTime)
    {
        if (!_isInspecting || !_inputSystem.HasPointer || _currentComponent is null || _cameraTransform is null)
        {
            return;
        }

        Vector2 v = _inputSystem.LookVector;
        // The step is scaled by frame time: a look input of 10 over 0.02 s gives 10 * 0.02 * 5 = 1
        // degree. The sideways turn below uses the negated speed, so the same input there gives -1
        // degree.
        Quaternion a = Quaternion.CreateFromAxisAngle(_cameraTransform.Right, Radians(v.Y * deltaTime * RotationSpeed));
        Quaternion b = Quaternion.CreateFromAxisAngle(_cameraTransform.Up, Radians(v.X * deltaTime * -RotationSpeed));
        Transform held = _currentComponent.Transform;

        // Turns about the camera's axes, not the object's own: the world-frame turns go on the left.
        held.Rotation = Quaternion.Normalize(a * b * held.Rotation);
    }

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    private void InspectObject(ObjectInspectionComponent component)
    {
        // A start during an open close-up is ignored; accepting it would overwrite the saved pose
        // and the first object could not be put back.
        if (_isInspecting)
        {
            return;
        }

        Transform camera = _cameraTransform ??= _mainCamera.Camera.Transform;
        _currentComponent = component;
        _isInspecting = true;
        component.StartInspection();
        // The camera takes a bit mask, not a layer index: index 3 becomes 1 << 3 = 8.
        _playerStateHandler.SetCustomRenderCameraActive(true, 1 << Layers.NameToLayer(ObjectInspectionComponent.InspectionLayer));
        Transform held = component.Transform;
        // Must be read before Tween is called, because Tween already moves the object before its
        // first await.
        _objectDefaultPosition = held.Position;
        _objectDefaultRotation = held.Rotation;
        // InspectionPosition is an offset in the camera's frame, turned into world space here. The
        // end pose is worked out once, so the object does not follow a camera that moves later.
        Vector3 endPosition = camera.Position + Vector3.Transform(component.InspectionPosition, camera.Rotation);
        Quaternion endRotation = camera.Rotation * component.InspectionStartRotation;
        Tween(held, _objectDefaultPosition, endPosition, _objectDefaultRotation, endRotation).Forget();
    }

    private void EndInspection(ObjectInspectionComponent component)
    {
        if (!_isInspecting || _currentComponent is null)
        {
            return;
        }

        Transform held = _currentComponent.Transform;
        ReturnObject(_currentComponent, held).Forget();
        _playerStateHandler.SetCustomRenderCameraActive(false, 0);
        // Stops Tick from turning the object while it travels back; the component reference itself
        // is kept.
        _isInspecting = false;
        _currentComponent.StopInspecting();
    }

    private async Task ReturnObject(ObjectInspectionComponent component, Transform held)
    {
        // Starts from the pose the object has now, so closing after a turn or halfway through the
        // opening move causes no jump.
        await Tween(held, held.Position, _objectDefaultPosition, held.Rotation, _objectDefaultRotation);
        if (!held.SceneObject.IsDestroyed)
        {
            component.Returned();
        }
    }

    private async Task Tween(Transform target, Vector3 startPosition, Vector3 endPosition, Quaternion startRotation, Quaternion endRotation)
    {
        float t = 0f;
        while (t < TweenTime)
        {
            // Time is added before the first write, so the first step already moves: at 0.1 s per
            // frame k starts at 0.25. A zero step leaves the loop waiting.
            t += _deltaTime();
            float k = Math.Clamp(t / TweenTime, 0f, 1f);
            // Checked on each pass, since the object may be destroyed while the task waits for a
            // frame.
            if (target.SceneObject.IsDestroyed)
            {
                return;
            }

            target.Position = Vector3.Lerp(startPosition, endPosition, k);
            target.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, endRotation, k));
            await _nextFrame();
        }

        // Sets the exact end pose in place of the interpolated one, after checking again because
        // the loop ends on a wait.
        if (!target.SceneObject.IsDestroyed)
        {
            target.Position = endPosition;
            target.Rotation = endRotation;
        }
    }
}
