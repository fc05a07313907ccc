using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.Gameplay.UI;

/// <summary>The continue window after the last life: watch an advertisement to go on, or give up.</summary>
public sealed class CapturePlayerView : UiPanel
{
    public Button? rewardBtn;
    public Button? giveUpBtn;

    public event Action? OnShowReward;

    public event Action? OnGiveUp;

    protected override void OnWake()
    {
        rewardBtn?.onClick.AddListener(RewardClick);
        giveUpBtn?.onClick.AddListener(GiveUpClick);
    }

    protected override void OnDestroyed()
    {
        rewardBtn?.onClick.RemoveListener(RewardClick);
        giveUpBtn?.onClick.RemoveListener(GiveUpClick);
    }

    private void RewardClick() => OnShowReward?.Invoke();

    private void GiveUpClick() => OnGiveUp?.Invoke();
}
