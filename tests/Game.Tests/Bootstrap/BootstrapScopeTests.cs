/*
 * Builds the root scope through RootScopeFixture and checks its container: which types resolve, in
 * what order the load units and constructed services are listed, and what outlives a scene change.
 * The fixture makes the scene objects first, and the scope builds as soon as its component is
 * attached, so a test that wants a broken scope must change it before that. The last test puts a
 * child scope on top of a root that has already reached the main menu. There ChildFlow starts
 * ScopeFlow.RunAsync with what the container injects and leaves the task and the unit list in
 * ChildFlowProbe for the test to inspect.
 */
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Endings;
using CodeBase.Input;
using CodeBase.SaveLoad;
using CodeBase.SceneManagement.Components;
using CodeBase.SceneManagement;
using CodeBase.Settings.Configs;
using CodeBase.Settings;
using Engine.Content;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters here
/// because SceneManager and Assets.Current are static and shared by the whole process.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class BootstrapScopeTests
{
    /// <summary>
    /// A row gives the interface to ask for and the class expected behind it, and xUnit runs the
    /// test once per row on a new fixture.
    /// </summary>
    public static TheoryData<Type, Type> InterfaceOnlyServices => new()
    {
        { typeof(ILoadingService), typeof(LoadingService) },
        { typeof(ISceneLoadService), typeof(SceneLoadService) },
        { typeof(ISaveLoadService), typeof(SaveLoadService) },
        { typeof(IAudioService), typeof(AudioSettingsService) },
        { typeof(ISfxService), typeof(SfxService) },
        { typeof(IGraphicsService), typeof(GraphicsService) },
        { typeof(ILanguageService), typeof(LanguageService) },
        { typeof(ICursorProvider), typeof(CursorProvider) },
        { typeof(IPlatformDetector), typeof(PlatformDetector) },
        { typeof(ISceneConfigs), typeof(SceneConfigs) },
        { typeof(ISettingsProvider), typeof(SettingsProvider) },
    };

    /// <summary>
    /// A registration passes only if it exposes the interface alone. Registering the class as
    /// itself too would break the last assertion, since resolving by class must throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterfaceOnlyServices))]
    public void Service_ResolvesAsOneInstanceThroughItsInterface_NeverByClass(Type service, Type implementation)
    {
        using var f = new RootScopeFixture();
        IObjectResolver container = f.Build().Container;

        object resolved = container.Resolve(service);

        // IsType compares the exact type, so a subclass of the listed implementation fails as
        // well.
        Assert.IsType(implementation, resolved);
        Assert.Same(resolved, container.Resolve(service));
        Assert.Throws<InjectionException>(() => container.Resolve(implementation));
    }

    [Fact]
    public void SceneObjectsAndTheEndingRecord_ResolveAsThemselves_TheSameInChildScopes()
    {
        using var f = new RootScopeFixture();
        BootstrapScope root = f.Build();
        IObjectResolver container = root.Container;
        // The child registers nothing itself, so whatever it resolves has to come from the root
        // given as its parent.
        IObjectResolver child = TestScope.Create("ChildScope", _ => { }, root).Container;

        // The fixture handed these objects to the scope's fields. Reference equality proves that
        // the container returns them and does not create its own.
        Assert.Same(f.LoadingScreen, container.Resolve<LoadingScreen>());
        Assert.Same(f.SfxAudioSource, container.Resolve<SfxAudioSource>());
        Assert.Same(f.AdController, container.Resolve<AdController>());

        // One record for the whole run: an ending writes it in one scope and the ending scene reads it in another.
        EndingData ending = container.Resolve<EndingData>();
        Assert.Same(ending, child.Resolve<EndingData>());
        Assert.Same(container.Resolve<ISceneLoadService>(), child.Resolve<ISceneLoadService>());
    }

    /// <summary>
    /// Both lists are compared position by position, so moving a registration in the root scope
    /// fails this test even when the set of types stays the same.
    /// </summary>
    [Fact]
    public void LoadUnitsAndConstructedServices_AreTheSingletons_InRegistrationOrder()
    {
        using var f = new RootScopeFixture();
        IObjectResolver container = f.Build().Container;

        // Asking for a collection of an interface gathers the registrations made under it, whereas
        // asking for a single service returns one object. The assertions below show that both
        // routes lead to the same instances.
        IReadOnlyList<ILoadUnit> units = container.Resolve<IReadOnlyList<ILoadUnit>>();
        IConstructed[] constructed = container.Resolve<IEnumerable<IConstructed>>().ToArray();

        Assert.Equal([typeof(AudioSettingsService), typeof(SfxService), typeof(SceneConfigs), typeof(SettingsProvider)], units.Select(u => u.GetType()));
        Assert.Same(container.Resolve<IAudioService>(), units[0]);
        Assert.Same(container.Resolve<ISfxService>(), units[1]);
        Assert.Same(container.Resolve<ISceneConfigs>(), units[2]);
        Assert.Same(container.Resolve<ISettingsProvider>(), units[3]);

        // The fourth entry is checked by type only; the first three are also compared with the
        // singletons below.
        Assert.Equal([typeof(AudioSettingsService), typeof(GraphicsService), typeof(LanguageService), typeof(SaveFailureNotice)], constructed.Select(c => c.GetType()));
        // AudioSettingsService appears in both lists and must be one object, so that the instance
        // which gets loaded is also the one which gets constructed.
        Assert.Same(units[0], constructed[0]);
        Assert.Same(container.Resolve<IGraphicsService>(), constructed[1]);
        Assert.Same(container.Resolve<ILanguageService>(), constructed[2]);
    }

    [Fact]
    public void DestroyCancellationToken_LivesOnAKeptObject_ThatSurvivesSceneLoads()
    {
        using var f = new RootScopeFixture();
        BootstrapScope scope = f.Build();

        // Assert.Single fails on none or on several matches and returns the one it finds, so a
        // second token object would be caught here too.
        SceneObject tokenObject = Assert.Single(SceneManager.KeptScene.RootObjects, o => o.Name == "DestroyCancellationToken");
        DestroyCancellationToken token = tokenObject.GetComponent<DestroyCancellationToken>()!;
        Assert.Same(token, scope.Container.Resolve<DestroyCancellationToken>());
        Assert.True(SceneManager.IsKept(scope.SceneObject));
        Assert.True(SceneManager.IsKept(f.LoadingScreen.SceneObject));
        Assert.True(SceneManager.IsKept(f.SfxAudioSource.SceneObject));
        Assert.True(SceneManager.IsKept(f.AdController.SceneObject));

        // A Single load replaces the open scene. The token's object has to stay alive through it,
        // because its destruction is what cancels the token, as the last step shows.
        SceneManager.LoadNow("Empty", LoadSceneMode.Single);
        f.Host.RunFrames(1);

        Assert.False(tokenObject.IsDestroyed);
        Assert.False(token.Token.IsCancellationRequested);
        Assert.False(scope.IsDisposed);

        // Destroying the object is the cancelling event, and the result is read after one more
        // frame has run.
        SceneObject.Destroy(tokenObject);
        f.Host.RunFrames(1);
        // The cast goes through the component's conversion to CancellationToken, while the earlier
        // check read its Token property, so both ways of getting the token are exercised.
        Assert.True(((CancellationToken)token).IsCancellationRequested);
    }

    /// <summary>
    /// The three names are matched by the switch below, where adController is the default branch. A
    /// new row needs its own case, or it would clear adController and then look for the wrong name
    /// in the log.
    /// </summary>
    [Theory]
    [InlineData("loadingScreen")]
    [InlineData("sfxAudioSource")]
    [InlineData("adController")]
    public void UnsetField_FailsTheBuild_NamingTheField(string field)
    {
        using var log = new LogCapture();
        using var f = new RootScopeFixture();

        // The callback runs after the fixture has filled the fields and before the scope is
        // attached, so the scope wakes with one field missing. Build still returns normally: the
        // failure shows in IsBuilt and in the log, not as an exception to the caller.
        BootstrapScope scope = f.Build(s =>
        {
            switch (field)
            {
                case "loadingScreen":
                    s.loadingScreen = null;
                    break;
                case "sfxAudioSource":
                    s.sfxAudioSource = null;
                    break;
                default:
                    s.adController = null;
                    break;
            }
        });

        Assert.False(scope.IsBuilt);
        Assert.Contains(
            log.Lines,
            l => l.Severity == LogSeverity.Exception && l.Text.Contains($"'BootstrapScope': field '{field}' of BootstrapScope is not set in the scene.", StringComparison.Ordinal));
    }

    [Fact]
    public void ChildScopeStart_LoadsTheRootsUnitsAgain_SettingsOnlyOnce_TheSceneListAgain()
    {
        using var log = new LogCapture();
        using var f = new RootScopeFixture();
        BootstrapScope root = f.Build();
        f.RunToMainMenu();
        var settings = root.Container.Resolve<ISettingsProvider>();
        var scenes = root.Container.Resolve<ISceneConfigs>();
        // These references are taken before the second load, because the test later tells "loaded
        // again" from "kept" by object identity.
        IDifficulties difficulties = settings.Difficulties;
        SceneConfig menuEntry = scenes.MainMenuScene;
        Assert.Equal(3, difficulties.Difficulties.Count);

        // With the shared instances forgotten, a unit that really loads again gets new ones.
        Assets.Current.ClearCache();
        var probe = new ChildFlowProbe();
        // Only the probe and the entry point belong to the child. The loading service, the units
        // and the constructed services reach ChildFlow from the root.
        TestScope.Create(
            "ChildScope",
            b =>
            {
                b.RegisterInstance(probe);
                b.RegisterEntryPoint<ChildFlow>();
            },
            root);
        // Flow is null until the entry point has started, and the pattern treats that as not
        // finished yet. A flow that fails also counts as completed, which is why success is
        // asserted separately.
        Assert.True(f.Host.RunUntil(() => probe.Flow is { IsCompleted: true }, 120));

        Assert.True(probe.Flow!.IsCompletedSuccessfully);
        Assert.Equal([typeof(AudioSettingsService), typeof(SfxService), typeof(SceneConfigs), typeof(SettingsProvider)], probe.Units!.Select(u => u.GetType()));
        Assert.Same(settings, probe.Units![3]);
        // SettingsProvider is started again, as the log count below proves, yet it keeps the
        // difficulties it already had. SceneConfigs replaces its entries, so a MainMenuScene held
        // from before is no longer the current one.
        Assert.Same(difficulties, settings.Difficulties);
        Assert.NotSame(menuEntry, scenes.MainMenuScene);
        // The root, the main menu's scope and this one each list the root's units.
        Assert.Equal(3, Count(log, "[LOADING] : SceneConfigs loading is started"));
        Assert.Equal(3, Count(log, "[LOADING] : SettingsProvider loading is started"));
    }

    /// <summary>
    /// Compares the whole text of a line, so a line that merely contains the message is not
    /// counted.
    /// </summary>
    private static int Count(LogCapture log, string text) => log.Lines.Count(l => l.Text == text);

    /// <summary>
    /// Carries results out of the entry point, which the container creates and the test never
    /// holds. Both properties stay null until Start has run.
    /// </summary>
    private sealed class ChildFlowProbe
    {
        public Task? Flow { get; set; }

        public IReadOnlyList<ILoadUnit>? Units { get; set; }
    }

    /// <summary>A child scope's entry point following the start-up pattern, with no step of its own.</summary>
    private sealed class ChildFlow : IStartable
    {
        private readonly ILoadingService _loading;
        private readonly IReadOnlyList<ILoadUnit> _units;
        private readonly IEnumerable<IConstructed> _constructed;
        private readonly ChildFlowProbe _probe;

        public ChildFlow(ILoadingService loading, IReadOnlyList<ILoadUnit> units, IEnumerable<IConstructed> constructed, ChildFlowProbe probe)
        {
            _loading = loading;
            _units = units;
            _constructed = constructed;
            _probe = probe;
        }

        public void Start()
        {
            _probe.Units = _units;
            // The task is stored and not awaited, so Start returns at once and the test runs
            // frames until it completes. The next step is an already completed task, which leaves
            // loading and constructing as the only work in the flow.
            _probe.Flow = ScopeFlow.RunAsync(_loading, _units, _constructed, static () => Task.CompletedTask);
        }
    }
}
