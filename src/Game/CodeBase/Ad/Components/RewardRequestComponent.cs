using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Ad.Components;

/// <summary>
/// A level's reward offer, driven from scene events: <see cref="ShowView"/> opens the offer panel,
/// <see cref="HideView"/> closes it, and <see cref="onRewarded"/> is raised once the reward is earned.
/// </summary>
public sealed class RewardRequestComponent : Component
{
    public SceneEvent onRewarded = new();

    private IRewardRequestService? _rewardRequestService;
    private bool _offerOpen;

    public void ShowView()
    {
        if (_rewardRequestService is null)
        {
            Log.Default.W($"'{SceneObject.Path}': ShowView before the level has given this RewardRequestComponent its service is ignored (is it in the scene's AdRegistrar list?).");
            return;
        }

        _offerOpen = true;
        _rewardRequestService.ShowRewardRequest(RewardedCallback);
    }

    public void HideView()
    {
        if (_rewardRequestService is null)
        {
            Log.Default.W($"'{SceneObject.Path}': HideView before the level has given this RewardRequestComponent its service is ignored.");
            return;
        }

        _offerOpen = false;
        _rewardRequestService.Hide();
    }

    internal void Construct(IRewardRequestService rewardRequestService) => _rewardRequestService = rewardRequestService;

    // An offer left open when its level goes would outlive the level and reward a destroyed object; an offer
    // another component opened since has replaced this one's and stays.
    protected override void OnDestroyed()
    {
        if (_offerOpen && _rewardRequestService is not null)
        {
            _offerOpen = false;
            _rewardRequestService.Withdraw(RewardedCallback);
        }
    }

    private void RewardedCallback()
    {
        _offerOpen = false;
        onRewarded.Invoke();
    }
}
