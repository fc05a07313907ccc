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

    // A quest on a loop waits for its own completion and never opens: depth first from every quest, a successor
    // still on the path closes a loop.
    private void CheckForLoops(ContentCheck check, Dictionary<int, int> indexOf)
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
            List<int> next = questNodes[index].nextQuests ?? new List<int>();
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
                    check.Error($"{nameof(questNodes)}[{index}].{nameof(QuestNode.nextQuests)}[{j}]", string.Create(CultureInfo.InvariantCulture,
                        $"quest {id} leads back to quest {successor} ({string.Join(" -> ", loop)}); a quest on a loop waits for itself and never opens"));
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
