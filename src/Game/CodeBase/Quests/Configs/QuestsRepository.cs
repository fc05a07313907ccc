using System.Globalization;
using Engine.Content;

namespace CodeBase.Quests.Configs;

/// <summary>
/// One quest graph as a designer authors it. Checked as it loads: ids are unique in the graph, every successor
/// is a quest of the graph, and no quest leads back to itself, so no authored graph can leave a quest that
/// waits for ever on its own completion.
/// </summary>
[Serializable]
public sealed class QuestsRepository : ICheckedContent
{
    public List<QuestNode> questNodes = new();

    public List<QuestNodeEditorData> editorData = new();

    /// <summary>The first node with the id, or null.</summary>
    public QuestNode? this[int questId]
    {
        get
        {
            foreach (QuestNode node in questNodes)
            {
                if (node.questID == questId)
                {
                    return node;
                }
            }

            return null;
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var firstIndex = new Dictionary<int, int>();
        for (int i = 0; i < questNodes.Count; i++)
        {
            QuestNode? node = questNodes[i];
            if (node is null)
            {
                check.Error($"{nameof(questNodes)}[{i}]", "is empty: write the quest");
                continue;
            }

            if (!firstIndex.TryAdd(node.questID, i))
            {
                check.Error($"{nameof(questNodes)}[{i}].{nameof(QuestNode.questID)}", string.Create(CultureInfo.InvariantCulture,
                    $"{node.questID} is used by {nameof(questNodes)}[{firstIndex[node.questID]}] too; give every quest of a graph its own id"));
            }

            if (node.questID != 0 && string.IsNullOrWhiteSpace(node.sceneName))
            {
                check.Error($"{nameof(questNodes)}[{i}].{nameof(QuestNode.sceneName)}", "is empty: name the level scene where the quest is done (the hint names it)");
            }
        }

        for (int i = 0; i < questNodes.Count; i++)
        {
            List<int>? next = questNodes[i]?.nextQuests;
            for (int j = 0; next is not null && j < next.Count; j++)
            {
                if (!firstIndex.ContainsKey(next[j]))
                {
                    check.Error($"{nameof(questNodes)}[{i}].{nameof(QuestNode.nextQuests)}[{j}]", string.Create(CultureInfo.InvariantCulture,
                        $"{next[j]} is no quest of this graph{ContentCheck.DidYouMean(next[j].ToString(CultureInfo.InvariantCulture), firstIndex.Keys.Select(k => k.ToString(CultureInfo.InvariantCulture)))}"));
                }
            }
        }

        CheckForLoops(check, firstIndex);
    }

    // A quest on a loop waits for its own completion and never opens.
    private void CheckForLoops(ContentCheck check, Dictionary<int, int> indexOf)
    {
        if (QuestLoops.Find(indexOf, index => (IReadOnlyList<int>?)questNodes[index].nextQuests ?? []) is (int index, int slot, int from, int to, IReadOnlyList<int> loop))
        {
            check.Error($"{nameof(questNodes)}[{index}].{nameof(QuestNode.nextQuests)}[{slot}]", string.Create(CultureInfo.InvariantCulture,
                $"quest {from} leads back to quest {to} ({string.Join(" -> ", loop)}); a quest on a loop waits for itself and never opens"));
        }
    }
}
