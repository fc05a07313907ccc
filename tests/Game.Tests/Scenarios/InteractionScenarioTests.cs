/*
 * Builds a small room from JSON, loads it through the normal content path and plays it with
 * scripted mouse clicks. The constructor brings up the host, content and scene in that order;
 * StartLevel then wires the interaction services in a container around the loaded components. Each
 * step turns the camera towards one object, clicks and checks the outcome. The steps share one
 * room and depend on each other: the gate opens only because the bell was clicked twice before,
 * and the drawer closes only because the first step opened it.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.Tweens.Components;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// A room from content, used with the real input: the shipped drawer slides out and back, a locked gate refuses
/// with its sound, and two clicks on a bell count up to the scene event that unlocks the gate, which then swings.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class InteractionScenarioTests : IDisposable
{
    /// <summary>
    /// The eye stands at the origin, 1.6 up, with the drawer ahead on +Z, the gate on +X and the
    /// bell on -X, which Click reaches with yaws of 0, 90 and -90 degrees. The gate's tween changes
    /// rotation only. No target count is set on CounterEvent, so the two bell clicks rest on its
    /// own default.
    /// </summary>
    private const string Room = """
        {
          "name": "InteractionRoom",
          "objects": [
            { "id": "player", "name": "Player", "components": [ { "type": "CharacterController" }, { "type": "PlayerCharacter" } ] },
            { "id": "eye", "name": "PlayerCamera", "tag": "MainCamera", "transform": { "position": [0, 1.6, 0] }, "components": [ { "type": "Camera" } ] },
            { "id": "drawer", "template": "DrawerChest", "overrides": { "transform": { "position": [0, 1, 1.3] } } },
            {
              "id": "gate", "name": "Gate", "transform": { "position": [1.3, 1.6, 0] },
              "components": [
                { "type": "BoxCollider", "fields": { "size": [0.2, 1, 1] } },
                { "type": "AudioSource" },
                { "type": "SimpleLock", "fields": { "isLocked": true, "sound": "asset:audio/sfx/take", "audioSource": "@gate/AudioSource", "message": "Settings/Music" } },
                { "type": "SceneEventInteractiveListener", "fields": { "onInteract": [ { "target": "@gate/TweenComponent", "method": "Interact" } ] } },
                { "type": "InteractiveComponent", "fields": { "locks": [ "@gate/SimpleLock" ], "listeners": [ "@gate/SceneEventInteractiveListener" ] } },
                { "type": "TweenComponent", "fields": { "tweens": [ { "endData": { "position": [1.3, 1.6, 0], "rotation": [0, -80, 0] }, "animationTime": 0.5, "tweenMask": "Rotation" } ] } }
              ]
            },
            {
              "id": "bell", "name": "Bell", "transform": { "position": [-1.3, 1.6, 0] },
              "components": [
                { "type": "SphereCollider", "fields": { "radius": 0.2 } },
                { "type": "ClickEvent", "fields": { "clickEvent": [ { "target": "@bell/CounterEvent", "method": "Increment" } ] } },
                { "type": "CounterEvent", "fields": { "completeEvent": [ { "target": "@gate/SimpleLock", "method": "SetLocked", "arg": false } ] } }
              ]
            },
            { "id": "registrars", "name": "Registrars", "components": [ { "type": "InteractiveRegistrar" } ] }
          ]
        }
        """;

    private readonly ContentCopy _content = new();
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _script = ScriptedInput.FromText(string.Empty, "room.txt");
    private readonly InputSystem _input;
    private readonly Camera _camera;
    /// <summary>
    /// Null until StartLevel has run, because the container needs components from the loaded scene.
    /// </summary>
    private TestScope? _level;

    public InteractionScenarioTests()
    {
        // The scene must be in the content copy before that folder is installed and the scene is
        // loaded by name. The game assembly is also registered before loading, since the JSON
        // names component types declared there.
        _content.Write("scenes/InteractionRoom.scene.json", Room);
        TestScope.ResetEngine();
        _host.InputBackends.Add(_script);
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(_content.Folder);
        SceneManager.LoadNow("InteractionRoom", LoadSceneMode.Single);
        _input = new InputSystem(new Desktop());
        _camera = Find<Camera>("PlayerCamera");
    }

    /// <summary>
    /// The test framework calls this after the test, even when a step failed. Assets.Current and
    /// the engine state are static, so they are cleared here to keep this room out of the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        _input.Dispose();
        _host.Dispose();
        Assets.Current = null;
        _content.Dispose();
        TestScope.ResetEngine();
    }

    [Fact]
    public void TheDrawerSlidesOutAndBack_TheLockedGateRefuses_AndTwoBellClicksUnlockIt()
    {
        StartLevel();
        TweenComponent drawer = Find<TweenComponent>("Slide");
        TweenComponent gate = Find<TweenComponent>("Gate");

        Step("click at the drawer: it slides out", () =>
        {
            Click(0f);
            _host.RunFrames(30);
            // IsInStart reads true once the tween has moved to its far pose and false at rest.
            // Here true goes with local Z at -0.4, and the last step expects false with Z back at
            // -0.05.
            Assert.True(drawer.IsInStart);
            Assert.Equal(new Vector3(0f, 0.6f, -0.4f), drawer.Target.LocalPosition);
        });
        Step("click at the gate: refused, with its sound", () =>
        {
            Click(90f);
            Assert.False(gate.IsInStart);
            // The voice is counted straight after the click, with no extra frames in which the
            // sound could end.
            Assert.Equal(1, Find<AudioSource>("Gate").VoiceCount);
        });
        Step("click the bell twice: the counter unlocks the gate", () =>
        {
            Click(-90f);
            // The first click must leave the lock closed, which shows that the counter and not a
            // single click releases it.
            Assert.True(Find<SimpleLock>("Gate").IsLocked);
            Click(-90f);
            Assert.False(Find<SimpleLock>("Gate").IsLocked);
        });
        Step("click at the gate again: it swings open", () =>
        {
            Click(90f);
            _host.RunFrames(30);
            Assert.True(gate.IsInStart);
            Quaternion open = Quaternion.CreateFromYawPitchRoll(-80f * MathF.PI / 180f, 0f, 0f);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows an error of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(gate.Target.LocalRotation, open)) > 0.9999f);
        });
        Step("click at the drawer again: it slides back", () =>
        {
            Click(0f);
            _host.RunFrames(30);
            Assert.False(drawer.IsInStart);
            Assert.Equal(new Vector3(0f, 0.6f, -0.05f), drawer.Target.LocalPosition);
        });
    }

    private void StartLevel()
    {
        InteractiveRegistrar registrar = Find<InteractiveRegistrar>("Registrars");
        // The JSON gives the registrar no fields, yet its list already holds both interactive
        // objects, the drawer's Slide before the Gate.
        Assert.Equal(["Slide", "Gate"], registrar.components.Select(c => c.Name));
        var camera = new PlayerCamera(_camera);
        var player = new FixedPlayerHandler(Find<PlayerCharacter>("Player"));
        _level = TestScope.Create("Level", builder =>
        {
            builder.RegisterInstance<IInputSystem>(_input);
            builder.RegisterInstance<IPlatformDetector>(new Desktop());
            builder.RegisterInstance<IMainCamera>(camera);
            builder.RegisterInstance<IPlayerHandler>(player);
            builder.Install(registrar);
        });
        // Construct is called by hand on every resolved IConstructed, and before the interactive
        // system is switched on.
        foreach (IConstructed constructed in _level.Container.Resolve<IEnumerable<IConstructed>>())
        {
            constructed.Construct();
        }

        _level.Container.Resolve<IInteractiveSystem>().SetActive(true);

        // Play locks the cursor: interaction and clicks aim at the screen centre.
        Cursor.LockState = CursorLockMode.Locked;
        _host.RunFrames(2);
    }

    /// <summary>
    /// Takes degrees and sets the camera's rotation directly, so aiming does not depend on scripted
    /// mouse movement.
    /// </summary>
    private void Click(float yaw)
    {
        _camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        // The same mouse position serves every target: with the cursor locked, the camera's
        // direction decides what is hit. The script ends with a short wait, so frames also run
        // after the button press.
        _script.Append("mouse to 20 30\nmouse click left\nwait 0.1");
        Assert.True(_host.RunUntil(() => _script.IsFinished, 60), "the click script did not finish");
    }

    private static void Step(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            // The step's name goes into the message, and the first exception is kept as the inner
            // one with its stack trace.
            throw new InvalidOperationException($"step '{name}' failed: {exception.Message}", exception);
        }
    }

    private static T Find<T>(string objectName)
        where T : Component
    {
        var found = new List<T>();
        SceneManager.FindComponents(found);
        // A component answers to its object's name, so "Gate" finds the tween, lock or sound
        // depending on T. Single throws when there is no match or more than one.
        return found.Single(c => c.Name == objectName);
    }

    private sealed class Desktop : IPlatformDetector
    {
        public bool IsMobile => false;
    }

    private sealed class PlayerCamera(Camera camera) : IMainCamera
    {
        public Camera Camera { get; } = camera;
    }
}
