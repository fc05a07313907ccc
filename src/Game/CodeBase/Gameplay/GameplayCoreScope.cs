using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Endings;
using CodeBase.GlobalStorage;
using CodeBase.HUD;
using CodeBase.Messages;
using CodeBase.SceneManagement.Components;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.Gameplay;

/// <summary>
/// The scope of a playthrough, in the gameplay core scene under the root scope: what outlasts a level (level
/// changes, messages, the heads-up display, storage, endings, lives, rewards and the core scene's registrars).
/// </summary>
/// <remarks>
/// It builds as it wakes; the core scene is active then (a Single load makes it so), which is where the core
/// services' views are made, so unloading a level never destroys them.
/// </remarks>
public sealed class GameplayCoreScope : LifetimeScope
{
    public GameplayRoot? gameplayRoot;
    public List<Registrar> registrars = new();

    protected override void OnWake()
    {
        BootstrapScope? root = SceneManager.KeptScene.FindComponent<BootstrapScope>();
        if (root is null || !root.IsBuilt || root.IsDisposed)
        {
            throw new InvalidOperationException($"'{SceneObject.Path}': the gameplay core scope needs the root scope of the first scene; start the game from its first scene.");
        }

        Parent = root;
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder) => RegisterServices(builder);

    internal void RegisterServices(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance(gameplayRoot
            ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'gameplayRoot' of GameplayCoreScope is not set in the scene."));
        builder.Register<RewardedAdHandler>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<RewardRequestService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SceneHandler>(Lifetime.Singleton).AsSelf().As<IConstructed>();
        for (int i = 0; i < registrars.Count; i++)
        {
            builder.Install(registrars[i]
                ?? throw new InvalidOperationException($"'{SceneObject.Path}': entry {i} of field 'registrars' of GameplayCoreScope is empty."));
        }

        builder.Install<MessageRegistrar>();
        builder.Install<HudRegistrar>();
        builder.Install<GameplayStorageRegistrar>();
        builder.Install<EndingRegistrar>();
        builder.Install<CaughtDataRegistrar>();
        builder.RegisterEntryPoint<GameplayCoreFlow>();
    }
}
