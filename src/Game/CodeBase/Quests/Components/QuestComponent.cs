using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>A quest of the older, per-scene quest generation; the level's quest registrar lists it, nothing plays it.</summary>
public sealed class QuestComponent : Component
{
    public int questID;
}
