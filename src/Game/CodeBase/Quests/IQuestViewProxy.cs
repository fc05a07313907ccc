namespace CodeBase.Quests;

/// <summary>The quest panel of a playthrough, as normal play sees it: shown while normal play runs.</summary>
public interface IQuestViewProxy
{
    void SetActiveRewardButton(bool active);

    void Show();

    void Hide();
}
