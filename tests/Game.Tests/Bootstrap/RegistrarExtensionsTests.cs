/*
 * Checks how registrars are installed into a scope, by type or as an existing object, and what
 * happens when the same one is installed twice. Scopes are created through TestScope, which runs
 * the given callback while the scope builds, so the results can be inspected as soon as Create
 * returns. The two recording registrars write themselves and the builder they received into one
 * list, whose order is the order of the Install calls. The engine is reset before and after each
 * test.
 */
using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using Engine.Core;
using Engine.Injection;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

[Collection(EngineLogCollection.Name)]
public sealed class RegistrarExtensionsTests : IDisposable
{
    public RegistrarExtensionsTests() => TestScope.ResetEngine();

    public void Dispose() => TestScope.ResetEngine();

    [Fact]
    public void Install_ByTypeUsesAFreshRegistrarEachTime_AndSceneRegistrarsRegisterThemselves()
    {
        var seen = new List<(IRegistrar Registrar, IContainerBuilder Builder)>();
        // Install by type takes no instance, so the list can reach CountingRegistrar only through
        // a static property. It is set before the scope is created, because the registrars run
        // during Create.
        CountingRegistrar.Seen = seen;
        var sceneRegistrar = new SceneRegistrar(seen);
        IContainerBuilder? scopeBuilder = null;

        TestScope.Create("Root", builder =>
        {
            scopeBuilder = builder;
            builder.Install<CountingRegistrar>();
            builder.Install<CountingRegistrar>();
            builder.Install(sceneRegistrar);
        });

        Assert.Equal(3, seen.Count);
        // The registrars must receive the scope's own builder and not a wrapper or a copy.
        Assert.All(seen, entry => Assert.Same(scopeBuilder, entry.Builder));
        Assert.IsType<CountingRegistrar>(seen[0].Registrar);
        // Two installs by type must give two objects, so state left in one registrar cannot leak
        // into the next install.
        Assert.NotSame(seen[0].Registrar, seen[1].Registrar);
        Assert.Same(sceneRegistrar, seen[2].Registrar);
    }

    [Fact]
    public void ARegistrarInstalledTwiceInOneScope_FailsItsBuild_NamingBothRegistrations()
    {
        using var log = new LogCapture();

        TestScope core = TestScope.Create("Core", builder =>
        {
            builder.Install<GameplayStorageRegistrar>();
            builder.Install<GameplayStorageRegistrar>();
        });

        // A failed build does not throw out of Create; it leaves the scope unbuilt and writes a
        // single exception line.
        Assert.False(core.IsBuilt);
        string line = Assert.Single(log.Lines, l => l.Severity == LogSeverity.Exception).Text;
        Assert.Contains(nameof(DuplicateRegistrationException), line, StringComparison.Ordinal);
        // Both registrations are listed with their number, lifetime and exposed types, so the
        // expected text changes if GameplayStorageRegistrar registers differently.
        Assert.Contains(
            "Scope 'Core' registers 'GameplayStorage' twice: #1 Register<GameplayStorage>(Singleton) as GameplayStorage, IGameplayStorage and #2 Register<GameplayStorage>(Singleton) as GameplayStorage, IGameplayStorage",
            line,
            StringComparison.Ordinal);
        Assert.Contains("a registrar installed twice", line, StringComparison.Ordinal);
    }

    private sealed class CountingRegistrar : IRegistrar
    {
        public static List<(IRegistrar Registrar, IContainerBuilder Builder)> Seen { get; set; } = new();

        public void Register(IContainerBuilder builder) => Seen.Add((this, builder));
    }

    /// <summary>
    /// Stands for a registrar that already exists as an object, so it can take the list through its
    /// constructor.
    /// </summary>
    private sealed class SceneRegistrar(List<(IRegistrar Registrar, IContainerBuilder Builder)> seen) : Registrar
    {
        public override void Register(IContainerBuilder builder) => seen.Add((this, builder));

        public override void Reset()
        {
        }
    }
}
