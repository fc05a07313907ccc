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

    private void CheckForLoops(Action<string, string> error, Dictionary<int, int> indexOf)
    {
        if (QuestLoops.Find(indexOf, index => questSceneData[index].nextQuests) is (int index, int slot, int from, int to, IReadOnlyList<int> loop))
        {
            error($"{nameof(questSceneData)}[{index}].{nameof(QuestSceneData.nextQuests)}[{slot}]", string.Create(CultureInfo.InvariantCulture,
                $"quest {from} leads back to quest {to} ({string.Join(" -> ", loop)}); completing a quest on a loop would never end"));
        }
    }
}
