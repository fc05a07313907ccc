/*
 * Sets up the player tests: the constructor prepares host, input and floor, AddEntrance collects
 * entrance points, Load builds the scope, creates the player and constructs its services, and
 * Settle starts the update loop and runs frames. Entrances belong before Load, which picks one of
 * them. The service properties resolve from the container and throw until Build has run; Player
 * and Rig also need the load. A test that wants the scope without a player calls Build alone.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.Settings;
using CodeBase.Settings.Configs;
using CodeBase.Settings.Storage;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Player;

/// <summary>
/// A level scope on the headless host with the player installer, the shipped "Player" and "CameraHandler"
/// templates, a floor collider and the level's entrance points. Input is either a hand-set fake or the real
/// input service over a scripted device; the managed update loop ticks movement and look each frame.
/// </summary>
internal sealed class PlayerFixture : HeadlessGameFixture<InMemoryKeyValueStore>
{
    private readonly List<PlayerEntrancePoint> _entrances = new();
    private readonly InputSystem? _realInput;
    private TestScope? _scope;

    /// <summary>
    /// The base constructor needs the finished host, so HostWith runs first and passes the script
    /// out for the body to keep.
    /// </summary>
    public PlayerFixture(bool realInput = false, bool mobile = false, float step = 1f / 60f, string? contentFolder = null)
        : base(HostWith(step, out ScriptedInput script), contentFolder)
    {
        Script = script;
        Platform = new FakePlatform { IsMobile = mobile };
        if (realInput)
        {
            _realInput = new InputSystem(Platform);
        }

        Floor = new SceneObject("Floor");
        // Half of the 1 unit height above -0.5 puts the top face at y = 0, the height at which
        // most tests place their entrances.
        Floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
    }

    public ScriptedInput Script { get; }

    public FakeInputSystem Fake { get; } = new();

    /// <summary>
    /// With the real input in use, values set on Fake do not reach the player.
    /// </summary>
    public IInputSystem Input => _realInput ?? (IInputSystem)Fake;

    public FakePlatform Platform { get; }

    public FakeSettings Settings { get; } = new();

    public RecordingCursor Cursor { get; } = new();

    public SceneObject Floor { get; }

    public IObjectResolver Container => (_scope ?? throw new InvalidOperationException("Call Build first.")).Container;

    /// <summary>
    /// The cast gives tests the concrete factory, whose Player and CameraHandler they inspect.
    /// </summary>
    public PlayerFactory Factory => (PlayerFactory)Container.Resolve<IPlayerFactory>();

    public IPlayerHandler Handler => Container.Resolve<IPlayerHandler>();

    public CameraLook Look => Container.Resolve<CameraLook>();

    public PlayerMovement Movement => Container.Resolve<PlayerMovement>();

    public IPlayerStateHandler StateHandler => Container.Resolve<IPlayerStateHandler>();

    public UpdateSystem UpdateSystem => Container.Resolve<UpdateSystem>();

    public PlayerCharacter Player => Factory.Player ?? throw new InvalidOperationException("Call Load first.");

    public CameraHandler Rig => Factory.CameraHandler ?? throw new InvalidOperationException("Call Load first.");

    /// <summary>
    /// SetEntrance looks an entrance up by this id. An id that none has leads to the entrance added
    /// first, so the order of these calls matters.
    /// </summary>
    public PlayerEntrancePoint AddEntrance(int id, Vector3 position, Quaternion rotation)
    {
        var sceneObject = new SceneObject($"Entrance{id}");
        sceneObject.Transform.Position = position;
        sceneObject.Transform.Rotation = rotation;
        PlayerEntrancePoint entrance = sceneObject.AddComponent<PlayerEntrancePoint>();
        entrance.id = id;
        _entrances.Add(entrance);
        return entrance;
    }

    /// <summary>The level scope with the player installer and what the player's services ask of other scopes.</summary>
    public void Build()
    {
        _scope = TestScope.Create("Level", b =>
        {
            b.RegisterInstance<IInputSystem>(Input);
            b.RegisterInstance<IPlatformDetector>(Platform);
            b.RegisterInstance<ISettingsProvider>(Settings);
            b.RegisterInstance<ICursorProvider>(Cursor);
            b.RegisterInstance<IReadOnlyList<PlayerEntrancePoint>>(_entrances);
            // Registered as itself so that Settle can resolve and start it, and by its interfaces
            // for the services that ask for those.
            b.RegisterEntryPoint<UpdateSystem>().AsSelf().AsImplementedInterfaces();
            b.Install<PlayerInstaller>();
        });
    }

    /// <summary>The level start's order: the entrance, the load units, then every constructed service.</summary>
    public void Load(int entranceId = 0)
    {
        if (_scope is null)
        {
            Build();
        }

        // SetEntrance throws in a level without entrances, so it is skipped there. Before the load
        // it does not move anyone but decides where the player will be built.
        if (_entrances.Count > 0)
        {
            Handler.SetEntrance(entranceId);
        }

        LoadOnly();
        // Comes after the load because the player and camera rig, which the services work on,
        // exist only from then on.
        foreach (IConstructed constructed in Container.Resolve<IEnumerable<IConstructed>>())
        {
            constructed.Construct();
        }
    }

    public void LoadOnly()
    {
        Task load = Container.Resolve<IPlayerFactory>().Load();
        // Frames are run until the task ends instead of blocking on it, since a load that
        // continues from frame to frame would never finish under a blocking wait.
        if (!Host.RunUntil(() => load.IsCompleted, 30))
        {
            throw new Xunit.Sdk.XunitException("The player factory did not load within 30 frames.");
        }

        // A failed task counts as completed too; this rethrows its own exception instead of
        // letting the test go on without a player.
        load.GetAwaiter().GetResult();
    }

    /// <summary>Lets the player come to rest on the floor with movement running.</summary>
    public void Settle(int frames = 10)
    {
        UpdateSystem.Start();
        Host.RunFrames(frames);
    }

    public override void Dispose()
    {
        // The input service goes before the base class tears down the rest.
        _realInput?.Dispose();
        base.Dispose();
    }

    private static HeadlessHost HostWith(float step, out ScriptedInput script)
    {
        var host = new HeadlessHost(step);
        script = ScriptedInput.FromText(string.Empty, "player.txt");
        // Tests append lines to the script while the host runs, and the host reads them through
        // this backend.
        host.InputBackends.Add(script);
        return host;
    }


    public sealed class FakePlatform : IPlatformDetector
    {
        public bool IsMobile { get; set; }
    }

    /// <summary>
    /// Offers only the input settings. The other members throw, so a player service that begins to
    /// read one of them fails visibly. The sensitivity of 10 is the base of the angles expected in
    /// the look tests.
    /// </summary>
    public sealed class FakeSettings : ISettingsProvider
    {
        public InputSettings InputSettings { get; } = new() { lookSensX = 10f };

        public AudioSettings AudioSettings => throw new NotSupportedException();

        public DifficultyConfig SelectedDifficulty => throw new NotSupportedException();

        public GraphicsSettings GraphicsSettings => throw new NotSupportedException();

        public LanguageSettings LanguageSettings => throw new NotSupportedException();

        public IDifficulties Difficulties => throw new NotSupportedException();

        public void ChangeDifficulty(DifficultyConfig config) => throw new NotSupportedException();
    }

    /// <summary>
    /// Keeps the calls in order, so a test can check the sequence and not just the final state.
    /// </summary>
    public sealed class RecordingCursor : ICursorProvider
    {
        public List<string> Calls { get; } = new();

        public void ShowCursor() => Calls.Add("show");

        public void HideCursor() => Calls.Add("hide");
    }
}
