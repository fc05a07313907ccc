namespace CodeBase.Quests;

/// <summary>The quest panel of a playthrough, as normal play and the hints see it.</summary>
public interface IQuestViewProxy
{
    void SetActiveRewardButton(bool active);

    void Show();

    void Hide();
}
