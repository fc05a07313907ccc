namespace CodeBase.Quests.Configs;

/// <summary>Finds a loop in a quest graph given as quest ids, each with its list of next quests.</summary>
internal static class QuestLoops
{
    /// <summary>
    /// Depth first from every quest; a successor still on the path closes a loop. Returns the first loop found:
    /// the entry whose next quest closes it, that next quest's place in the list, and the ids along the loop.
    /// </summary>
    /// <param name="indexOf">Each quest id and the place of its entry.</param>
    /// <param name="nextOf">An entry's next quests; successors not in <paramref name="indexOf"/> are passed over.</param>
    public static (int Index, int Slot, int From, int To, IReadOnlyList<int> Loop)? Find(Dictionary<int, int> indexOf, Func<int, IReadOnlyList<int>> nextOf)
    {
        var state = new Dictionary<int, int>(); // 1: on the current path, 2: done
        var path = new List<int>();
        (int, int, int, int, IReadOnlyList<int>)? found = null;
        foreach (int start in indexOf.Keys)
        {
            if (!state.ContainsKey(start) && Visit(start))
            {
                return found;
            }
        }

        return null;

        bool Visit(int id)
        {
            state[id] = 1;
            path.Add(id);
            int index = indexOf[id];
            IReadOnlyList<int> next = nextOf(index);
            for (int j = 0; j < next.Count; j++)
            {
                int successor = next[j];
                if (!indexOf.ContainsKey(successor))
                {
                    continue;
                }

                if (state.TryGetValue(successor, out int seen) && seen == 1)
                {
                    found = (index, j, id, successor, path.Skip(path.IndexOf(successor)).Append(successor).ToList());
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
