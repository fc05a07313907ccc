using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Interactive.Components;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using CodeBase.Player;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>
/// The inventory of a playthrough on the headless engine: a core scene with the gameplay root and the real
/// panel, a level scene whose first root takes dropped items, a socket, and the storage, factory and system
/// wired as the core registrar wires them. <see cref="Trace"/> records every storage update and pick-up sound
/// in order. Items are built in code with the shipped item names, so a selection shows a real name.
/// </summary>
internal sealed class InventoryFixture : IDisposable
{
    private static readonly string[] NameKeys =
        ["", "Shoes", "Torch", "Battery", "Flashlight", "Rope", "Hook", "GrapplingHook", "PhoneCard", "LockerKey", "ShedKey", "Oar", "Barrel", "Carrot", "CampMap"];

    private int _levels;

    public InventoryFixture(params InventoryMergeRecipe[] recipes)
        : this(GameScenario.ShippedContent, recipes)
    {
    }

    public InventoryFixture(string content, params InventoryMergeRecipe[] recipes)
    {
        Host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(content);
        LocalizationSettings.Initialize(content);
        Core = SceneManager.CreateScene("Core");
        SceneManager.SetActiveScene(Core);
        Root = new SceneObject("GameplayRoot", Core).AddComponent<GameplayRoot>();
        Root.Init(SceneLoad);
        Socket = new SceneObject("Socket", Core).Transform;
        Socket.Position = new Vector3(1f, 1.2f, 2f);
        Configs.recipes.AddRange(recipes);
        ViewProxy = new InventoryViewProxy(Root);
        Storage = new InventoryStorage(Sfx, ViewProxy, SceneLoad);
        Factory = new InventoryFactory(Storage, Configs);
        System = new InventorySystem(Storage, Factory, Root);
        Storage.OnStorageUpdated += id => Trace.Add("update " + id);
        Sfx.Played += type => Trace.Add("sound " + type);
        Run(ViewProxy.Load());

        // Normal play shows the panel.
        ViewProxy.Show();
        Storage.Construct();
        System.Construct();
        NewLevel();
    }

    public HeadlessHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    public Scene Core { get; }

    public Scene Level { get; private set; } = null!;

    public Transform LevelRoot { get; private set; } = null!;

    public GameplayRoot Root { get; }

    public Transform Socket { get; }

    public FakeSceneLoads SceneLoad { get; } = new();

    public RecordingSfx Sfx { get; } = new();

    public InventoryConfigsRepository Configs { get; } = new();

    public InventoryViewProxy ViewProxy { get; }

    public InventoryStorage Storage { get; }

    public InventoryFactory Factory { get; }

    public InventorySystem System { get; }

    public FakeInputSystem Input { get; private set; } = new();

    public List<string> Trace { get; } = new();

    /// <summary>Each slot's item id, 0 for an empty slot.</summary>
    public int[] Ids => Storage.Slots.Select(s => s.Component?.ConfigID ?? 0).ToArray();

    /// <summary>The selected slot, counted from 1; 0 when none is.</summary>
    public int Selected
    {
        get
        {
            for (int i = 0; i < Storage.Slots.Count; i++)
            {
                if (Storage.Slots[i].IsSelected)
                {
                    return i + 1;
                }
            }

            return 0;
        }
    }

    public StorageSlot Slot(int number) => Storage.Slots[number - 1];

    /// <summary>Unloads the current level (its objects go with it) and makes a fresh one the current level.</summary>
    public void NewLevel()
    {
        if (Level is not null)
        {
            SceneManager.UnloadNow(Level);
        }

        _levels++;
        Level = SceneManager.CreateScene("Level" + _levels);
        LevelRoot = new SceneObject("LevelRoot", Level).Transform;
        SceneLoad.Root = LevelRoot;
        Input = new FakeInputSystem();
    }

    /// <summary>An item of the current level, usable (with an interactive component) and active.</summary>
    public InventoryComponent Item(int id, string? name = null)
    {
        var item = new SceneObject(name ?? "Item" + id, Level);
        item.Transform.SetParent(LevelRoot, keepWorldPose: false);
        item.Transform.Position = new Vector3(id, 0.5f, -id);
        InteractiveComponent use = item.AddComponent<InteractiveComponent>();
        InventoryComponent component = item.AddComponent<InventoryComponent>();
        component.configID = id;
        component.itemKey = new LocalizedString("Inventory", id < NameKeys.Length ? NameKeys[id] : "Item" + id);
        use.listeners.Add(component);
        return component;
    }

    /// <summary>Starts the level with these items and listeners, in the level helper's order.</summary>
    public void StartLevel(
        InventoryComponent[] items,
        IInventoryStorageListener[]? storageListeners = null,
        IInventoryFactoryListener[]? factoryListeners = null,
        IStorageListenersProvider[]? providers = null,
        CodeBase.AiNpc.IAiNpcSystem? npcs = null)
    {
        var helper = new InventorySceneHelper(
            System, Factory, Storage, Input, items, factoryListeners ?? [], storageListeners ?? [], providers ?? [], new FixedSocket(Socket), npcs is null ? [] : [npcs]);
        helper.Construct();
    }

    /// <summary>The player uses the item, as a click on it would.</summary>
    public static void PickUp(InventoryComponent item) => item.GetComponent<InteractiveComponent>()!.Execute();

    /// <summary>Fills slots in order with fresh level items of these ids, picked up after one level start; 0 leaves a slot empty.</summary>
    public InventoryComponent[] Hold(params int[] ids)
    {
        InventoryComponent[] items = ids.Select((id, i) => Item(id == 0 ? 100 + i : id)).ToArray();
        StartLevel(items);
        foreach (InventoryComponent item in items)
        {
            PickUp(item);
        }

        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] == 0)
            {
                Storage.TryRemoveItem(items[i]);
            }
        }

        Trace.Clear();
        return items;
    }

    public void Run(Task task, int maxFrames = 30)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted, maxFrames), "the load did not finish");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        Assets.Install(GameScenario.ShippedContent);
    }

    internal sealed class RecordingSfx : ISfxService
    {
        public event Action<SfxType>? Played;

        public void PlaySfx(SfxType type) => Played?.Invoke(type);
    }

    internal sealed class FixedSocket(Transform socket) : IObjectSocket
    {
        public Transform SocketTransform => socket;
    }

    internal sealed class FakeSceneLoads : ISceneLoadService
    {
        public Transform? Root { get; set; }

        public SceneConfig? CurrentGameplayScene => null;

        public Transform? CurrentGameplaySceneRoot => Root;

        public Task LoadMainMenuScene() => throw new NotSupportedException();

        public Task LoadGameplayCoreScene() => throw new NotSupportedException();

        public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode) => throw new NotSupportedException();

        public Task RestartScene() => throw new NotSupportedException();

        public Task UnloadCurrentGameplayScene() => throw new NotSupportedException();

        public Task LoadCutscene() => throw new NotSupportedException();

        public Task LoadGameOverScene() => throw new NotSupportedException();
    }
}
