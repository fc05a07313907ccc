/*
 * Pins the order in which the core and level scopes register their services, and the order of the
 * collections a built level resolves. The first theory runs a scope's RegisterServices against a
 * bare ScopeBuilder and compares the described registrations, with no game running. The second
 * starts a game scenario, goes through the title screen to a level and resolves the load units and
 * constructed objects from its container. The two tables belong together: a service registered as
 * ILoadUnit or IConstructed in the first shows up in the matching list of the second, in
 * registration order.
 */
using CodeBase.Bootstrap;
using CodeBase.Gameplay;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using CodeBase.Quests;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Injection;
using Engine.Scenes;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class GameplayScopesTests
{
    /// <summary>
    /// Each row is a scope and its full list of registrations as Describe prints them: position,
    /// call, lifetime and, after "as", the service types it answers to. Level row 14, for example,
    /// is one scoped PlayerFactory under four service types. The number is part of the text, so
    /// adding a registration in the middle changes each later line too.
    /// </summary>
    public static TheoryData<string, string[]> Registrations => new()
    {
        {
            "core",
            [
                "#1 RegisterInstance<GameplayRoot>(a GameplayRoot) as GameplayRoot",
                "#2 Register<RewardedAdHandler>(Singleton) as IRewardedAdHandler",
                "#3 Register<RewardRequestService>(Singleton) as IRewardRequestService, ILoadUnit",
                "#4 Register<SceneHandler>(Singleton) as SceneHandler, IConstructed",
                "#5 RegisterInstance<IReadOnlyList<QuestsRepository>>(a List<QuestsRepository>) as IReadOnlyList<QuestsRepository>",
                "#6 Register<QuestViewProxy>(Singleton) as QuestViewProxy, IQuestViewProxy, IQuestPanel, ILoadUnit",
                "#7 Register<GlobalQuestSystem>(Singleton) as GlobalQuestSystem, IConstructed",
                "#8 RegisterInstance<InventoryConfigsRepository>(a InventoryConfigsRepository) as InventoryConfigsRepository",
                "#9 Register<InventoryViewProxy>(Singleton) as InventoryViewProxy, IInventoryViewProxy, ILoadUnit",
                "#10 Register<InventoryStorage>(Singleton) as InventoryStorage, IConstructed, IInventoryStorage",
                "#11 Register<InventorySystem>(Singleton) as IConstructed, IInventorySystem",
                "#12 Register<InventoryFactory>(Singleton) as InventoryFactory",
                "#13 Register<MessageSystem>(Singleton) as MessageSystem",
                "#14 Register<MobileInput>(Singleton) as ILoadUnit, IMobileInput",
                "#15 Register<HudMessages>(Singleton) as ILoadUnit, IHudMessages",
                "#16 Register<GameplayStorage>(Singleton) as GameplayStorage, IGameplayStorage",
                "#17 Register<EndingViewProxy>(Singleton) as EndingViewProxy, IEndingViewProxy, ILoadUnit",
                "#18 Register<EndingSystem>(Singleton) as EndingSystem, IConstructed, IEndingSystem",
                "#19 Register<EndingState>(Singleton) as EndingState, IState",
                "#20 Register<CapturePlayerData>(Singleton) as CapturePlayerData",
                "#21 RegisterEntryPoint<GameplayCoreFlow>() as IStartable",
            ]
        },
        {
            "level",
            [
                "#1 RegisterInstance<IReadOnlyList<PlayerEntrancePoint>>(a List<PlayerEntrancePoint>) as IReadOnlyList<PlayerEntrancePoint>",
                "#2 RegisterInstance<IReadOnlyList<SceneChanger>>(a List<SceneChanger>) as IReadOnlyList<SceneChanger>",
                "#3 Register<InputSystem>(Scoped) as IInputSystem",
                "#4 Register<UpdateSystem>(Scoped) as IUpdateSystem, ITickable",
                "#5 Register<UnscaledUpdateSystem>(Scoped) as IUnscaledUpdateSystem, ITickable",
                "#6 Register<SettingsViewProxy>(Scoped) as ISettingsProxy, ILoadUnit, IConstructed",
                "#7 Register<SceneHandlerHelper>(Scoped) as SceneHandlerHelper, IConstructed",
                "#8 Register<HudSceneHelper>(Scoped) as HudSceneHelper, IConstructed",
                "#9 Register<GameplayStateMachine>(Scoped) as GameplayStateMachine",
                "#10 Register<MainState>(Scoped) as IState",
                "#11 Register<PauseState>(Scoped) as IState, IConstructed",
                "#12 Register<SceneChangeState>(Scoped) as IState",
                "#13 Register<PlayerStateHandler>(Scoped) as IPlayerStateHandler",
                "#14 Register<PlayerFactory>(Scoped) as IPlayerFactory, ILoadUnit, IMainCamera, IObjectSocket",
                "#15 Register<PlayerHandler>(Scoped) as IPlayerHandler",
                "#16 Register<CameraLook>(Scoped) as CameraLook, IConstructed, IManagedUpdate, ICameraLook",
                "#17 Register<PlayerMovement>(Scoped) as PlayerMovement, IConstructed, IManagedUpdate",
                "#18 RegisterInstance<IReadOnlyList<InteractiveComponent>>(a List<InteractiveComponent>) as IReadOnlyList<InteractiveComponent>",
                "#19 Register<InteractiveSystem>(Scoped) as IConstructed, IInteractiveSystem",
                "#20 RegisterEntryPoint<GameplaySceneFlow>() as IPostStartable",
            ]
        },
    };

    /// <remarks>The scene registrars (quests and inventory in the core, interaction in the level) sit where their lists put them.</remarks>
    [Theory]
    [MemberData(nameof(Registrations))]
    public void Scope_RegistersInItsFixedOrder(string scope, string[] expected)
    {
        var builder = new ScopeBuilder(scope);
        if (scope == "core")
        {
            // Quests come before inventory in this list, which is why the quest rows precede the
            // inventory rows in the table; swapping the two registrars would reorder them.
            new GameplayCoreScope { gameplayRoot = new GameplayRoot(), registrars = [new GlobalQuestRegistrar(), new InventoryCoreRegistrar { inventorySceneConfig = new InventorySceneConfig { configsRepository = new InventoryConfigsRepository() } }] }.RegisterServices(builder);
        }
        else
        {
            // Only the interaction registrar is supplied, so this table is shorter than a level of
            // the real content, whose lists also name services such as AiSystem and DialogSystem.
            new GameplaySceneScope { registrars = [new InteractiveRegistrar()] }.RegisterServices(builder);
        }

        // Compares the two as sequences, so a missing, extra or moved registration fails the row.
        Assert.Equal(expected, builder.Registrations.Select(r => r.Describe()));
    }

    /// <summary>
    /// Type names in resolved order. In the load units the first four are the root's; the next six,
    /// RewardRequestService to EndingViewProxy, match core rows 3, 6, 9, 14, 15 and 17, the ones
    /// registered as ILoadUnit; SettingsViewProxy and PlayerFactory then match level rows 6 and 14.
    /// A type registered under both interfaces, such as SettingsViewProxy, stands in both lists.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        {
            "load units",
            [
                "AudioSettingsService", "SfxService", "SceneConfigs", "SettingsProvider",
                "RewardRequestService", "QuestViewProxy", "InventoryViewProxy", "MobileInput", "HudMessages", "EndingViewProxy",
                "SettingsViewProxy", "PlayerFactory", "PlayerTaskViewProxy", "CapturePlayerSystem", "DialogViewProxy", "LookAtPointViewProxy",
                "CollectibleSystem", "CollectiblesViewProxy",
            ]
        },
        {
            "constructed",
            [
                "AudioSettingsService", "GraphicsService", "LanguageService", "SaveFailureNotice",
                "SceneHandler", "GlobalQuestSystem", "InventoryStorage", "InventorySystem", "EndingSystem",
                "SettingsViewProxy", "SceneHandlerHelper", "HudSceneHelper", "PauseState", "CameraLook", "PlayerMovement",
                "InteractiveSystem", "MessageSceneHelper", "BackgroundMusicService", "SceneQuestSystem", "InventorySceneHelper",
                "AiSystem", "AiNpcSystem", "PlayerTaskSystem", "CapturePlayerSystem", "CapturePlayerState", "CaptureDataSystem",
                "DialogSystem", "EndingSceneHandler", "LookAtPointSystem", "LookAtPointCaptureHook", "FlappyBirdSystem", "ObjectInspectionSystem",
                "SceneStorageHelper", "CollectibleSystem",
            ]
        },
    };

    /// <remarks>On the real content: the level's lists hold the root's, then the core's, then the level's own, each in registration order.</remarks>
    [Theory]
    [MemberData(nameof(Lists))]
    public void ALevelsLists_HoldTheRootsThenTheCoresThenItsOwn(string list, string[] expected)
    {
        using var game = new GameScenario();
        GameplaySceneScope level = ReachTheLevel(game);

        IEnumerable<object> found = list == "load units"
            ? level.Container.Resolve<IReadOnlyList<ILoadUnit>>()
            : level.Container.Resolve<IEnumerable<IConstructed>>();

        Assert.Equal(expected, found.Select(o => o.GetType().Name));
    }

    /// <summary>
    /// Brings a started game from boot to a level whose scope is built, and returns that scope.
    /// Each stage polls a condition through RunUntil instead of blocking on a task.
    /// </summary>
    internal static GameplaySceneScope ReachTheLevel(GameScenario game)
    {
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // Waits for the cover to go as well as for the menu scene, so the next load is not asked
        // for while the cover is still up.
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);
        BootstrapScope root = SceneManager.KeptScene.FindComponent<BootstrapScope>()!;
        // The task is not awaited: this method is synchronous, and the RunUntil below is what
        // carries the load forward.
        _ = root.Container.Resolve<ISceneLoadService>().LoadGameplayCoreScene();
        GameplaySceneScope? level = null;
        // The scope is searched for again on each check, since the active scene changes during the
        // load; a missing scene or scope gives null, which is not equal to true and keeps the wait
        // going.
        game.RunUntil("the level's scope is built", () => (level = game.ActiveScene?.FindComponent<GameplaySceneScope>())?.IsBuilt == true, 900);
        return level!;
    }
}
