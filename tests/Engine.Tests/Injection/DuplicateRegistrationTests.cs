/*
 * Checks the two guards against ambiguous registrations. The first fails the build when one scope
 * registers the same class or the same object twice; the second fails a request for a single
 * service when the nearest scope that offers it has several registrations. Both throw
 * DuplicateRegistrationException with the registrations numbered and spelled out, so the tests
 * compare message fragments. Requests for a list are exempt and return every registration.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

[Collection("Engine")]
public sealed class DuplicateRegistrationTests : EngineStateTest
{
    /// <summary>
    /// One shared reference, because the instance row must register the very same object twice; two
    /// calls to new Shared() would be accepted.
    /// </summary>
    private static readonly Shared SharedInstance = new();

    /// <summary>Scopes that register one class, or one object, twice; each row names what the message must say.</summary>
    public static TheoryData<string, Action<IContainerBuilder>, string[]> RepeatedRegistrations => new()
    {
        {
            "one class registered twice as itself",
            b =>
            {
                b.Register<Shared>(Lifetime.Singleton).AsSelf();
                b.Register<Shared>(Lifetime.Singleton).AsSelf();
            },
            ["'Shared' twice", "#1 Register<Shared>(Singleton) as Shared", "#2 Register<Shared>(Singleton) as Shared"]
        },
        {
            "one class under two different services, with another registration between",
            b =>
            {
                // The numbers count every registration in the scope, so with Other as #2 the
                // repeated class is reported as #1 and #3. Neither the different services nor the
                // different lifetimes excuse the repeat.
                b.Register<Shared>(Lifetime.Singleton).As<IFirst>();
                b.Register<Other>(Lifetime.Singleton);
                b.Register<Shared>(Lifetime.Scoped).As<ISecond>();
            },
            ["'Shared' twice", "#1 Register<Shared>(Singleton) as IFirst", "#3 Register<Shared>(Scoped) as ISecond"]
        },
        {
            "an entry point also registered as a service",
            b =>
            {
                // An entry point is exposed through its interfaces, hence "as IFirst, ISecond" in
                // the message, yet it still counts as a registration of the class.
                b.RegisterEntryPoint<Shared>();
                b.Register<Shared>(Lifetime.Singleton).AsSelf();
            },
            ["'Shared' twice", "#1 RegisterEntryPoint<Shared>() as IFirst, ISecond", "#2 Register<Shared>(Singleton) as Shared"]
        },
        {
            "one object registered twice",
            b =>
            {
                // The type argument is inferred as Shared here and given as IFirst on the next
                // call. The services differ, but the object is the same, and that is what the
                // guard compares.
                b.RegisterInstance(SharedInstance);
                b.RegisterInstance<IFirst>(SharedInstance);
            },
            ["the same 'Shared' instance twice", "#1 RegisterInstance<Shared>(a Shared) as Shared", "#2 RegisterInstance<IFirst>(a Shared) as IFirst"]
        },
        {
            "one component on two new objects",
            b =>
            {
                // Separate object names and lifetimes do not make these distinct; the component
                // class decides.
                b.RegisterComponentOnNewSceneObject<Probe>(Lifetime.Singleton, "ProbeA", keepAcrossLoads: false);
                b.RegisterComponentOnNewSceneObject<Probe>(Lifetime.Scoped, "ProbeB", keepAcrossLoads: false);
            },
            ["'Probe' twice", "#1 RegisterComponentOnNewSceneObject<Probe>(Singleton, \"ProbeA\") as Probe", "#2 RegisterComponentOnNewSceneObject<Probe>(Scoped, \"ProbeB\") as Probe"]
        },
    };

    [Theory]
    [MemberData(nameof(RepeatedRegistrations))]
    public void ARepeatedRegistration_FailsTheBuild_NamingBothAndTheFix(string row, Action<IContainerBuilder> configure, string[] mentions)
    {
        // With autoRun off, Create does not build the scope, so the failure comes out of the
        // explicit Build call below.
        TestScope scope = TestScope.Create("Level", autoRun: false, configure: configure);

        var error = Assert.Throws<DuplicateRegistrationException>(scope.Build);

        // The row description doubles as the failure text, which tells the theory rows apart.
        Assert.False(scope.IsBuilt, row);
        Assert.StartsWith("Scope 'Level' registers ", error.Message, StringComparison.Ordinal);
        Assert.All(mentions, mention => Assert.Contains(mention, error.Message, StringComparison.Ordinal));
        Assert.Contains("Keep one registration", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoObjectsOfOneClass_AndTwoClassesOfOneService_StillBuild()
    {
        TestScope scope = TestScope.Create("Level", b =>
        {
            // Instances are compared by object, so two different Shared objects pass. Three
            // registrations of IFirst also pass the build, because sharing a service is only an
            // error once somebody asks for a single one.
            b.RegisterInstance(new Shared()).As<IFirst>();
            b.RegisterInstance(new Shared()).As<IFirst>();
            b.Register<Other>(Lifetime.Singleton).As<IFirst>();
        });

        Assert.True(scope.IsBuilt);
        Assert.Equal(3, scope.Container.Resolve<IReadOnlyList<IFirst>>().Count);
    }

    /// <summary>
    /// Names the route by which a single IFirst is requested; the test's switch maps each value to
    /// one call.
    /// </summary>
    public enum Asker
    {
        Resolve,
        TryResolve,
        Constructor,
        InjectMethod,
        ChildScopeWithNoneOfItsOwn,
        ScopedConsumerOfTheRoot,
    }

    /// <summary>A single IFirst asked for in every way a scope hands out services, where two registrations of it meet.</summary>
    [Theory]
    [InlineData(Asker.Resolve, "by Resolve in scope 'Level'")]
    [InlineData(Asker.TryResolve, "by Resolve in scope 'Level'")]
    [InlineData(Asker.Constructor, "by the constructor of 'NeedsFirst' (parameter 'first') in scope 'Level'")]
    [InlineData(Asker.InjectMethod, "by [Inject] method InjectsFirst.Init (parameter 'first') in scope 'Level'")]
    [InlineData(Asker.ChildScopeWithNoneOfItsOwn, "by Resolve in scope 'Child' (registered in its ancestor 'Level')")]
    [InlineData(Asker.ScopedConsumerOfTheRoot, "by the constructor of 'NeedsFirst' (parameter 'first') in scope 'Level'")]
    public void ASingleResolve_MeetingTwoRegistrationsInOneScope_Fails_NamingBoth(Asker asker, string askedBy)
    {
        // Root's own single IFirst must not rescue the request: the level is nearer, and its two
        // registrations make the answer ambiguous. NeedsFirst is registered here as scoped, so
        // when the level resolves IConsumer, the constructor argument is looked up from the level
        // and not from root.
        TestScope root = TestScope.Create("Root", b =>
        {
            b.Register<NeedsFirst>(Lifetime.Scoped).As<IConsumer>();
            b.RegisterInstance<IFirst>(new Other());
        });
        TestScope level = TestScope.Create("Level", b =>
        {
            b.Register<Shared>(Lifetime.Singleton).As<IFirst>();
            b.RegisterInstance<IFirst>(new Other());
            b.Register<NeedsFirst>(Lifetime.Singleton).AsSelf();
            b.Register<InjectsFirst>(Lifetime.Singleton).AsSelf();
        }, root);

        // Each arm only wraps its call, so that the exception is raised inside Assert.Throws.
        // TryResolve is included because ambiguity throws there too, whereas a missing service
        // just returns false. The Child arm registers nothing, so its lookup climbs to Level and
        // the message names both scopes.
        Action act = asker switch
        {
            Asker.Resolve => () => level.Container.Resolve<IFirst>(),
            Asker.TryResolve => () => level.Container.TryResolve(out IFirst? _),
            Asker.Constructor => () => level.Container.Resolve<NeedsFirst>(),
            Asker.InjectMethod => () => level.Container.Resolve<InjectsFirst>(),
            Asker.ChildScopeWithNoneOfItsOwn => () => TestScope.Create("Child", parent: level).Container.Resolve<IFirst>(),
            _ => () => level.Container.Resolve<IConsumer>(),
        };

        var error = Assert.Throws<DuplicateRegistrationException>(act);

        Assert.Contains("One 'IFirst' is asked for " + askedBy, error.Message, StringComparison.Ordinal);
        Assert.Contains(
            "2 registrations of it: #1 Register<Shared>(Singleton) as IFirst and #2 RegisterInstance<IFirst>(a Other) as IFirst",
            error.Message,
            StringComparison.Ordinal);
        // The message also has to point to the list type as the way to receive both.
        Assert.Contains("IReadOnlyList<IFirst>", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEntryPointMeetingTwoRegistrations_IsLoggedWithTheGuardsMessage_AndNotStarted()
    {
        // Here the scope builds inside Create, and the entry point's failure goes to the log
        // instead of reaching the caller, so the test reads the Exceptions sink.
        TestScope.Create("Level", b =>
        {
            b.Register<Shared>(Lifetime.Singleton).As<IFirst>();
            b.Register<Other>(Lifetime.Singleton).As<IFirst>();
            b.RegisterEntryPoint<StartsWithFirst>();
        });

        string line = Assert.Single(Exceptions);
        Assert.StartsWith(": Resolve of 'StartsWithFirst' in scope 'Level' failed", line, StringComparison.Ordinal);
        Assert.Contains("DuplicateRegistrationException", line, StringComparison.Ordinal);
        Assert.Contains("#1 Register<Shared>(Singleton) as IFirst and #2 Register<Other>(Singleton) as IFirst", line, StringComparison.Ordinal);
        // The container never finished creating the object, so a static flag is the only way to
        // see that Start did not run.
        Assert.False(StartsWithFirst.Started);
    }

    [Fact]
    public void TheNearestScopesOneRegistration_WinsOverTwoInItsParent_AndListsStillHoldAll_ParentFirst()
    {
        var fromRoot = new Other();
        var fromLevel = new Other();
        TestScope root = TestScope.Create("Root", b =>
        {
            b.Register<Shared>(Lifetime.Singleton).As<IFirst>();
            b.RegisterInstance<IFirst>(fromRoot);
        });
        TestScope level = TestScope.Create("Level", b =>
        {
            b.RegisterInstance<IFirst>(fromLevel);
            b.Register<NeedsFirst>(Lifetime.Singleton).AsSelf();
        }, root);

        // The lookup stops at the nearest scope that has the service, so root's two registrations
        // are never weighed: level has exactly one and it wins, both for a direct resolve and for
        // a constructor argument.
        Assert.Same(fromLevel, level.Container.Resolve<IFirst>());
        Assert.Same(fromLevel, level.Container.Resolve<NeedsFirst>().First);

        IReadOnlyList<IFirst> all = level.Container.Resolve<IReadOnlyList<IFirst>>();
        // The container creates this Shared, so the test holds no reference to compare with. It
        // checks the type, then reuses all[0] as the expected first element; root's list must
        // contain that same object.
        Assert.IsType<Shared>(all[0]);
        Assert.Equal<IFirst>([all[0], fromRoot, fromLevel], all);
        Assert.Equal<IFirst>([all[0], fromRoot], root.Container.Resolve<IEnumerable<IFirst>>());
    }

    public interface IFirst;

    public interface ISecond;

    public interface IConsumer;

    private sealed class Shared : IFirst, ISecond;

    private sealed class Other : IFirst;

    private sealed class NeedsFirst(IFirst first) : IConsumer
    {
        public IFirst First { get; } = first;
    }

    /// <summary>
    /// Takes its dependency through a method instead of the constructor, so the error has to name
    /// InjectsFirst.Init.
    /// </summary>
    private sealed class InjectsFirst
    {
        public IFirst? First { get; private set; }

        [Inject]
        public void Init(IFirst first) => First = first;
    }

    /// <summary>
    /// Started is set nowhere but in Start, so it stays false as long as the constructor argument
    /// cannot be supplied.
    /// </summary>
    private sealed class StartsWithFirst(IFirst first) : IStartable
    {
        public static bool Started { get; private set; }

        public void Start() => Started = first is not null;
    }

    private sealed class Probe : Component;
}
