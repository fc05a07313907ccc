using Engine.Localization;

namespace CodeBase.Endings;

/// <summary>The result window as the endings see it.</summary>
public interface IEndingViewProxy
{
    event Action OnLoadMainMenu;

    event Action OnRestart;

    event Action OnShowReward;

    void SetActiveRewardBtn(bool active);

    void Show();

    void Construct(LocalizedString endingKey, float time, int endingCount, int endingNumber);
}
