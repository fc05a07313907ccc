using System.Numerics;
using CodeBase.Flow;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components;
using CodeBase.PlayerTasks.UI;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Gameplay;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>
/// A started headless host with a player (and its catchable part), a camera at the origin looking along +z, the
/// task panel, and a level state machine of a stand-in capture state, another state and
/// <see cref="PlayerTaskState"/> over fakes that write every call into <see cref="Log"/>.
/// </summary>
internal sealed class TaskRoom : IDisposable
{
    public TaskRoom()
    {
        Host = new HeadlessHost();
        Host.Start();

        var player = new SceneObject("Player");
        PlayerCharacter character = player.AddComponent<PlayerCharacter>();
        var caughtPart = new SceneObject("CaughtPart");
        caughtPart.Transform.SetParent(player.Transform);
        character.playerCaughtComponent = caughtPart.AddComponent<PlayerCaughtComponent>();
        CaughtPart = caughtPart;

        var eye = new SceneObject("Camera");
        Camera = eye.AddComponent<Camera>();

        var panel = new SceneObject("PlayerTaskView");
        View = panel.AddComponent<PlayerTaskView>();
        View.progress = panel.AddComponent<Text>();
        View.bar = new SceneObject("Bar").AddComponent<Image>();
        View.bar.Transform.SetParent(panel.Transform);
        Proxy = new PlayerTaskViewProxy(View);
        View.Hide();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public SceneObject CaughtPart { get; }

    public PlayerTaskView View { get; }

    public PlayerTaskViewProxy Proxy { get; }

    public FakeInputSystem Input { get; } = new() { HasPointer = true };

    public List<string> Log { get; } = new();

    public PlayerTaskSystem System { get; private set; } = null!;

    public GameplayStateMachine Machine { get; private set; } = null!;

    /// <summary>Builds the system over <paramref name="tasks"/>, constructs it, and puts the machine in the capture state.</summary>
    public void Build(params PlayerTaskComponent[] tasks)
    {
        System = new PlayerTaskSystem(Proxy, Input, new FixedPlayerHandler(CaughtPart.Transform.Parent!.SceneObject.GetComponent<PlayerCharacter>()!),
            new FixedCamera(Camera), tasks);
        var state = new PlayerTaskState(System, Input, new PlayFakes.FakeUpdate(Log), new PlayFakes.FakeCursor(Log), Proxy,
            new FixedPlayerHandler(CaughtPart.Transform.Parent!.SceneObject.GetComponent<PlayerCharacter>()!));
        Machine = new GameplayStateMachine([new CaptureStandIn(Log), new OtherState(Log), state]);
        System.Construct();
        Machine.Enter<CaptureStandIn>();
        Log.Clear();
    }

    /// <summary>A task object with its own disabled virtual camera and stand point.</summary>
    public static T Task<T>(string name)
        where T : PlayerTaskComponent, new()
    {
        var root = new SceneObject(name);
        var camera = new SceneObject(name + "Camera");
        camera.Transform.SetParent(root.Transform);
        VirtualCamera virtualCamera = camera.AddComponent<VirtualCamera>();
        virtualCamera.Enabled = false;
        var stand = new SceneObject(name + "Stand");
        stand.Transform.SetParent(root.Transform);
        T task = root.AddComponent<T>();
        task.virtualCamera = virtualCamera;
        task.playerTaskPosition = stand.Transform;
        return task;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Stands in for the capture flow's state, which the task returns to.</summary>
    internal sealed class CaptureStandIn(List<string> log) : IState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter() => log.Add("capture entered");

        public void Exit() => log.Add("capture left");
    }

    internal sealed class OtherState(List<string> log) : IState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter() => log.Add("other entered");

        public void Exit() => log.Add("other left");
    }

    private sealed class FixedCamera(Camera camera) : IMainCamera
    {
        public Camera Camera { get; } = camera;
    }
}

/// <summary>A task that writes its steps to a log and completes when told.</summary>
internal sealed class RecordingTask : PlayerTaskComponent
{
    public List<string> Steps { get; } = new();

    public void Complete() => CompleteTask();

    protected override void OnInit() => Steps.Add("init");

    protected override void OnStart() => Steps.Add($"start (camera {(virtualCamera!.Enabled ? "on" : "off")})");

    protected override void OnEnd() => Steps.Add($"end (camera {(virtualCamera!.Enabled ? "on" : "off")})");
}
