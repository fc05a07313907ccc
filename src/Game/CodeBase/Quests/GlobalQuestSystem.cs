using System.Globalization;
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using CodeBase.Quests.Configs;
using CodeBase.SceneManagement;

namespace CodeBase.Quests;

/// <summary>
/// The playthrough's quest graph: which quests are open and which are done. Completion reports from the
/// levels are stored in gameplay storage under the quest id's decimal text ("12"), open the successors of a
/// quest done while open, and a paid hint points at one open quest.
/// </summary>
/// <remarks>
/// A quest reported done while still closed keeps that completion and completes the moment it opens, so a
/// quest done early (an item picked up before its quest came up) never locks the chain behind it.
/// </remarks>
public sealed class GlobalQuestSystem : IConstructed
{
    private readonly IQuestPanel _view;
    private readonly Func<string?> _currentSceneName;
    private readonly IRewardedAdHandler _rewardedAdHandler;
    private readonly IGameplayStorage _gameplayStorage;
    private readonly IReadOnlyList<QuestsRepository> _questsRepositories;
    private readonly List<QuestNode> _quests = new();
    private readonly Action<bool> _rewardedCallback;
    private QuestNode? _rewardedQuest;
    private SceneQuestSystem? _sceneQuestSystem;
    private bool _isConstructed;

    public GlobalQuestSystem(
        QuestViewProxy view,
        ISceneLoadService sceneLoadService,
        IRewardedAdHandler rewardedAdHandler,
        IGameplayStorage gameplayStorage,
        IReadOnlyList<QuestsRepository> questsRepositories)
        : this(view, () => sceneLoadService.CurrentGameplayScene?.SceneName, rewardedAdHandler, gameplayStorage, questsRepositories)
    {
    }

    internal GlobalQuestSystem(
        IQuestPanel view,
        Func<string?> currentSceneName,
        IRewardedAdHandler rewardedAdHandler,
        IGameplayStorage gameplayStorage,
        IReadOnlyList<QuestsRepository> questsRepositories)
    {
        _view = view;
        _currentSceneName = currentSceneName;
        _rewardedAdHandler = rewardedAdHandler;
        _gameplayStorage = gameplayStorage;
        _questsRepositories = questsRepositories;
        _rewardedCallback = RewardedCallback;
    }

    /// <summary>The merged graph: graphs in list order, nodes in authoring order.</summary>
    public IReadOnlyList<QuestNode> Quests => _quests;

    /// <summary>The hinted quest, until it completes.</summary>
    public QuestNode? RewardedQuest => _rewardedQuest;

    /// <summary>The gameplay-storage key of a quest's state: the id in decimal digits, "-" before a negative id.</summary>
    public static string StorageKey(int questId) => questId.ToString(CultureInfo.InvariantCulture);

    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        foreach (QuestsRepository repository in _questsRepositories)
        {
            _quests.AddRange(repository.questNodes);
        }

        foreach (QuestNode node in _quests)
        {
            node.Dependencies ??= new Dictionary<int, bool>();
        }

        foreach (QuestNode node in _quests)
        {
            foreach (int id in node.nextQuests)
            {
                if (GetQuestNode(id) is not { } next)
                {
                    continue;
                }

                if (node.questID == 0)
                {
                    next.Activate();
                }
                else
                {
                    next.Dependencies![node.questID] = false;
                }
            }

            if (node.questID == 0)
            {
                node._isCompleted = true;
            }
        }

        _view.OnRewardButtonPressed += ShowRewardedHint;
        _view.ShowCurrentQuest(CurrentQuest());
    }

    /// <summary>The first node with the id in merged order, or null.</summary>
    public QuestNode? GetQuestNode(int id)
    {
        foreach (QuestNode node in _quests)
        {
            if (node.questID == id)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The open quest the panel names and a hint would pick: the lowest priority, the earliest of a tie.</summary>
    public QuestNode? CurrentQuest() => PrioritizeQuest();

    public void QuestStateChanged(int questId, bool questState)
    {
        if (GetQuestNode(questId) is not { } node)
        {
            return;
        }

        _gameplayStorage.SetValue(StorageKey(questId), questState);
        if (questState)
        {
            if (node.isActive || node._isCompleted)
            {
                QuestCompleted(node);
            }
            else
            {
                // Done before it opened: kept, and completed when its predecessors open it.
                node._isCompleted = true;
                node._completionPending = true;
            }
        }
        else
        {
            node._isCompleted = false;
            node._completionPending = false;
        }

        _view.ShowCurrentQuest(CurrentQuest());
    }

    public void ShowRewardedHint()
    {
        if (_rewardedQuest is not null)
        {
            return;
        }

        _rewardedAdHandler.ShowRewardedAd(_rewardedCallback);
    }

    public void OnReady(SceneQuestSystem sceneQuestSystem)
    {
        _sceneQuestSystem = sceneQuestSystem;
        _view.ShowCurrentQuest(CurrentQuest());
        HandleRewardedQuest();
    }

    private void QuestCompleted(QuestNode node)
    {
        bool wasActive = node.isActive;
        node._isCompleted = true;
        if (!wasActive)
        {
            return;
        }

        node.isActive = false;
        if (_rewardedQuest is not null && _rewardedQuest.questID == node.questID)
        {
            _rewardedQuest = null;
            _view.ShowQuestHint(null);
            _view.SetActiveRewardButton(true);
        }

        foreach (int id in node.nextQuests)
        {
            if (GetQuestNode(id) is not { } next)
            {
                continue;
            }

            next.Dependencies ??= new Dictionary<int, bool>();
            next.Dependencies[node.questID] = true;
            if (!AllTrue(next.Dependencies))
            {
                continue;
            }

            if (next._completionPending)
            {
                next._completionPending = false;
                next.isActive = true;
                QuestCompleted(next);
            }
            else if (!next._isCompleted)
            {
                next.isActive = true;
            }
        }
    }

    private static bool AllTrue(Dictionary<int, bool> dependencies)
    {
        foreach (bool done in dependencies.Values)
        {
            if (!done)
            {
                return false;
            }
        }

        return true;
    }

    private void RewardedCallback(bool rewarded)
    {
        if (!rewarded || PrioritizeQuest() is not { } quest)
        {
            return;
        }

        _rewardedQuest = quest;
        HandleRewardedQuest();
        _view.SetActiveRewardButton(false);
    }

    // Lowest priority wins, ties go to the earliest node; with none below the default, the first open node.
    private QuestNode? PrioritizeQuest()
    {
        QuestNode? best = null;
        int bestPriority = QuestNode.DefaultPriority;
        foreach (QuestNode node in _quests)
        {
            if (!node.isActive)
            {
                continue;
            }

            best ??= node;
            if (node.priority < bestPriority)
            {
                best = node;
                bestPriority = node.priority;
            }
        }

        return best;
    }

    private void HandleRewardedQuest()
    {
        if (_rewardedQuest is not { } quest)
        {
            return;
        }

        _view.SetActiveRewardButton(false);
        _view.ShowQuestHint(quest);
        if (!string.Equals(quest.sceneName, _currentSceneName(), StringComparison.Ordinal))
        {
            _view.SetAnotherLocationHint(quest.sceneName);
            return;
        }

        _view.DisableAnotherLocationHint();
        _sceneQuestSystem?.SeActiveQuestMarkers(quest.questID, true);
    }
}
