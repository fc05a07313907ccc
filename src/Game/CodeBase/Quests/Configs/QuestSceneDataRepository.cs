using System.Globalization;
using Engine.Content;

namespace CodeBase.Quests.Configs;

/// <summary>
/// The quest data of the older quest generation. Checked as it loads: ids are unique, no quest lists a successor
/// twice, and no quest leads back to itself, since completion passes through completed quests and a loop of
/// them would never end.
/// </summary>
[Serializable]
public sealed class QuestSceneDataRepository : ICheckedContent
{
    public List<QuestSceneData> questSceneData = new();

    public IReadOnlyList<QuestSceneData> QuestsData => questSceneData;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        Check(check.Error);
    }

    /// <summary>Reports every fault as (field, reason); stops after the first loop.</summary>
    internal void Check(Action<string, string> error)
    {
        var firstIndex = new Dictionary<int, int>();
        for (int i = 0; i < questSceneData.Count; i++)
        {
            QuestSceneData? quest = questSceneData[i];
            if (quest is null)
            {
                error($"{nameof(questSceneData)}[{i}]", "is empty: write the quest");
                continue;
            }

            if (!firstIndex.TryAdd(quest.questID, i))
            {
                error($"{nameof(questSceneData)}[{i}].{nameof(QuestSceneData.questID)}", string.Create(CultureInfo.InvariantCulture,
                    $"{quest.questID} is used by {nameof(questSceneData)}[{firstIndex[quest.questID]}] too; give every quest its own id"));
            }

            List<int> next = quest.nextQuests ??= new List<int>();
            for (int j = 0; j < next.Count; j++)
            {
                int first = next.IndexOf(next[j]);
                if (first < j)
                {
                    error($"{nameof(questSceneData)}[{i}].{nameof(QuestSceneData.nextQuests)}[{j}]", string.Create(CultureInfo.InvariantCulture,
                        $"quest {next[j]} is listed already at [{first}]; list each next quest once"));
                }
            }
        }

        CheckForLoops(error, firstIndex);
    }

    // Depth first from every quest; a successor still on the path closes a loop.
    private void CheckForLoops(Action<string, string> error, Dictionary<int, int> indexOf)
    {
        var state = new Dictionary<int, int>(); // 1: on the current path, 2: done
        var path = new List<int>();
        foreach (int start in indexOf.Keys)
        {
            if (!state.ContainsKey(start) && Visit(start))
            {
                return;
            }
        }

        bool Visit(int id)
        {
            state[id] = 1;
            path.Add(id);
            int index = indexOf[id];
            List<int> next = questSceneData[index].nextQuests;
            for (int j = 0; j < next.Count; j++)
            {
                int successor = next[j];
                if (!indexOf.ContainsKey(successor))
                {
                    continue;
                }

                if (state.TryGetValue(successor, out int seen) && seen == 1)
                {
                    IEnumerable<int> loop = path.Skip(path.IndexOf(successor)).Append(successor);
                    error($"{nameof(questSceneData)}[{index}].{nameof(QuestSceneData.nextQuests)}[{j}]", string.Create(CultureInfo.InvariantCulture,
                        $"quest {id} leads back to quest {successor} ({string.Join(" -> ", loop)}); completing a quest on a loop would never end"));
                    return true;
                }

                if (!state.ContainsKey(successor) && Visit(successor))
                {
                    return true;
                }
            }

            path.RemoveAt(path.Count - 1);
            state[id] = 2;
            return false;
        }
    }
}
