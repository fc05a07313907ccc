/*
 * Joins one level's quest components to the records held by QuestsStorage. Construct fills the
 * components from the records, initialises them, then has QuestSystem show a pending hint again;
 * after that, hint requests from the input system go to QuestSystem. On unload the components'
 * state is copied back, so that the records are current when another level reads them.
 */
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Quests.Components;
using CodeBase.SceneManagement;

namespace CodeBase.Quests;

/// <summary>
/// A level's side of the older quest generation: gives the level's quest components their records' state at
/// the start, starts them, and writes their state back when the level is left.
/// </summary>
public sealed class QuestSceneHelper : IConstructed, ISceneUnloadListener
{
    private readonly QuestSystem _questSystem;
    private readonly IReadOnlyList<QuestComponent> _components;
    private readonly QuestsStorage _questsStorage;
    private readonly Func<string?> _currentSceneName;
    private readonly IInputSystem _inputSystem;

    public QuestSceneHelper(QuestSystem questSystem, IReadOnlyList<QuestComponent> components, QuestsStorage questsStorage, ISceneLoadService sceneLoadService, IInputSystem inputSystem)
        : this(questSystem, components, questsStorage, () => sceneLoadService.CurrentGameplayScene?.SceneName, inputSystem)
    {
    }

    internal QuestSceneHelper(QuestSystem questSystem, IReadOnlyList<QuestComponent> components, QuestsStorage questsStorage, Func<string?> currentSceneName, IInputSystem inputSystem)
    {
        _questSystem = questSystem;
        _components = components;
        _questsStorage = questsStorage;
        _currentSceneName = currentSceneName;
        _inputSystem = inputSystem;
    }

    public void Construct()
    {
        // Must run before OnReady, which finds the markers to switch on through the component list
        // stored here. If the level has components, the storage must already be loaded or this
        // throws.
        _questsStorage.SetQuests(_components);
        string sceneName = _currentSceneName() ?? string.Empty;
        foreach (QuestComponent component in _components)
        {
            component.Init(_questSystem, sceneName);
        }

        _questSystem.OnReady();
        _inputSystem.OnHintRequested += ShowHint;
    }

    /// <summary>
    /// Copies the active and completed flags of the components given in Construct; one without a
    /// record is skipped.
    /// </summary>
    public void OnActiveSceneUnload(string sceneName) => _questsStorage.UpdateData();

    public void ShowHint() => _questSystem.ShowRewardedHint();
}
