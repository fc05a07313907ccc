using CodeBase.Messages;

namespace CodeBase.AiNpc;

/// <summary>The NPC's own lines; each property is a random line of its list, or none when the list is empty.</summary>
[Serializable]
public sealed class NpcPhrasesCollection
{
    public List<NpcPhrase> endPatrol = new();
    public List<NpcPhrase> spottedPlayer = new();
    public List<NpcPhrase> lostPlayer = new();

    // No longer written by scenes: the together patrol asks nobody for help.
    private readonly List<NpcPhrase> _needPatrolHelp = new();

    public NpcPhrase? NeedPatrolHelp => Pick(_needPatrolHelp);

    public NpcPhrase? EndPatrol => Pick(endPatrol);

    public NpcPhrase? SpottedPlayer => Pick(spottedPlayer);

    public NpcPhrase? LostPlayer => Pick(lostPlayer);

    // An empty list says nothing, silently: the help list is empty by design.
    private static NpcPhrase? Pick(List<NpcPhrase> list) => list.Count == 0 ? null : list[Engine.Core.EngineRandom.Range(0, list.Count)];
}
