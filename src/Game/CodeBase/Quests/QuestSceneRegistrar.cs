/*
 * Gathers a scene's quest objects into lists and offers them to the level's container. Reset fills
 * the lists from the scene; Register hands them over and adds SceneQuestSystem, whose constructor
 * takes the signal and marker lists. Inventory signals take another way out, through
 * GetInventoryListeners.
 */
using CodeBase.Bootstrap;
using CodeBase.Inventory;
using CodeBase.Quests.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Quests;

/// <summary>A level's registrar for its quest pieces: completion signals, inventory signals and markers.</summary>
public sealed class QuestSceneRegistrar : Registrar, IStorageListenersProvider
{
    /// <summary>Quests of the older per-scene generation; registered, played by nothing.</summary>
    [CollectFromScene]
    public List<QuestComponent> components = new();

    /// <summary>
    /// Not registered as a list of its own; it is reached through the IStorageListenersProvider
    /// registration.
    /// </summary>
    [CollectFromScene]
    public List<InventoryItemQuestSignal> inventoryItemConditions = new();

    /// <summary>Every completion signal of the scene, the inventory signals among them.</summary>
    [CollectFromScene]
    public List<QuestCompletionSignal> questCompletionSignals = new();

    [CollectFromScene]
    public List<QuestMarker> questMarkers = new();

    public IReadOnlyList<QuestComponent> Components => components;

    public IReadOnlyList<IInventoryStorageListener> GetInventoryListeners() => inventoryItemConditions;

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IStorageListenersProvider>(this);
        builder.RegisterInstance<IReadOnlyList<QuestComponent>>(components);
        // Registered under the exact interface type that SceneQuestSystem's constructor asks for,
        // as are the markers below; changing either type here means changing it there.
        builder.RegisterInstance<IReadOnlyList<QuestCompletionSignal>>(questCompletionSignals);
        builder.RegisterInstance<IReadOnlyList<QuestMarker>>(questMarkers);
        builder.Register<SceneQuestSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // The lists are emptied in place, not replaced, so the list objects passed on by Register
        // and GetInventoryListeners remain the ones filled here.
        components.Clear();
        inventoryItemConditions.Clear();
        questCompletionSignals.Clear();
        questMarkers.Clear();
        SceneObject.Scene.FindComponents(components);
        SceneObject.Scene.FindComponents(inventoryItemConditions);
        SceneObject.Scene.FindComponents(questCompletionSignals);
        SceneObject.Scene.FindComponents(questMarkers);
    }
}
