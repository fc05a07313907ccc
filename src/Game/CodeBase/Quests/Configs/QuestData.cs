namespace CodeBase.Quests.Configs;

/// <summary>One quest graph of the core scene's registrar; a graph left inactive is not played.</summary>
[Serializable]
public sealed class QuestData
{
    public QuestsRepository? repository;

    public bool active = true;
}
