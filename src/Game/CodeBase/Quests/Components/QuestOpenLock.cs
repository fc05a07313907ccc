using CodeBase.Interactive.Components;
using CodeBase.Messages.Components;
using Engine.Localization;

namespace CodeBase.Quests.Components;

/// <summary>
/// Locked until the quest of its signal is open, so a place that finishes a quest cannot be used before the
/// story gets there; its refusal says a localised line.
/// </summary>
public sealed class QuestOpenLock : InteractiveLock
{
    public QuestCompletionSignal? signal;
    public MessageComponent? messageComponent;
    public LocalizedString message = new();

    public override bool IsLocked => signal is null || !signal.IsQuestOpen;

    public override void ExecuteLockAction() => messageComponent?.SayMessage(message);
}
