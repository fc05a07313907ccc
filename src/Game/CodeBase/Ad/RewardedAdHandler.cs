namespace CodeBase.Ad;

public sealed class RewardedAdHandler : IRewardedAdHandler
{
    private readonly AdController _adController;
    private Action<bool>? _callback;

    public RewardedAdHandler(AdController adController)
    {
        _adController = adController;
    }

    public void ShowRewardedAd(Action<bool> callback)
    {
        // Kept before the request: with advertising off the grant comes inside it and must reach this callback.
        _callback = callback;
        _adController.ShowRewarded(Rewarded);
    }

    private void Rewarded()
    {
        Action<bool>? callback = _callback;
        _callback = null;
        callback?.Invoke(true);
    }
}
