using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.Collectibles.Reader;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.SharedUI;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.MainMenu;

/// <summary>The main-menu scene's scope under the root: the menu's controller, the collection and the entry point.</summary>
public sealed class MainMenuScope : LifetimeScope
{
    protected override void OnWake()
    {
        BootstrapScope? root = SceneManager.KeptScene.FindComponent<BootstrapScope>();
        if (root is null || !root.IsBuilt || root.IsDisposed)
        {
            throw new InvalidOperationException($"'{SceneObject.Path}': the main-menu scope needs the root scope of the first scene; start the game from its first scene.");
        }

        Parent = root;
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder) => RegisterServices(builder);

    internal void RegisterServices(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance(new ViewScene(SceneObject.Scene));

        // Given to the container so it is injected and asks for the banner while the menu shows.
        if (SceneObject.Scene.FindComponent<BannerView>() is { } banner)
        {
            builder.RegisterInstance(banner);
        }

        builder.Register<MainMenuController>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<InputSystem>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Install<CollectibleRegistrar>();
        builder.Install<ComicReaderRegistrar>();
        builder.Register<GameplayStateMachine>(Lifetime.Scoped).AsSelf();
        builder.RegisterEntryPoint<MainMenuFlow>();
    }
}
