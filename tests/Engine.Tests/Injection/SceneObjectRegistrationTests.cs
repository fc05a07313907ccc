/*
 * Checks how components, instances and classes registered with a scope are created, injected and
 * destroyed. Each test hands registrations to TestScope.Create, which builds the container as the
 * scope wakes, so the objects a registration refers to must exist before that call. The test then
 * resolves from the scope's Container or looks through the scenes' root objects. The private types
 * at the end log their calls in order, so a test can compare a whole sequence instead of single
 * flags.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Engine.Tests.Injection;

[Collection("Engine")]
public sealed class SceneObjectRegistrationTests : EngineStateTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SingletonComponentOnNewObject_IsMadeWhenTheScopeBuilds_KeptIfAsked_AndDestroyedWithTheScope(bool keep)
    {
        Scene boot = SceneManager.CreateScene("Boot");
        TestScope root = TestScope.Create("Root", scene: boot, configure: b =>
        {
            b.RegisterInstance<IService>(new Service());
            b.RegisterComponentOnNewSceneObject<Probe>(Lifetime.Singleton, "Probe", keep);
        });
        // Takes the scope's own object out of Boot's fate, so that unloading Boot below can only
        // decide what happens to the probe.
        SceneManager.KeepAcrossLoads(root.SceneObject);
        // Looked for before the first Resolve: the object must come from building the scope, not
        // from asking for the component.
        Assert.Contains(AllRoots(), o => o.Name == "Probe");

        var probe = root.Container.Resolve<Probe>();
        Assert.Single(AllRoots(), o => o.Name == "Probe");
        Assert.Equal("Probe", probe.SceneObject.Name);
        Assert.Equal(keep, SceneManager.IsKept(probe.SceneObject));

        SceneManager.CreateScene("Next");
        SceneManager.UnloadNow(boot);
        // With keep false the probe goes down with Boot; with keep true it outlives the scene and
        // is left for the scope to destroy.
        Assert.Equal(keep, probe.IsAlive);

        Lifecycle.DestroyNow(root.SceneObject);
        Assert.True(probe.IsDestroyed);
        Assert.True(probe.SceneObject.IsDestroyed);
        Assert.DoesNotContain(AllRoots(), o => o.Name == "Probe");
    }

    [Fact]
    public void CreatedComponent_GetsItsInjectMethodsBeforeItWakes()
    {
        var service = new Service();
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance<IService>(service);
            b.RegisterComponentOnNewSceneObject<Probe>(Lifetime.Singleton, "Probe", keepAcrossLoads: false);
        });

        var probe = root.Container.Resolve<Probe>();

        // ServiceAtWake is copied from the injected field inside OnWake, so it would be null if
        // waking came first.
        Assert.Equal(["inject", "wake"], probe.Calls);
        Assert.Same(service, probe.ServiceAtWake);
        Assert.True(probe.SceneObject.ActiveSelf);
        Assert.Same(SceneManager.ActiveScene, probe.SceneObject.Scene);
    }

    [Fact]
    public void ScopedComponent_GetsOneObjectPerScope_DestroyedWithThatScope()
    {
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance<IService>(new Service());
            b.RegisterComponentOnNewSceneObject<Probe>(Lifetime.Scoped, "Probe", keepAcrossLoads: false).AsSelf().As<IProbe>();
        });
        TestScope levelA = TestScope.Create("LevelA", parent: root);
        TestScope levelB = TestScope.Create("LevelB", parent: root);

        var a = levelA.Container.Resolve<Probe>();
        var b = levelB.Container.Resolve<Probe>();
        // Both registered types lead to one instance within a scope, while the sibling scope has
        // its own.
        Assert.Same(a, levelA.Container.Resolve<IProbe>());
        Assert.NotSame(a, b);

        Lifecycle.DestroyNow(levelA.SceneObject);

        Assert.True(a.IsDestroyed);
        Assert.True(b.IsAlive);
    }

    [Fact]
    public void RegisteredInstance_GetsItsInjectMethodsCalledOnce_WhenItsScopeIsBuilt()
    {
        var unitA = new Unit();
        var unitB = new Unit();
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance<IService>(new Service());
            b.RegisterInstance<IUnit>(unitA);
        });
        // Added outside a scope, so nothing is injected until Core registers it and builds.
        var holder = new SceneObject("GameplayRoot").AddComponent<Holder>();

        TestScope core = TestScope.Create("Core", b =>
        {
            b.RegisterInstance<IUnit>(unitB);
            b.RegisterInstance(holder);
        }, root);

        Assert.Same(root.Container.Resolve<IService>(), holder.Service);
        // The list gathers the parent's registration first and then the scope's own.
        Assert.Equal([unitA, unitB], holder.Units);
        Assert.Same(holder, core.Container.Resolve<Holder>());
        // Counted after Resolve has returned the holder, which shows that resolving does not
        // inject it again.
        Assert.Equal(1, holder.Injections);
    }

    [Fact]
    public void RegisteredClass_GetsInjectMethodsAfterItsConstructor_BaseClassFirst_OverridesOnce()
    {
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance<IService>(new Service());
            b.Register<Derived>(Lifetime.Singleton).AsSelf();
        });

        var derived = root.Container.Resolve<Derived>();

        // "ctor" comes from the initializer of Base.Calls. Base.Virtual is missing because the
        // call reaches the override, and it appears once although two classes declare the method.
        Assert.Equal(["ctor", "Base.Init", "Derived.Virtual", "Derived.Own"], derived.Calls);
    }

    [Fact]
    public void InjectMethodWithAMissingArgument_IsLoggedNamingMethodAndParameter()
    {
        var holder = new SceneObject("GameplayRoot").AddComponent<Holder>();

        TestScope.Create("Core", b => b.RegisterInstance(holder));

        // Create does not throw: the method is skipped, the property stays null, and the failure
        // shows up as one logged line.
        Assert.Null(holder.Service);
        string line = Assert.Single(Exceptions);
        Assert.Contains("Holder.Init", line, StringComparison.Ordinal);
        Assert.Contains("'IService' for parameter 'service'", line, StringComparison.Ordinal);
        Assert.Contains("scope 'Core'", line, StringComparison.Ordinal);
    }

    private static List<SceneObject> AllRoots()
    {
        // Kept objects sit in a scene apart from the loaded ones, so both must be searched to find
        // the probe for either value of keep.
        var roots = new List<SceneObject>(SceneManager.KeptScene.RootObjects);
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            roots.AddRange(scene.RootObjects);
        }

        return roots;
    }

    public interface IService;

    public interface IProbe;

    public interface IUnit;

    private sealed class Service : IService;

    private sealed class Unit : IUnit;

    private sealed class Probe : Component, IProbe
    {
        private IService? _service;

        public List<string> Calls { get; } = new();

        public IService? ServiceAtWake { get; private set; }

        [Inject]
        public void Init(IService service)
        {
            _service = service;
            Calls.Add("inject");
        }

        protected internal override void OnWake()
        {
            ServiceAtWake = _service;
            Calls.Add("wake");
        }
    }

    private sealed class Holder : Component
    {
        public IService? Service { get; private set; }

        public IReadOnlyList<IUnit> Units { get; private set; } = [];

        public int Injections { get; private set; }

        [Inject]
        public void Init(IService service, IReadOnlyList<IUnit> units)
        {
            Service = service;
            Units = units;
            Injections++;
        }
    }

    private class Base
    {
        public List<string> Calls { get; } = ["ctor"];

        [Inject]
        public void Init(IService service) => Calls.Add("Base.Init");

        [Inject]
        public virtual void Virtual() => Calls.Add("Base.Virtual");
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// Carries no [Inject] itself, yet runs in the place of the marked base method, before the
        /// methods Derived adds.
        /// </summary>
        public override void Virtual() => Calls.Add("Derived.Virtual");

        [Inject]
        internal void Own() => Calls.Add("Derived.Own");
    }
}
