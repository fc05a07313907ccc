/*
 * Keeps the button subscriptions apart from the window, so that either can come first. Callers
 * subscribe to the three events here, and Load makes a window and relays its clicks to them. The
 * other calls reach the window through LoadedView, which throws when none is alive. If the window
 * has been destroyed, the next Load makes a new one and the subscriptions carry over.
 */
using CodeBase.Bootstrap;
using CodeBase.Endings.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Endings;

/// <summary>
/// Makes the result window from the "EndingView" template in the active scene, once, hidden; later loads (every
/// level start runs the core's units again) keep the window that lives.
/// </summary>
public sealed class EndingViewProxy : IEndingViewProxy, ILoadUnit
{
    private EndingView? _view;
    private Action? _onLoadMainMenu;
    private Action? _onRestart;
    private Action? _onShowReward;

    public event Action OnLoadMainMenu
    {
        add => _onLoadMainMenu += value;
        remove => _onLoadMainMenu -= value;
    }

    public event Action OnRestart
    {
        add => _onRestart += value;
        remove => _onRestart -= value;
    }

    public event Action OnShowReward
    {
        add => _onShowReward += value;
        remove => _onShowReward -= value;
    }

    /// <summary>
    /// A window whose component or scene object is destroyed counts as not loaded, which is what
    /// lets Load replace it.
    /// </summary>
    public EndingView? View => _view is { IsDestroyed: false } view && !view.SceneObject.IsDestroyed ? view : null;

    public async Task Load()
    {
        if (View is not null)
        {
            return;
        }

        const string key = RuntimeConstants.AssetKeys.UI.EndingView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        EndingView view = instance.GetComponent<EndingView>()
            ?? throw new ContentException(key, instance.Name, null, null, "the template's root has no EndingView component");
        view.Hide();
        // The lambdas read the fields at each click, so handlers added or removed after Load take
        // effect without touching the window.
        view.OnLoadMainMenu += () => _onLoadMainMenu?.Invoke();
        view.OnRestart += () => _onRestart?.Invoke();
        view.OnShowReward += () => _onShowReward?.Invoke();
        // Stored last, so a load that throws leaves View null and can be tried again.
        _view = view;
    }

    public void SetActiveRewardBtn(bool active) => LoadedView().SetActiveRewardBtn(active);

    public void Show() => LoadedView().Show();

    public void Construct(LocalizedString endingKey, float time, int endingCount, int endingNumber) =>
        LoadedView().Construct(endingKey, time, endingCount, endingNumber);

    private EndingView LoadedView() => View
        ?? throw new InvalidOperationException($"The result window is not loaded; run {nameof(EndingViewProxy)}.{nameof(Load)} first.");
}
