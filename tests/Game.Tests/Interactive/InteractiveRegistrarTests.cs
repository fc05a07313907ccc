/*
 * Builds a level scope from an InteractiveRegistrar and checks that the interactive system it
 * registers works on the registrar's own component list. InteractionRoom supplies the world and
 * the fakes, which are registered as the services the system needs. The test then follows the
 * level's start-up order: resolve, construct, settle physics, and only then activate.
 */
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using CodeBase.Player.Components;
using Engine.Injection;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Interactive;

/// <summary>The level's registrar hands the system its scene's components; the level's construct step wires them.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class InteractiveRegistrarTests : IDisposable
{
    private readonly InteractionRoom _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ALevelScope_WithTheRegistrar_GivesOneSystemUnderItsInterfaces_ThatUsesTheListedComponents()
    {
        InteractiveComponent a = _room.Place("A", 0f);
        InteractiveRegistrar registrar = new Engine.Core.SceneObject("Registrars").AddComponent<InteractiveRegistrar>();
        // The same component is added twice on purpose: the registrar must keep one entry.
        registrar.AddComponent(a);
        registrar.AddComponent(a);
        Assert.Single(registrar.components);

        TestScope level = TestScope.Create("Level", builder =>
        {
            builder.RegisterInstance<IInputSystem>(_room.Input);
            builder.RegisterInstance<IPlatformDetector>(_room.Platform);
            builder.RegisterInstance<IMainCamera>(new PlayerCamera(_room.Camera));
            builder.RegisterInstance<IPlayerHandler>(new FixedPlayerHandler(_room.Character));
            builder.Install(registrar);
        });
        var system = level.Container.Resolve<IInteractiveSystem>();
        var constructed = level.Container.Resolve<IEnumerable<IConstructed>>();

        // The system must be one instance under both interfaces; with two, the construct step
        // would wire one while the game used the other.
        Assert.Same(system, Assert.Single(constructed));
        // The very list is handed over, not a copy.
        Assert.Same(registrar.components, level.Container.Resolve<IReadOnlyList<InteractiveComponent>>());
        Assert.IsType<InteractiveSystem>(system);

        // Inactive until normal play switches it on.
        ((IConstructed)system).Construct();
        _room.Settle();
        // A full press and release on A before activation leaves no trace, so the later log can
        // only come from the second use.
        _room.Use("A", "A");
        Assert.Empty(_room.Log);
        system.SetActive(true);
        _room.Use("A", "A");
        Assert.Equal(["A start", "A ended"], _room.Log);
    }

    private sealed class PlayerCamera(Engine.Rendering.Camera camera) : IMainCamera
    {
        Engine.Rendering.Camera IMainCamera.Camera { get; } = camera;
    }
}
