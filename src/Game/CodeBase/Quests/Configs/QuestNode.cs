using Engine.Localization;

namespace CodeBase.Quests.Configs;

/// <summary>
/// One quest of a graph: authored fields first, then the run-time state the quest service keeps on the
/// playthrough's copy (never on the asset).
/// </summary>
[Serializable]
public sealed class QuestNode
{
    public const int DefaultPriority = int.MaxValue;

    /// <summary>Id 0 is the root: its successors are open from the start.</summary>
    public int questID;

    /// <summary>Hint priority: lower wins.</summary>
    public int priority = DefaultPriority;

    public List<int> nextQuests = new();

    public bool isActive;

    /// <summary>The level scene where the quest is done; also the "Locations" entry that names it.</summary>
    public string sceneName = string.Empty;

    /// <summary>The designer's label; not shown.</summary>
    public string questName = string.Empty;

    /// <summary>What the quest view calls the quest ("Quests/GetDressed.Title").</summary>
    public LocalizedString? title;

    /// <summary>Where to look, shown once a hint for this quest is paid for.</summary>
    public LocalizedString? hint;

    internal bool _isCompleted;

    // Reported done while closed: completes as soon as its predecessors open it.
    internal bool _completionPending;

    internal Dictionary<int, bool>? Dependencies;

    public QuestNode()
    {
    }

    public QuestNode(int questId)
    {
        questID = questId;
        Dependencies = new Dictionary<int, bool>();
    }

    public int QuestID => questID;

    public int Priority => priority;

    public bool IsActive => isActive;

    public string SceneName => sceneName;

    public bool IsCompleted => _isCompleted;

    public IReadOnlyList<int> NextQuests => nextQuests;

    public string QuestName => questName;

    public void Activate()
    {
        if (!_isCompleted)
        {
            isActive = true;
        }
    }

    public void Deactivate() => isActive = false;

    public void SetCompletion(bool completed) => _isCompleted = completed;
}
