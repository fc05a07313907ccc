using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.QTE.Components;

namespace CodeBase.QTE;

/// <summary>
/// Tracks the running quick-time event of the level and ticks it every frame, also while the update loop is
/// stopped; asks for <see cref="QteState"/> while one runs.
/// </summary>
/// <remarks>
/// A reward completes only the event that asked for it, and only in the run that asked: a reward that arrives
/// after its run was left (or while another event runs) changes nothing.
/// </remarks>
public sealed class QteSystem : IUnscaledUpdate, IConstructed
{
    private readonly IReadOnlyList<QteComponent> _components;
    private readonly IRewardedAdHandler _rewardedAdHandler;
    private readonly Action<bool> _rewardCallback;
    private QteComponent? _qteComponent;
    private QteComponent? _rewardRequester;
    private bool _constructed;

    public QteSystem(IReadOnlyList<QteComponent> components, IRewardedAdHandler rewardedAdHandler)
    {
        _components = components;
        _rewardedAdHandler = rewardedAdHandler;
        _rewardCallback = RewardCallback;
    }

    /// <summary>True: enter <see cref="QteState"/>; false: leave it.</summary>
    public event Action<bool>? OnChangeQteState;

    public QteComponent? Current => _qteComponent;

    public void Construct()
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        for (int i = 0; i < _components.Count; i++)
        {
            QteComponent component = _components[i];
            component.OnStart += StartQte;
            component.OnExit += EndQte;
            component.OnCompleteRewarded += TryCompleteRewarded;
            component.OnSuccess += QteSuccess;
        }
    }

    public void Tick(float deltaTime) => _qteComponent?.Tick(deltaTime);

    /// <summary>Ends the running event's presentation and forgets it; the state's exit calls it on every way out.</summary>
    public void ForceExit()
    {
        QteComponent? running = _qteComponent;
        _qteComponent = null;

        // A reward asked for in this run belongs to it: one that arrives after the run was left completes nothing.
        _rewardRequester = null;
        running?.EndQte();
    }

    private void StartQte(QteComponent component)
    {
        _qteComponent = component;
        OnChangeQteState?.Invoke(true);
    }

    private void EndQte(QteComponent component)
    {
        if (_qteComponent is not null)
        {
            OnChangeQteState?.Invoke(false);
        }
    }

    private void QteSuccess(QteComponent component) => EndQte(component);

    private void TryCompleteRewarded(QteComponent component)
    {
        _rewardRequester = component;
        _rewardedAdHandler.ShowRewardedAd(_rewardCallback);
    }

    private void RewardCallback(bool success)
    {
        QteComponent? requester = _rewardRequester;
        _rewardRequester = null;
        if (!success || requester is null || _qteComponent != requester)
        {
            return;
        }

        requester.ForceComplete();
    }
}
