using CodeBase.Quests.Configs;

namespace CodeBase.Quests;

/// <summary>What the quest graph tells the quest panel; the proxy is the game's one, tests give their own.</summary>
internal interface IQuestPanel
{
    event Action OnRewardButtonPressed;

    void SetActiveRewardButton(bool active);

    void SetAnotherLocationHint(string questSceneName);

    void DisableAnotherLocationHint();

    void ShowCurrentQuest(QuestNode? quest);

    void ShowQuestHint(QuestNode? quest);
}
