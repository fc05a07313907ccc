namespace CodeBase.Quests;

/// <summary>Where a level's completion signals send their reports.</summary>
public interface IQuestCompletionCallback
{
    void QuestStateChanged(int questId, bool questState);
}
