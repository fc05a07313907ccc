/*
 * Checks where the HUD views live and for how long, using a core scope and level scopes that
 * inherit from it. StartCore builds the core scene and scope and by default runs its load units;
 * StartLevel then makes a level scene active, builds a child scope and runs the load units again,
 * followed by the construct steps. StartCore has to come first, as it sets _core and _coreScope.
 * Views collects components from the scenes, and the shared _input records the dead zones handed
 * to it.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.HUD;
using CodeBase.HUD.UI;
using CodeBase.Input;
using CodeBase.Messages;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Bootstrap;
using Game.Tests.Scenarios;

namespace Game.Tests.HUD;

/// <summary>
/// A core scope in its own scene installing the message and HUD registrars, and levels started under it the way
/// the level flow does: every load unit the level sees (the core's too), then every construct step.
/// </summary>
public sealed class HudScopeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the levels of one test, so its list shows how many level starts passed on a dead
    /// zone.
    /// </summary>
    private readonly RecordingInput _input = new();
    private Scene _core = null!;
    private TestScope _coreScope = null!;

    public HudScopeTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LevelStarts_KeepExactlyOneViewOfEach_InTheCoreScene_ThroughLevelUnloads(bool mobile)
    {
        StartCore(mobile);

        for (int level = 0; level < 3; level++)
        {
            // The level's load units include the core's, so the HUD is loaded again on each pass;
            // still only one view of a kind may exist.
            Scene scene = StartLevel("Level" + level);
            Assert.Single(Views<MessageView>());
            Assert.Equal(mobile ? 1 : 0, Views<MobileInputView>().Count);
            Assert.All(Views<UiPanel>(), view => Assert.Same(_core, view.SceneObject.Scene));
            Assert.All(Views<UiPanel>(), view => Assert.False(view.SceneObject.ActiveSelf));
            SceneManager.UnloadNow(scene);
        }

        // Each level's new input system got the joystick's area, on a mobile device only.
        Rect? expected = mobile ? Views<MobileInputView>()[0].DeadZone.GetScreenRect() : null;
        // Three level starts give three equal areas on mobile and none on desktop. The conditional
        // keeps expected.Value from being read when it is null.
        Assert.Equal(mobile ? new[] { expected!.Value, expected.Value, expected.Value } : Array.Empty<Rect>(), _input.DeadZones);
    }

    [Fact]
    public void TheCoreRegistersTheHudUnderItsInterfacesOnly_JoystickFirst_AndOneMessageSystem()
    {
        StartCore(mobile: true);
        IObjectResolver core = _coreScope.Container;

        IReadOnlyList<ILoadUnit> units = core.Resolve<IReadOnlyList<ILoadUnit>>();

        // The comparison is by position, so a swap of the two units fails even though both are
        // present.
        Assert.Equal([typeof(MobileInput), typeof(HudMessages)], units.Select(u => u.GetType()));
        Assert.Same(units[0], core.Resolve<IMobileInput>());
        Assert.Same(units[1], core.Resolve<IHudMessages>());
        // Resolving by concrete type must fail, so that code can reach the HUD through its
        // interfaces only.
        Assert.False(core.TryResolve(out HudMessages? _));
        Assert.False(core.TryResolve(out MobileInput? _));
        Scene level = SceneManager.CreateScene("Level");
        SceneManager.SetActiveScene(level);
        TestScope levelScope = Built(TestScope.Create("LevelScope", _ => { }, _coreScope));
        Assert.Same(core.Resolve<MessageSystem>(), levelScope.Container.Resolve<MessageSystem>());
    }

    [Fact]
    public void TheJoystick_ShowsAndHides_AndHidingRecentresTheKnob_OnAMobileDeviceOnly()
    {
        StartCore(mobile: true);
        StartLevel("Level");
        IMobileInput joystick = _coreScope.Container.Resolve<IMobileInput>();
        MobileInputView view = Views<MobileInputView>()[0];

        joystick.Show();
        Assert.True(view.SceneObject.ActiveSelf);
        // Moves the knob off centre first; otherwise the zero checked after Hide would prove
        // nothing.
        view.leftStick!.anchoredPosition = new Vector2(40, -25);
        joystick.Hide();

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, view.leftStick.anchoredPosition);
        Assert.Same(view.deadZone, joystick.DeadZone);
    }

    [Fact]
    public void OnADesktop_TheJoystickIsNothing_ShowAndHideDoNothing_AndItHasNoArea()
    {
        StartCore(mobile: false);
        StartLevel("Level");
        IMobileInput joystick = _coreScope.Container.Resolve<IMobileInput>();

        joystick.Show();
        joystick.Hide();

        Assert.Empty(Views<MobileInputView>());
        // Reading the area on a desktop throws instead of giving an empty rectangle, so it must
        // not be read there.
        Assert.Throws<InvalidOperationException>(() => joystick.DeadZone);
    }

    [Fact]
    public void AViewMadeWhileALevelIsActive_StillLivesInTheCoreScene()
    {
        // Loading is put off so that the level is the active scene when the views are created. A
        // view placed in the active scene would be lost with the UnloadNow below.
        StartCore(mobile: true, loadNow: false);
        Scene level = SceneManager.CreateScene("Level");
        SceneManager.SetActiveScene(level);

        LoadAll(_coreScope.Container.Resolve<IReadOnlyList<ILoadUnit>>());
        SceneManager.UnloadNow(level);

        Assert.Single(Views<MessageView>());
        Assert.Single(Views<MobileInputView>());
        Assert.All(Views<UiPanel>(), view => Assert.Same(_core, view.SceneObject.Scene));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// FindComponents fills the list it is given. Inactive views are found too: the level test
    /// counts the views and then asserts that they are inactive.
    /// </summary>
    private static List<T> Views<T>()
        where T : Component
    {
        var found = new List<T>();
        SceneManager.FindComponents(found);
        return found;
    }

    /// <summary>
    /// With loadNow false the scope is built but no view is made, so a test can change the active
    /// scene first.
    /// </summary>
    private void StartCore(bool mobile, bool loadNow = true)
    {
        _core = SceneManager.CreateScene("Core");
        SceneManager.SetActiveScene(_core);
        GameplayRoot root = new SceneObject("GameplayRoot", _core).AddComponent<GameplayRoot>();
        _coreScope = TestScope.Create("GameplayCoreScope", builder =>
        {
            // The test itself supplies the root object, the scene loads and the platform, whose
            // mobile flag decides whether a joystick view is made.
            builder.RegisterInstance(root);
            builder.RegisterInstance<ISceneLoadService>(new NoSceneLoads());
            builder.RegisterInstance<IPlatformDetector>(new FixedPlatform(mobile));
            builder.Install<MessageRegistrar>();
            builder.Install<HudRegistrar>();
        });
        Built(_coreScope);
        if (loadNow)
        {
            LoadAll(_coreScope.Container.Resolve<IReadOnlyList<ILoadUnit>>());
        }
    }

    private Scene StartLevel(string name)
    {
        Scene scene = SceneManager.CreateScene(name);
        SceneManager.SetActiveScene(scene);
        TestScope level = TestScope.Create(name + "Scope", builder =>
        {
            builder.RegisterInstance<IInputSystem>(_input);
            builder.Register<HudSceneHelper>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        }, _coreScope);
        Built(level);
        LoadAll(level.Container.Resolve<IReadOnlyList<ILoadUnit>>());
        // Construct steps wait until LoadAll has returned, because the joystick's area belongs to
        // a view that exists only after loading.
        foreach (IConstructed constructed in level.Container.Resolve<IReadOnlyList<IConstructed>>())
        {
            constructed.Construct();
        }

        return scene;
    }

    // With a running host a new object wakes at the frame's next step; a level flow builds its scope at once.
    private static TestScope Built(TestScope scope)
    {
        if (!scope.IsBuilt)
        {
            scope.Build();
        }

        return scope;
    }

    private void LoadAll(IReadOnlyList<ILoadUnit> units)
    {
        // Starts the loads together, then lets the host run frames until they finish; blocking on
        // them directly could hang, as no frame would run meanwhile.
        Task all = Task.WhenAll(units.Select(u => u.Load()));
        Assert.True(_host.RunUntil(() => all.IsCompleted, 30), "the loads did not finish");
        // The task is already complete, so this does not wait; it rethrows the load's own
        // exception if one failed.
        all.GetAwaiter().GetResult();
    }

    private sealed class FixedPlatform(bool mobile) : IPlatformDetector
    {
        public bool IsMobile => mobile;
    }

    /// <summary>The core root asks for the scene loads; these tests load no scene through it.</summary>
    private sealed class NoSceneLoads : ISceneLoadService
    {
        public SceneConfig? CurrentGameplayScene => null;

        public Transform? CurrentGameplaySceneRoot => null;

        public Task LoadMainMenuScene() => Task.CompletedTask;

        public Task LoadGameplayCoreScene() => Task.CompletedTask;

        public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode) => Task.CompletedTask;

        public Task RestartScene() => Task.CompletedTask;

        public Task UnloadCurrentGameplayScene() => Task.CompletedTask;

        public Task LoadCutscene() => Task.CompletedTask;

        public Task LoadGameOverScene() => Task.CompletedTask;
    }

    /// <summary>An input system that only records the dead zones it is given.</summary>
    private sealed class RecordingInput : IInputSystem
    {
        /// <summary>
        /// Empty accessors satisfy the interface without a backing field: subscribers are accepted
        /// and dropped, and the event cannot be raised. The events below work the same way.
        /// </summary>
        public event Action? OnEscapePressed { add { } remove { } }

        public event Action<Vector2>? OnInteractStarted { add { } remove { } }

        public event Action<Vector2>? OnInteractPerformed { add { } remove { } }

        public event Action<int>? OnNumberButtonPerformed { add { } remove { } }

        public event Action<int>? OnFNumPressed { add { } remove { } }

        public event Action? OnSit { add { } remove { } }

        public event Action? OnSpace { add { } remove { } }

        public event Action? OnThrowPreformed { add { } remove { } }

        public event Action? OnHintRequested { add { } remove { } }

        public event Action? OnEPressed { add { } remove { } }

        public event Action? OnQPressed { add { } remove { } }

        public event Action? OnShowCollection { add { } remove { } }

        public event Action? OnInventoryOpen { add { } remove { } }

        public List<Rect> DeadZones { get; } = new();

        public Vector2 MoveVector => Vector2.Zero;

        public Vector2 LookVector => Vector2.Zero;

        public Vector2 PointerPosition => Vector2.Zero;

        public bool HasPointer => false;

        public void SetDeadZone(Rect rect) => DeadZones.Add(rect);
    }
}
