using System.Numerics;

namespace CodeBase.Quests.Configs;

/// <summary>Where the graph editor draws a node; the game never reads it.</summary>
[Serializable]
public sealed class QuestNodeEditorData
{
    public int questID;

    public Vector2 position;
}
