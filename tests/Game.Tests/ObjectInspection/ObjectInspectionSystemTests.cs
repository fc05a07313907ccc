/*
 * Drives the inspection system through taking, turning and returning one object, without real time
 * or a real player. The constructor places a camera and a note in a headless host and hands the
 * system fakes for input, player state, frames and step length. Component calls start and end an
 * inspection, Tick applies drags, and Frames releases the awaited frames that advance the moves.
 * The States fake records what the system asks of the overlay camera.
 */
using System.Numerics;
using CodeBase.ObjectInspection;
using CodeBase.ObjectInspection.Components;
using CodeBase.Player;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.ObjectInspection;

/// <summary>An object taken before a turned camera, turned by drags, and put back, with frames stepped by hand.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ObjectInspectionSystemTests : IDisposable
{
    /// <summary>
    /// Seconds that pass in one hand-made frame; a 0.4 s move therefore takes four steps of a
    /// quarter each.
    /// </summary>
    private const float Step = 0.1f;

    private readonly HeadlessHost _host = new();
    private readonly FakeInputSystem _input = new();
    private readonly States _states = new();
    private readonly ObjectInspectionComponent _note;
    private readonly ObjectInspectionSystem _system;
    private readonly Transform _camera;
    private readonly Vector3 _place = new(2f, 1f, 3f);
    /// <summary>
    /// Turned about two axes, so a return that merely reset the rotation would not pass for the
    /// exact pose.
    /// </summary>
    private readonly Quaternion _pinned = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.1f);
    /// <summary>
    /// The frame the system is waiting for. Frames replaces it, and the system reads it through a
    /// lambda, so each wait gets the current one.
    /// </summary>
    private TaskCompletionSource _frame = new();

    public ObjectInspectionSystemTests()
    {
        _host.Start();
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        // Yaw and pitch together keep the camera's up and right axes off the world's, so a turn
        // about the wrong axes is noticed.
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        _camera = eye.Transform;
        Camera camera = eye.AddComponent<Camera>();
        var note = new SceneObject("Note");
        note.Transform.Position = _place;
        note.Transform.Rotation = _pinned;
        _note = note.AddComponent<ObjectInspectionComponent>();
        _note.col = note.AddComponent<BoxCollider>();
        _note.renderers.Add(note.AddComponent<MeshRenderer>());
        _note.inspectionPosition = new Vector3(0f, 0f, 0.5f);
        _note.inspectionStartRotation = new Vector3(0f, 180f, 0f);
        _system = new ObjectInspectionSystem([_note], new Eye(camera), _input, _states, () => _frame.Task, () => Step);
        // Must run before the tests call OnStart or OnEnd on the note, as they expect the system
        // to answer those calls.
        _system.Construct();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Taking_MovesTheObjectBeforeTheCameraIn04Seconds_OnItsOwnLayerWithItsColliderOff_AndTheOverlayCameraOn()
    {
        _note.OnStart();
        Assert.True(_system.IsInspecting);
        Assert.False(_note.col!.Enabled);
        Assert.Equal(Layers.NameToLayer("InspectionObject"), _note.SceneObject.Layer);
        // The second value is a bit mask, not a layer index: only the bit of the inspection layer
        // is set.
        Assert.Equal((true, 1 << Layers.NameToLayer("InspectionObject")), _states.RenderCamera);

        // The first step is taken in the frame the move starts: a quarter of the way.
        Vector3 held = _camera.Position + Vector3.Transform(_note.inspectionPosition, _camera.Rotation);
        Assert.Equal(Vector3.Lerp(_place, held, 0.25f), _note.Transform.Position, new Near(1e-4f));
        Frames(4);
        Assert.Equal(held, _note.Transform.Position, new Near(1e-4f));
        Quaternion facing = _camera.Rotation * Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; close to 1 means the same facing.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, _note.Transform.Rotation)) > 0.9999f);

        // Starting again while the note is held must change nothing, so the overlay camera is
        // still switched on just once.
        _note.OnStart();
        Assert.Equal(1, _states.RenderCameraCalls);
    }

    [Theory]
    [InlineData(30f, 0f, "up", -1f)]
    [InlineData(0f, 30f, "right", 1f)]
    public void ADrag_TurnsTheObjectAboutTheCamerasAxes_RightTurnsNegativelyAboutUp_UpPositivelyAboutRight(float x, float y, string axis, float sign)
    {
        _note.OnStart();
        Frames(4);
        Quaternion before = _note.Transform.Rotation;

        _input.LookVector = new Vector2(x, y);
        // Look movement without a pointer is not a drag, so the first Tick must leave the rotation
        // as it was.
        _input.HasPointer = false;
        _system.Tick(0.5f);
        Assert.Equal(before, _note.Transform.Rotation);

        _input.HasPointer = true;
        _system.Tick(0.5f);

        // 30 units for 0.5 s at 5 degrees a unit a second: 75 degrees.
        Quaternion turn = _note.Transform.Rotation * Quaternion.Inverse(before);
        Vector3 about = axis == "up" ? _camera.Up : _camera.Right;
        Quaternion expected = Quaternion.CreateFromAxisAngle(about, sign * 75f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turn)) > 0.9999f, $"the turn {turn} is not {sign * 75} degrees about the camera's {axis}");
    }

    [Fact]
    public void PuttingBack_RestoresColliderAndLayerAtOnce_AndTheExactPose04SecondsLater()
    {
        _note.OnStart();
        Frames(4);
        _input.HasPointer = true;
        _input.LookVector = new Vector2(10f, 5f);
        _system.Tick(0.3f);
        int returned = 0;
        _note.OnReturned += _ => returned++;

        _note.OnEnd();
        Assert.False(_system.IsInspecting);
        Assert.True(_note.col!.Enabled);
        Assert.Equal(Layers.Default, _note.SceneObject.Layer);
        Assert.Equal((false, 0), _states.RenderCamera);
        // The drag input is still set during the return; this Tick must not turn the note, or it
        // would miss its old rotation.
        _system.Tick(0.3f);
        // With a step in the starting frame, two more make 0.3 of 0.4 s, so the note is still on
        // its way and OnReturned has not been raised.
        Frames(2);
        Assert.NotEqual(_place, _note.Transform.Position);
        Assert.Equal(0, returned);
        Frames(2);
        Assert.Equal(_place, _note.Transform.Position, new Near(1e-5f));
        Assert.True(MathF.Abs(Quaternion.Dot(_pinned, _note.Transform.Rotation)) > 0.99999f);
        Assert.Equal(1, returned);

        // Ending an inspection that is already over must not reach the camera again: the count
        // stays at two, one on and one off.
        _note.OnEnd();
        Assert.Equal(2, _states.RenderCameraCalls);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            TaskCompletionSource frame = _frame;
            // The next frame is put in place before this one completes, because the waiting code
            // can resume inside SetResult and ask for a frame at once. Finding the completed one
            // again, it would run on without stopping.
            _frame = new TaskCompletionSource();
            frame.SetResult();
        }
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance must not differ in hash, and a constant is the simplest way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class Eye(Camera camera) : IMainCamera
    {
        public Camera Camera => camera;
    }

    /// <summary>
    /// Keeps the last overlay camera request and the number of requests; the camera and position
    /// calls with empty bodies are accepted and ignored.
    /// </summary>
    private sealed class States : IPlayerStateHandler
    {
        public event Action<bool>? OnChangeUiState;

        public (bool, int) RenderCamera { get; private set; }

        public int RenderCameraCalls { get; private set; }

        public bool IsInUiState => false;

        public Vector3 PlayerPosition => Vector3.Zero;

        public void SetCustomRenderCameraActive(bool state, int layer)
        {
            RenderCamera = (state, layer);
            RenderCameraCalls++;
        }

        public void SetUiState(bool state) => OnChangeUiState?.Invoke(state);

        public void SetCameraBlending(float? time = null)
        {
        }

        public void SetPositionAndRotation(Transform target)
        {
        }

        public void DeactivateUiStateWhenBlended(CancellationToken token)
        {
        }

        public void SetCameraDumping(bool inputSettingsCameraDumping)
        {
        }

        public void SetActiveCameraRotationFix(bool state)
        {
        }

        public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
        {
        }
    }
}
