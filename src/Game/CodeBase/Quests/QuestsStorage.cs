using CodeBase.Bootstrap;
using CodeBase.Quests.Components;
using CodeBase.Quests.Configs;
using CodeBase.ResourceManagement;
using Engine.Content;

namespace CodeBase.Quests;

/// <summary>
/// The older quest generation's records for a playthrough: a run-time copy of "QuestSceneDataRepository", with
/// the current level's quest components. Completion passes through quests already completed to their successors.
/// </summary>
public sealed class QuestsStorage : ILoadUnit
{
    private const string DataKey = RuntimeConstants.AssetKeys.Configs.QuestSceneDataRepository;

    private readonly Func<Task<QuestSceneDataRepository>> _loadData;
    private IReadOnlyList<QuestComponent> _currentSceneQuests = Array.Empty<QuestComponent>();
    private QuestSceneDataRepository? _data;

    public QuestsStorage()
        : this(LoadCopy)
    {
    }

    /// <param name="loadData">Gives a copy of the data to play on; tests give their own.</param>
    internal QuestsStorage(Func<Task<QuestSceneDataRepository>> loadData)
    {
        _loadData = loadData;
    }

    /// <summary>The records, in authored order, once loaded.</summary>
    public IReadOnlyList<QuestSceneData> Quests => _data?.QuestsData ?? Array.Empty<QuestSceneData>();

    /// <exception cref="ContentException">A quest id used twice, a next quest listed twice, or a loop of quests; names the file and field.</exception>
    public async Task Load()
    {
        if (_data is not null)
        {
            return;
        }

        QuestSceneDataRepository data = await _loadData();
        string file = Assets.Current.Catalogue.TryGet(DataKey, out AssetEntry? entry) ? entry.RelativePath : DataKey;
        data.Check((field, reason) => throw new ContentException(file, DataKey, nameof(QuestSceneDataRepository), field, reason));
        foreach (QuestSceneData quest in data.questSceneData)
        {
            foreach (int id in quest.nextQuests)
            {
                if (Find(data, id) is { } next)
                {
                    next.Dependencies.Add(quest.questID, false);
                }
            }
        }

        _data = data;
    }

    public void SetQuests(IReadOnlyList<QuestComponent> quests)
    {
        ArgumentNullException.ThrowIfNull(quests);
        foreach (QuestComponent component in quests)
        {
            if (GetQuest(component.QuestID) is { } quest)
            {
                component.SetData(quest.isActive, quest.isCompleted);
            }
        }

        _currentSceneQuests = quests;
    }

    /// <summary>Writes the level's quest states back into their records.</summary>
    public void UpdateData()
    {
        foreach (QuestComponent component in _currentSceneQuests)
        {
            if (GetQuest(component.QuestID) is { } quest)
            {
                quest.isActive = component.IsActive;
                quest.isCompleted = component.IsCompleted;
            }
        }
    }

    /// <summary>The first record with the id, or null.</summary>
    public QuestSceneData? GetQuest(int questID) => Find(LoadedData(), questID);

    /// <summary>Completes the record (open or not) and opens each successor whose predecessors are all done.</summary>
    public void QuestCompleted(int questID) => Complete(questID, new HashSet<int>());

    public void SeActiveQuestMarkers(int questID, bool active) => CurrentQuest(questID)?.SetActiveMarkers(active);

    /// <summary>A new list of the open records, in authored order.</summary>
    public List<QuestSceneData> GetActiveQuests()
    {
        var active = new List<QuestSceneData>();
        foreach (QuestSceneData quest in LoadedData().questSceneData)
        {
            if (quest.isActive)
            {
                active.Add(quest);
            }
        }

        return active;
    }

    /// <summary>The first quest component of the current level with the id, or null.</summary>
    public QuestComponent? CurrentQuest(int questID)
    {
        foreach (QuestComponent component in _currentSceneQuests)
        {
            if (component.QuestID == questID)
            {
                return component;
            }
        }

        return null;
    }

    private static async Task<QuestSceneDataRepository> LoadCopy() =>
        Assets.CloneConfig(await AssetService.Resources.Load<QuestSceneDataRepository>(DataKey));

    private static QuestSceneData? Find(QuestSceneDataRepository data, int questID)
    {
        foreach (QuestSceneData quest in data.questSceneData)
        {
            if (quest.questID == questID)
            {
                return quest;
            }
        }

        return null;
    }

    // The loaded data has no loops; the set still makes sure a completion passes each quest once.
    private void Complete(int questID, HashSet<int> passed)
    {
        if (!passed.Add(questID) || GetQuest(questID) is not { } quest)
        {
            return;
        }

        quest.isActive = false;
        quest.isCompleted = true;
        foreach (int id in quest.nextQuests)
        {
            if (GetQuest(id) is not { } next)
            {
                continue;
            }

            if (next.isCompleted)
            {
                Complete(next.questID, passed);
                continue;
            }

            next.Dependencies[questID] = true;
            if (!AllTrue(next.Dependencies))
            {
                continue;
            }

            next.isActive = true;
            if (CurrentQuest(next.questID) is { IsCompleted: false } component)
            {
                component.Activate();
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

    private QuestSceneDataRepository LoadedData() => _data
        ?? throw new InvalidOperationException($"The older quest data is not loaded; run {nameof(QuestsStorage)}.{nameof(Load)} first.");
}
