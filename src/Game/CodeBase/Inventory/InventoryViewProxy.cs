using CodeBase.Bootstrap;
using CodeBase.HUD;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;

namespace CodeBase.Inventory;

/// <summary>Owns the playthrough's inventory panel, made once in the core scene from the "InventoryView" template.</summary>
public sealed class InventoryViewProxy : IInventoryViewProxy, ILoadUnit
{
    private readonly GameplayRoot _gameplayRoot;
    private InventoryView? _inventoryView;
    private bool _isLoaded;

    public InventoryViewProxy(GameplayRoot gameplayRoot) => _gameplayRoot = gameplayRoot;

    public InventoryView? View => _inventoryView;

    /// <summary>Runs again at every level start; the flag is set first, so a call while the first still loads returns at once.</summary>
    public async Task Load()
    {
        if (_isLoaded)
        {
            return;
        }

        _isLoaded = true;
        _inventoryView = await HudViewFactory.Create<InventoryView>(RuntimeConstants.AssetKeys.UI.InventoryView, _gameplayRoot);
    }

    public void Show() => _inventoryView?.Show();

    public void Hide() => _inventoryView?.Hide();

    public void Init(IReadOnlyList<StorageSlot> slots) => LoadedView().Init(slots);

    public void ShowMessage(string componentItemName) => LoadedView().ShowMessage(componentItemName);

    private InventoryView LoadedView() => _inventoryView is { IsAlive: true } view
        ? view
        : throw new InvalidOperationException("The inventory panel is not loaded; the gameplay core scope loads it before the inventory is built.");
}
