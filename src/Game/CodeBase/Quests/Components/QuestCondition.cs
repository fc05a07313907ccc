using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>Something a quest of the older generation waits for; the quest checks again whenever it changes.</summary>
public abstract class QuestCondition : Component
{
    public abstract event Action? OnConditionChanged;

    public abstract bool IsCompleted { get; }
}
