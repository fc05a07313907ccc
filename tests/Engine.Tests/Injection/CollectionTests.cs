/*
 * Checks what a scope injects when a service asks for IEnumerable or IReadOnlyList of a service
 * type. Nested TestScopes register IUnit implementations, and a Consumer or a direct Resolve then
 * reads the collected lists back. The lists gather registrations from the outermost ancestor down
 * to the asking scope, unless a list was itself registered under the requested type.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

/// <summary>
/// The engine state is static and reset around each test, so the classes that touch it share one
/// xUnit collection, which keeps them from running in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class CollectionTests : EngineStateTest
{
    [Fact]
    public void InjectedLists_HoldAncestorsFirst_EachInRegistrationOrder()
    {
        TestScope root = TestScope.Create("Root", b => RegisterPair<RootSecond>(b, "root", Lifetime.Singleton));
        TestScope core = TestScope.Create("Core", b => RegisterPair<CoreSecond>(b, "core", Lifetime.Singleton), root);
        TestScope level = TestScope.Create("Level", b =>
        {
            RegisterPair<LevelSecond>(b, "level", Lifetime.Scoped);
            b.Register<Consumer>(Lifetime.Scoped).AsSelf();
        }, core);

        string[] all = ["root.1", "root.2", "core.1", "core.2", "level.1", "level.2"];
        var consumer = level.Container.Resolve<Consumer>();
        Assert.Equal(all, consumer.Sequence.Select(u => u.Name));
        Assert.Equal(all, consumer.List.Select(u => u.Name));
        // A scope sees its ancestors but not its children: core's list stops after the first four
        // names, without level.1 and level.2.
        Assert.Equal(all[..4], core.Container.Resolve<IReadOnlyList<IUnit>>().Select(u => u.Name));

        // The root's singletons in the level's list are the root's own instances.
        Assert.Same(root.Container.Resolve<IEnumerable<IUnit>>().First(), consumer.List[0]);
    }

    [Fact]
    public void InjectedLists_AreEmpty_WhenNothingIsRegistered()
    {
        TestScope root = TestScope.Create("Root");
        // Consumer's constructor needs both lists, so this resolve also shows that a missing
        // element type gives empty lists instead of a failed injection.
        TestScope level = TestScope.Create("Level", b => b.Register<Consumer>(Lifetime.Scoped).AsSelf(), root);

        var consumer = level.Container.Resolve<Consumer>();

        Assert.Empty(consumer.Sequence);
        Assert.Empty(consumer.List);
    }

    [Fact]
    public void SingletonUnderSeveralServices_IsOneInstanceInEveryList()
    {
        // The counter is static and outlives a test instance, so it is zeroed before the scope can
        // create a Unit.
        Unit.Created = 0;
        TestScope scope = TestScope.Create("Root", b => b.Register<Unit>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces());

        var unit = scope.Container.Resolve<Unit>();

        Assert.Same(unit, Assert.Single(scope.Container.Resolve<IReadOnlyList<IUnit>>()));
        Assert.Same(unit, Assert.Single(scope.Container.Resolve<IEnumerable<IOther>>()));
        Assert.Equal(1, Unit.Created);
    }

    [Fact]
    public void RegisteredListInstance_IsTheListInjected()
    {
        var points = new List<IUnit> { new Named("b"), new Named("a") };
        TestScope root = TestScope.Create("Root", b => b.RegisterInstance(new Named("root")).As<IUnit>());
        TestScope level = TestScope.Create("Level", b =>
        {
            b.RegisterInstance<IReadOnlyList<IUnit>>(points);
            b.Register<Consumer>(Lifetime.Scoped).AsSelf();
        }, root);

        var consumer = level.Container.Resolve<Consumer>();

        // An exact registration of the list type wins over collecting. The IEnumerable has no such
        // registration, so it is still collected, and it holds only "root" because "b" and "a"
        // were never registered as IUnit themselves.
        Assert.Same(points, consumer.List);
        Assert.Equal(["root"], consumer.Sequence.Select(u => u.Name));
    }

    /// <summary>
    /// Registers one ready-made object and one class the container creates, so the expected order
    /// covers both kinds. TSecond is left at its default exposure, which is what makes it available
    /// as IUnit.
    /// </summary>
    private static void RegisterPair<TSecond>(IContainerBuilder builder, string scope, Lifetime lifetime)
        where TSecond : class, IUnit
    {
        builder.RegisterInstance(new Named(scope + ".1")).As<IUnit>();
        builder.Register<TSecond>(lifetime);
    }

    public interface IUnit
    {
        string Name { get; }
    }

    public interface IOther;

    private sealed class Named(string name) : IUnit
    {
        public string Name { get; } = name;
    }

    private sealed class RootSecond : IUnit
    {
        public string Name => "root.2";
    }

    private sealed class CoreSecond : IUnit
    {
        public string Name => "core.2";
    }

    private sealed class LevelSecond : IUnit
    {
        public string Name => "level.2";
    }

    private sealed class Unit : IUnit, IOther
    {
        public Unit()
        {
            Created++;
        }

        public static int Created { get; set; }

        public string Name => "unit";
    }

    private sealed class Consumer(IEnumerable<IUnit> sequence, IReadOnlyList<IUnit> list)
    {
        public IEnumerable<IUnit> Sequence { get; } = sequence;

        public IReadOnlyList<IUnit> List { get; } = list;
    }
}
