namespace CodeBase.Quests;

/// <summary>Where a level's completion signals send their reports.</summary>
public interface IQuestCompletionCallback
{
    void QuestStateChanged(int questId, bool questState);

    /// <summary>True while the quest is open: its predecessors are done and it is not.</summary>
    bool IsQuestOpen(int questId);
}
