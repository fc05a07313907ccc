namespace CodeBase.Ad;

/// <summary>Rewarded advertisements for the game's code: the continue offer, quest hints, quick-time events.</summary>
public interface IRewardedAdHandler
{
    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="callback"/> gets true once the reward is earned and is never
    /// called with false. Only the latest request's callback is held, and it is called at most once.
    /// </summary>
    void ShowRewardedAd(Action<bool> callback);
}
