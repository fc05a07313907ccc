/*
 * Gathers what one level needs into its container. Configure only forwards to RegisterServices,
 * which hands in the entrances and changers found in the scene, adds the scoped services and
 * states, then the level's own registrars, and last the GameplaySceneFlow entry point that starts
 * play. CheckContent reports an empty registrar entry as a content error, the same gap that
 * RegisterServices answers with an exception while the level's scope is being built.
 */
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Gameplay.Components;
using CodeBase.HUD;
using CodeBase.Input;
using CodeBase.Player.Components;
using CodeBase.Player;
using CodeBase.Settings;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Gameplay;

/// <summary>
/// The scope of one level: input, the update loop, the settings panel, the state machine with normal play and
/// pause, the player and the level's registrars. The scene handler builds it under the core scope once the
/// level has loaded; it never builds itself.
/// </summary>
public sealed class GameplaySceneScope : LifetimeScope, ICheckedContent
{
    [CollectFromScene]
    public List<PlayerEntrancePoint> playerEntrancePoints = new();

    public List<Registrar> registrars = new();

    [CollectFromScene]
    public List<SceneChanger> sceneChangers = new();

    public GameplaySceneScope()
    {
        autoRun = false;
    }

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (autoRun)
        {
            check.Error(nameof(autoRun), "must stay false: the scene handler builds the level's scope under the core scope once the level has loaded");
        }

        if (playerEntrancePoints.Count == 0)
        {
            check.Error(nameof(playerEntrancePoints), "is empty: a level needs at least one PlayerEntrancePoint for the player to enter at");
        }

        // Reports each empty entry with its index, so a gap in third place reads registrars[2],
        // and goes on to the rest of the list. An empty list passes, since a level may have no
        // registrars of its own.
        for (int i = 0; i < registrars.Count; i++)
        {
            if (registrars[i] is null)
            {
                check.Error($"{nameof(registrars)}[{i}]", "is empty: name a registrar of the scene");
            }
        }
    }

    protected override void Configure(IContainerBuilder builder) => RegisterServices(builder);

    internal void RegisterServices(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<PlayerEntrancePoint>>(playerEntrancePoints);
        builder.RegisterInstance<IReadOnlyList<SceneChanger>>(sceneChangers);
        builder.Register<InputSystem>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<UpdateSystem>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<UnscaledUpdateSystem>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<SettingsViewProxy>(Lifetime.Scoped).AsImplementedInterfaces();
        // The second registration puts the helper among the IConstructed that GameplaySceneFlow
        // runs at level start; AsSelf alone would leave it out of that set.
        builder.Register<SceneHandlerHelper>(Lifetime.Scoped).AsSelf().As<IConstructed>();
        builder.Register<HudSceneHelper>(Lifetime.Scoped).AsSelf().As<IConstructed>();
        InitStateMachine(builder);
        builder.Install<PlayerInstaller>();
        for (int i = 0; i < registrars.Count; i++)
        {
            builder.Install(registrars[i]
                ?? throw new InvalidOperationException($"'{SceneObject.Path}': entry {i} of field 'registrars' of GameplaySceneScope is empty."));
        }

        builder.RegisterEntryPoint<GameplaySceneFlow>();
    }

    private static void InitStateMachine(IContainerBuilder builder)
    {
        builder.Register<GameplayStateMachine>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<MainState>(Lifetime.Scoped).As<IState>();
        // IConstructed is needed here: PauseState subscribes to OnSettingsClose in Construct, and
        // without that call closing the panel would not lead back to MainState.
        builder.Register<PauseState>(Lifetime.Scoped).As<IState>().As<IConstructed>();

        // Entered when the level is left, so nothing of it plays on under the cover.
        builder.Register<SceneChangeState>(Lifetime.Scoped).As<IState>();
    }
}
