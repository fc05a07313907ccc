using CodeBase.Bootstrap;

namespace CodeBase.Quests;

/// <summary>Owns the playthrough's quest panel; it has no view yet, so it only keeps what it was asked.</summary>
public sealed class QuestViewProxy : IQuestViewProxy, ILoadUnit
{
    public bool IsShown { get; private set; }

    public bool IsRewardButtonActive { get; private set; }

    public Task Load() => Task.CompletedTask;

    public void SetActiveRewardButton(bool active) => IsRewardButtonActive = active;

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;
}
