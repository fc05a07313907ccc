/*
 * Checks the basic rules of registering and resolving: which types a registration answers to, how
 * long an instance lives, how nested scopes look services up, and when a scope may be built. Each
 * test configures TestScopes through a callback and then resolves from their containers. Lookups
 * go from the asking scope up through its parents, never down. Tests of build failures turn
 * autoRun off, so that Build can be called inside the assertion.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

[Collection("Engine")]
public sealed class RegistrationTests : EngineStateTest
{
    /// <summary>
    /// Selects which exposure calls the test chains onto Register; Default chains none.
    /// </summary>
    public enum Exposure
    {
        Default,
        Self,
        SelfAndInterfaces,
        OnlyFirstInterface,
    }

    [Theory]
    [InlineData(Exposure.Default, false, true, true)]
    [InlineData(Exposure.Self, true, false, false)]
    [InlineData(Exposure.SelfAndInterfaces, true, true, true)]
    [InlineData(Exposure.OnlyFirstInterface, false, true, false)]
    public void RegisteredClass_IsResolvableExactlyAsExposed(Exposure exposure, bool byClass, bool byFirst, bool bySecond)
    {
        TestScope scope = TestScope.Create("Root", b =>
        {
            RegistrationBuilder registration = b.Register<TwoFaced>(Lifetime.Singleton);
            // The result is discarded because the calls change the registration itself. Default
            // exposure means the interfaces without the class, and any explicit call replaces it:
            // Self loses both interfaces, and OnlyFirstInterface loses ISecond.
            _ = exposure switch
            {
                Exposure.Self => registration.AsSelf(),
                Exposure.SelfAndInterfaces => registration.AsSelf().AsImplementedInterfaces(),
                Exposure.OnlyFirstInterface => registration.As<IFirst>(),
                _ => registration,
            };
        });

        Assert.Equal(byClass, scope.Container.TryResolve(out TwoFaced? _));
        Assert.Equal(byFirst, scope.Container.TryResolve(out IFirst? _));
        Assert.Equal(bySecond, scope.Container.TryResolve(out ISecond? _));
        // TwoFaced implements IDisposable as well, but no exposure, not even
        // AsImplementedInterfaces, offers it as a service.
        Assert.False(scope.Container.TryResolve(out IDisposable? _));
    }

    [Fact]
    public void Instance_IsExposedAsItsRegisteredType_UntilAskedOtherwise()
    {
        var instance = new TwoFaced();
        TestScope scope = TestScope.Create("Root", b =>
        {
            // An instance answers to the type argument alone: IFirst here, not its class TwoFaced
            // or its other interface. In the next call the inferred type is List<int>, which As
            // swaps for the read-only list.
            b.RegisterInstance<IFirst>(instance);
            b.RegisterInstance(new List<int> { 1 }).As<IReadOnlyList<int>>();
        });

        Assert.Same(instance, scope.Container.Resolve<IFirst>());
        Assert.False(scope.Container.TryResolve(out TwoFaced? _));
        Assert.False(scope.Container.TryResolve(out ISecond? _));
        Assert.Equal([1], scope.Container.Resolve<IReadOnlyList<int>>());
    }

    [Fact]
    public void Singleton_IsOneInstance_AcrossItsServicesAndChildScopes()
    {
        TestScope root = TestScope.Create("Root", b => b.Register<TwoFaced>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces());
        TestScope core = TestScope.Create("Core", b => b.Register<Counter>(Lifetime.Singleton).AsSelf(), root);
        TestScope levelA = TestScope.Create("LevelA", parent: core);
        TestScope levelB = TestScope.Create("LevelB", parent: core);

        var fromRoot = root.Container.Resolve<TwoFaced>();
        Assert.Same(fromRoot, root.Container.Resolve<IFirst>());
        Assert.Same(fromRoot, root.Container.Resolve<ISecond>());
        Assert.Same(fromRoot, levelA.Container.Resolve<IFirst>());
        Assert.Same(fromRoot, levelB.Container.Resolve<ISecond>());

        // A singleton of a child scope is shared by that child's children, not created once per level.
        Assert.Same(core.Container.Resolve<Counter>(), levelA.Container.Resolve<Counter>());
        Assert.Same(levelA.Container.Resolve<Counter>(), levelB.Container.Resolve<Counter>());
        // Counter belongs to core, and a parent does not see what its child registers.
        Assert.False(root.Container.TryResolve(out Counter? _));
    }

    [Fact]
    public void Scoped_IsOneInstancePerResolvingScope()
    {
        // The registration lives in root, but the instance belongs to whichever scope resolves it.
        // Within one scope both interfaces give the same object, while levelA, levelB and root
        // each get their own.
        TestScope root = TestScope.Create("Root", b => b.Register<TwoFaced>(Lifetime.Scoped));
        TestScope levelA = TestScope.Create("LevelA", parent: root);
        TestScope levelB = TestScope.Create("LevelB", parent: root);

        var a = levelA.Container.Resolve<IFirst>();
        Assert.Same(a, levelA.Container.Resolve<ISecond>());
        Assert.NotSame(a, levelB.Container.Resolve<IFirst>());
        Assert.NotSame(a, root.Container.Resolve<IFirst>());
    }

    [Fact]
    public void ChildRegistration_HidesTheParentsForSingleResolves()
    {
        var rootOne = new TwoFaced();
        var levelOne = new TwoFaced();
        TestScope root = TestScope.Create("Root", b => b.RegisterInstance<IFirst>(rootOne));
        TestScope level = TestScope.Create("Level", b => b.RegisterInstance<IFirst>(levelOne), root);

        // The nearest registration answers, so the level gets its own object while root is
        // unaffected.
        Assert.Same(levelOne, level.Container.Resolve<IFirst>());
        Assert.Same(rootOne, root.Container.Resolve<IFirst>());
    }

    [Fact]
    public void ResolvingAClassRegisteredUnderInterfacesOnly_SaysToCallAsSelf()
    {
        TestScope root = TestScope.Create("Root", b => b.Register<TwoFaced>(Lifetime.Singleton));
        TestScope level = TestScope.Create("Level", parent: root);

        // The class is registered in Root but asked for in Level; the message must name the asking
        // scope and suggest the missing exposure call.
        var error = Assert.Throws<InjectionException>(() => level.Container.Resolve<TwoFaced>());

        Assert.Contains("'TwoFaced'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Level'", error.Message, StringComparison.Ordinal);
        Assert.Contains("AsSelf()", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ResolvingAnUnregisteredService_NamesTheServiceAndTheScope()
    {
        TestScope scope = TestScope.Create("Boot");

        // Uses the overload that takes a Type, which must report a missing service by name as
        // well.
        var error = Assert.Throws<InjectionException>(() => scope.Container.Resolve(typeof(IFirst)));
        Assert.Contains("'IFirst' is not registered in scope 'Boot'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingConstructorArgument_NamesTheScopeAndTheMissingService()
    {
        TestScope scope = TestScope.Create("Boot", b => b.Register<NeedsFirst>(Lifetime.Singleton).AsSelf());

        // The scope built without complaint: the singleton is only created when asked for, so the
        // missing IFirst surfaces here, and the message names both the class being created and the
        // service it lacks.
        var error = Assert.Throws<InjectionException>(() => scope.Container.Resolve<NeedsFirst>());

        Assert.Contains("'NeedsFirst' in scope 'Boot'", error.Message, StringComparison.Ordinal);
        Assert.Contains("IFirst", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RegisteringAfterBuild_Throws()
    {
        IContainerBuilder? kept = null;
        RegistrationBuilder? registration = null;
        TestScope.Create("Boot", b =>
        {
            // The builder and the registration are carried out of the callback to be used after
            // Create has built the scope. Both must refuse changes by then, as the two assertions
            // below check.
            kept = b;
            registration = b.Register<TwoFaced>(Lifetime.Singleton);
        });

        var late = Assert.Throws<InvalidOperationException>(() => kept!.Register<Counter>(Lifetime.Singleton));
        Assert.Contains("'Boot' is already built", late.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => registration!.AsSelf());
    }

    [Fact]
    public void ClassWithNoInterface_UnderDefaultExposure_FailsTheBuildWithAHint()
    {
        // Counter has no interface, so default exposure would leave it with no service to answer
        // to. That is caught at build time, not at the first resolve.
        TestScope scope = TestScope.Create("Boot", autoRun: false, configure: b => b.Register<Counter>(Lifetime.Singleton));

        var error = Assert.Throws<InjectionException>(scope.Build);

        Assert.Contains("'Counter'", error.Message, StringComparison.Ordinal);
        Assert.Contains("AsSelf()", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExposingAsAnUnrelatedType_Throws()
    {
        TestScope scope = TestScope.Create("Boot", autoRun: false, configure: b => b.Register<Counter>(Lifetime.Singleton).As<IFirst>());

        // Assert.Throws wants the exact type: a bad As call gives an ArgumentException, not the
        // InjectionException used for other configuration errors.
        var error = Assert.Throws<ArgumentException>(scope.Build);
        Assert.Contains("'Counter' cannot be exposed as 'IFirst'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AScopeBuildsOnce_AndOnlyUnderABuiltParent()
    {
        TestScope unbuilt = TestScope.Create("Core", autoRun: false);
        TestScope child = TestScope.Create("Level", autoRun: false);

        // A parent must be built before its child. The refused attempt leaves the child unbuilt
        // and usable, so the same call succeeds once the parent is ready, and only a further one
        // is rejected as a repeat.
        var early = Assert.Throws<InvalidOperationException>(() => child.Build(unbuilt));
        Assert.Contains("'Core'", early.Message, StringComparison.Ordinal);
        Assert.False(child.IsBuilt);

        unbuilt.Build();
        child.Build(unbuilt);
        var twice = Assert.Throws<InvalidOperationException>(() => child.Build(unbuilt));
        Assert.Contains("already built", twice.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ScopeWithAutoRunOff_WaitsToBeBuiltOnRequest_WithTheGivenParent()
    {
        TestScope core = TestScope.Create("Core", b => b.Register<TwoFaced>(Lifetime.Singleton));
        TestScope level = TestScope.Create("Level", autoRun: false);

        Assert.False(level.IsBuilt);
        // Reading Container before the build throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => level.Container);

        level.Build(core);

        Assert.True(level.IsBuilt);
        Assert.Same(core, level.Parent);
        // The singleton comes from core, so the parent passed to Build is really used for lookups.
        Assert.Same(core.Container.Resolve<IFirst>(), level.Container.Resolve<IFirst>());
    }

    [Fact]
    public void ScopeResolvesItsOwnResolver()
    {
        TestScope root = TestScope.Create("Root");
        TestScope level = TestScope.Create("Level", parent: root);

        // Nothing was registered, yet each scope offers its own resolver, and the child's hides
        // the parent's.
        Assert.Same(level.Container, level.Container.Resolve<IObjectResolver>());
        Assert.Same(root.Container, root.Container.Resolve<IObjectResolver>());
    }

    public interface IFirst;

    public interface ISecond;

    /// <summary>
    /// Its two service interfaces let tests tell exposures apart, and the empty Dispose is there
    /// for the IDisposable check.
    /// </summary>
    private sealed class TwoFaced : IFirst, ISecond, IDisposable
    {
        public void Dispose()
        {
        }
    }

    private sealed class Counter;

    private sealed class NeedsFirst(IFirst first)
    {
        public IFirst First { get; } = first;
    }
}
