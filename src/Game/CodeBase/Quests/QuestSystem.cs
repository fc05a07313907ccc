/*
 * Keeps at most one paid hint pending, by quest id, across level changes. ShowRewardedHint asks
 * for an ad, and its callback picks the quest and shows the hint; OnReady shows it again in each
 * level that reports ready. QuestCompleted ends the hint if it was for that quest, and in every
 * case passes the completion to QuestsStorage, which opens the successors.
 */
using CodeBase.Ad;
using CodeBase.Quests.Components;
using CodeBase.Quests.Configs;
using CodeBase.SceneManagement;

namespace CodeBase.Quests;

/// <summary>
/// The older quest generation's quest service: passes a level quest's completion to the records and gives the
/// paid hint, which points at the open quest of lowest priority.
/// </summary>
public sealed class QuestSystem
{
    private readonly IQuestPanel _view;
    private readonly QuestsStorage _questsStorage;
    private readonly Func<string?> _currentSceneName;
    private readonly IRewardedAdHandler _rewardedAdHandler;
    private readonly Action<bool> _rewardedCallback;
    /// <summary>
    /// Null while no hint is pending. RewardedCallback sets it and QuestCompleted clears it; while
    /// it is set, ShowRewardedHint asks for no further ad.
    /// </summary>
    private int? _rewardedQuestID;

    public QuestSystem(QuestViewProxy view, QuestsStorage questsStorage, ISceneLoadService sceneLoadService, IRewardedAdHandler rewardedAdHandler)
        : this(view, questsStorage, () => sceneLoadService.CurrentGameplayScene?.SceneName, rewardedAdHandler)
    {
    }

    internal QuestSystem(IQuestPanel view, QuestsStorage questsStorage, Func<string?> currentSceneName, IRewardedAdHandler rewardedAdHandler)
    {
        _view = view;
        _questsStorage = questsStorage;
        _currentSceneName = currentSceneName;
        _rewardedAdHandler = rewardedAdHandler;
        _rewardedCallback = RewardedCallback;
    }

    /// <summary>The hinted quest's id, until it completes.</summary>
    public int? RewardedQuestID => _rewardedQuestID;

    public void QuestCompleted(QuestComponent questComponent)
    {
        ArgumentNullException.ThrowIfNull(questComponent);
        if (_rewardedQuestID == questComponent.QuestID)
        {
            _rewardedQuestID = null;
            _view.SetActiveRewardButton(true);
        }

        // Runs after the hint is cleared, so successors that the storage activates here already
        // find RewardedQuestID null if this quest was the hinted one.
        _questsStorage.QuestCompleted(questComponent.QuestID);
    }

    public void ShowRewardedHint()
    {
        if (_rewardedQuestID is not null)
        {
            return;
        }

        _rewardedAdHandler.ShowRewardedAd(_rewardedCallback);
    }

    /// <summary>A level is ready: a pending hint is shown again there.</summary>
    public void OnReady() => HandleRewardedQuest();

    private void RewardedCallback(bool rewarded)
    {
        if (!rewarded)
        {
            return;
        }

        // The open records of all levels, not just the current one, so the chosen quest may lie
        // elsewhere.
        List<QuestSceneData> active = _questsStorage.GetActiveQuests();
        if (active.Count == 0)
        {
            return;
        }

        // The first open record stands unless another has a priority below DefaultPriority. The
        // strict comparison keeps the earlier record on a tie: with priorities 3, 1, 1, all below
        // the default, the second record is chosen.
        QuestSceneData best = active[0];
        int bestPriority = QuestNode.DefaultPriority;
        foreach (QuestSceneData quest in active)
        {
            if (quest.priority < bestPriority)
            {
                best = quest;
                bestPriority = quest.priority;
            }
        }

        _rewardedQuestID = best.questID;
        HandleRewardedQuest();
        _view.SetActiveRewardButton(false);
    }

    private void HandleRewardedQuest()
    {
        if (_rewardedQuestID is not { } id)
        {
            return;
        }

        _view.SetActiveRewardButton(false);
        string sceneName = _questsStorage.GetQuest(id)?.sceneName ?? string.Empty;
        // A quest without a record counts as having an empty scene name. When no gameplay scene is
        // current the name is null, which equals no string, so the other-location hint is shown.
        if (!string.Equals(sceneName, _currentSceneName(), StringComparison.Ordinal))
        {
            _view.SetAnotherLocationHint(sceneName);
            return;
        }

        // Removes a line left from a level where the quest was elsewhere. The markers are then
        // switched on through the level's component with this id; without one, nothing is
        // switched.
        _view.DisableAnotherLocationHint();
        _questsStorage.SeActiveQuestMarkers(id, true);
    }
}
