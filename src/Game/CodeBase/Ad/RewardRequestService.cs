using CodeBase.Ad.UI;
using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Ad;

/// <summary>
/// Owns the reward-offer panel of a playthrough: an offer shows it, its button asks for a rewarded
/// advertisement, and the earned reward runs the offer's callback once. The panel stays up until
/// <see cref="Hide"/>; pressing it again with no offer pending does nothing.
/// </summary>
public sealed class RewardRequestService : IRewardRequestService, ILoadUnit
{
    private readonly AdController _adController;
    private readonly GameplayRoot _gameplayRoot;
    private RewardRequestView? _view;
    private Action? _currentCallback;

    public RewardRequestService(AdController adController, GameplayRoot gameplayRoot)
    {
        _adController = adController;
        _gameplayRoot = gameplayRoot;
    }

    /// <summary>The panel once loaded (and while it lives).</summary>
    public RewardRequestView? View => _view is { IsAlive: true } view && view.SceneObject.IsAlive ? view : null;

    /// <summary>True while an offer waits for its reward.</summary>
    public bool IsOfferPending => _currentCallback is not null;

    /// <remarks>
    /// Runs at every level start: a panel still alive is kept, one destroyed with its scene is made again. It is
    /// made in the core scene (the gameplay root's), whichever scene is active, so a level unload never takes it.
    /// </remarks>
    public async Task Load()
    {
        if (View is not null)
        {
            return;
        }

        const string key = RuntimeConstants.AssetKeys.UI.RewardRequestView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        RewardRequestView view = RewardRequestView.FromTemplate(template, key);
        if (_gameplayRoot.IsAlive && _gameplayRoot.SceneObject.Scene is { IsLoaded: true } core && view.SceneObject.Scene != core)
        {
            SceneManager.MoveObjectToScene(view.SceneObject, core);
        }

        _view = view;
        view.Hide();
        view.OnRewardRequested += RewardRequested;
    }

    public void ShowRewardRequest(Action callback)
    {
        _currentCallback = callback;
        LoadedView().Show();
    }

    public void Hide()
    {
        _currentCallback = null;
        View?.Hide();
    }

    public void Withdraw(Action callback)
    {
        if (_currentCallback is not null && _currentCallback.Equals(callback))
        {
            Hide();
        }
    }

    private void RewardRequested()
    {
        if (_currentCallback is not null)
        {
            _adController.ShowRewarded(OnRewarded);
        }
    }

    private void OnRewarded()
    {
        // Cleared first, so a callback that opens the next offer keeps it.
        Action? callback = _currentCallback;
        _currentCallback = null;
        callback?.Invoke();
    }

    private RewardRequestView LoadedView() => View
        ?? throw new InvalidOperationException($"The reward-offer panel is not loaded; run {nameof(RewardRequestService)}.{nameof(Load)} (a load unit of the gameplay core scope) first.");
}
