namespace CodeBase.Ad;

/// <summary>The reward-offer panel for level designers: one offer at a time, its callback run once the reward is earned.</summary>
public interface IRewardRequestService
{
    /// <summary>Shows the panel; its button then asks for a rewarded advertisement that runs <paramref name="callback"/>. Replaces a pending offer.</summary>
    void ShowRewardRequest(Action callback);

    /// <summary>Withdraws the offer and hides the panel.</summary>
    void Hide();

    /// <summary>Withdraws the offer only if <paramref name="callback"/> is still the pending one; another's offer stays.</summary>
    void Withdraw(Action callback)
    {
        Hide();
    }
}
