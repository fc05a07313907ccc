/*
 * Pins what the menu scope registers, under which types and in which order, by running
 * RegisterServices on an empty ScopeBuilder and comparing the description of each registration.
 */
using CodeBase.MainMenu;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Tests.Utility;

namespace Game.Tests.Menu;

[Collection(EngineLogCollection.Name)]
public sealed class MainMenuScopeTests
{
    /// <remarks>The controller is one instance behind its class and its interfaces: the flow subscribes by class, the lists reach it by interface.</remarks>
    [Fact]
    public void TheScope_RegistersInItsFixedOrder()
    {
        using var host = new HeadlessHost();
        host.Start();
        var holder = new SceneObject("MainMenuScope");
        // The scope sits on an inactive object and the test calls RegisterServices itself, on its
        // own builder, so the list holds what that one call added.
        holder.SetActive(false);
        MainMenuScope scope = holder.AddComponent<MainMenuScope>();
        var builder = new ScopeBuilder("menu");

        scope.RegisterServices(builder);

        // Sequences are compared by length and position, so adding, removing or moving a
        // registration in the scope requires the same change here.
        Assert.Equal(
            [
                "#1 RegisterInstance<ViewScene>(a ViewScene) as ViewScene",
                "#2 Register<MainMenuController>(Scoped) as MainMenuController, ILoadUnit, IConstructed",
                "#3 Register<InputSystem>(Scoped) as IInputSystem",
                "#4 Register<CollectibleSystem>(Scoped) as CollectibleSystem, ILoadUnit, ICollectibleSystem, IConstructed",
                "#5 Register<CollectiblesViewProxy>(Scoped) as CollectiblesViewProxy, ILoadUnit, ICollectiblesViewProxy",
                "#6 Register<GameplayStateMachine>(Scoped) as GameplayStateMachine",
                "#7 RegisterEntryPoint<MainMenuFlow>() as IStartable",
            ],
            builder.Registrations.Select(r => r.Describe()));
    }
}
