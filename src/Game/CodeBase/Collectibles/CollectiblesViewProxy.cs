/*
 * Stands between the collection window and its users, so they can hold it and subscribe to its
 * events before the window exists. Load must run first: it creates the view, hides it and keeps
 * it. Construct then fills the view from the collectible system and hooks its events, while the
 * show, hide and button calls pass straight through. All of these throw if the view has not been
 * loaded.
 */
using CodeBase.Bootstrap;
using CodeBase.Collectibles.Configs;
using CodeBase.Collectibles.UI;
using CodeBase.ResourceManagement;
using CodeBase.SharedUI;
using Engine.Core;

namespace CodeBase.Collectibles;

/// <summary>Loads the collection window hidden into its scope's scene and forwards its events.</summary>
public sealed class CollectiblesViewProxy : ILoadUnit, ICollectiblesViewProxy
{
    private readonly ViewScene _viewScene;
    private CollectiblesView? _collectiblesView;

    public CollectiblesViewProxy(ViewScene viewScene) => _viewScene = viewScene;

    public event Action? OnClosed;

    public event Action<CollectibleType, int>? OnItemSelected;

    internal CollectiblesView? View => _collectiblesView;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.CollectiblesView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        CollectiblesView view = _viewScene.Create<CollectiblesView>(template, key);
        _collectiblesView = view;
        // Hiding raises the view's OnClosed, but Construct has not subscribed yet, so this first
        // hide is not forwarded.
        view.Hide();
    }

    public void Construct(ICollectibleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        CollectiblesView view = LoadedView();
        // HasCollectedItem goes in as a delegate, not a result, so the view can ask again later.
        view.Construct(system.Items, system.HasCollectedItem);
        view.OnItemSelected += Selected;
        view.OnClosed += Closed;
    }

    public void Show() => LoadedView().Show();

    public void Hide() => LoadedView().Hide();

    public void SetActiveAdditionalBtn(bool state) => LoadedView().SetActiveAdditionalBtn(state);

    private void Selected(CollectibleItem item) => OnItemSelected?.Invoke(item.ItemType, item.ID);

    private void Closed() => OnClosed?.Invoke();

    private CollectiblesView LoadedView() => _collectiblesView
        ?? throw new InvalidOperationException($"The collection window is not loaded; run {nameof(CollectiblesViewProxy)}.{nameof(Load)} (a load unit of the main-menu scope) first.");
}
