/*
 * Passes the injected reward service to each component in the list that AdRegistrar registers.
 * Construct has to run before scene events use a component, because until then its ShowView and
 * HideView only log a warning and return.
 */
using CodeBase.Ad.Components;
using CodeBase.Bootstrap;

namespace CodeBase.Ad;

/// <summary>Gives the level's reward-offer components their service when the level scope constructs.</summary>
public sealed class AdSceneHelper : IConstructed
{
    private readonly IRewardRequestService _rewardRequestService;
    private readonly IReadOnlyList<RewardRequestComponent> _rewardRequestComponent;

    public AdSceneHelper(IRewardRequestService rewardRequestService, IReadOnlyList<RewardRequestComponent> rewardRequestComponent)
    {
        _rewardRequestService = rewardRequestService;
        _rewardRequestComponent = rewardRequestComponent;
    }

    public void Construct()
    {
        foreach (RewardRequestComponent component in _rewardRequestComponent)
        {
            component.Construct(_rewardRequestService);
        }
    }
}
