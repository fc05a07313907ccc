namespace CodeBase.Quests.Configs;

/// <summary>One quest of the older quest data: its state for the playthrough and the quests it leads to.</summary>
[Serializable]
public sealed class QuestSceneData
{
    public int questID;

    public bool isActive;

    public bool isCompleted;

    /// <summary>Hint priority: lower wins.</summary>
    public int priority = QuestNode.DefaultPriority;

    /// <summary>The level scene where the quest is done.</summary>
    public string sceneName = string.Empty;

    public List<int> nextQuests = new();

    public QuestSceneData()
    {
    }

    /// <summary>Whether each predecessor (by id) is done; built when the data loads.</summary>
    public Dictionary<int, bool> Dependencies { get; } = new();
}
