using CodeBase.Bootstrap;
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
        Assert.All(seen, entry => Assert.Same(scopeBuilder, entry.Builder));
        Assert.IsType<CountingRegistrar>(seen[0].Registrar);
        Assert.NotSame(seen[0].Registrar, seen[1].Registrar);
        Assert.Same(sceneRegistrar, seen[2].Registrar);
    }

    private sealed class CountingRegistrar : IRegistrar
    {
        public static List<(IRegistrar Registrar, IContainerBuilder Builder)> Seen { get; set; } = new();

        public void Register(IContainerBuilder builder) => Seen.Add((this, builder));
    }

    private sealed class SceneRegistrar(List<(IRegistrar Registrar, IContainerBuilder Builder)> seen) : Registrar
    {
        public override void Register(IContainerBuilder builder) => seen.Add((this, builder));

        public override void Reset()
        {
        }
    }
}
