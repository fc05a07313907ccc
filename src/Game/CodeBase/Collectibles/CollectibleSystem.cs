using CodeBase.Bootstrap;
using CodeBase.Collectibles.Configs;
using CodeBase.Collectibles.Storage;
using CodeBase.Input;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Utility;
using Engine.Tasks;

namespace CodeBase.Collectibles;

/// <summary>
/// The collectible catalogue and the player's saved collection. In the main menu it only answers what is
/// collected; a scene collectible handed to it (<see cref="ICollectible.OnCollected"/>) is added and saved at once.
/// </summary>
public sealed class CollectibleSystem : ILoadUnit, ICollectibleSystem, IConstructed
{
    private readonly ISaveLoadService _saveLoadService;
    private readonly IReadOnlyList<ICollectible> _collectibles;
    private CollectibleData _data = new();
    private CollectiblesRepository _repository = new();
    private readonly IInputSystem _inputSystem;
    private readonly ICollectiblesViewProxy _viewProxy;
    private bool _isMenu;
    private bool _isActive;

    public CollectibleSystem(ISaveLoadService saveLoadService, IReadOnlyList<ICollectible> collectibles, IInputSystem inputSystem, ICollectiblesViewProxy viewProxy)
    {
        _saveLoadService = saveLoadService;
        _collectibles = collectibles;
        _inputSystem = inputSystem;
        _viewProxy = viewProxy;
    }

    public event Action<bool>? OnChangeState;

    public event Action<CollectibleType, int>? OnItemCollected;

    public int ItemCount => _repository.items.Count;

    public int CollectedItemCount
    {
        get
        {
            int count = 0;
            foreach (CollectibleItem item in _repository.items)
            {
                if (_data.collectedItems.Contains(item.id))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public IReadOnlyList<CollectibleItem> Items => _repository.items;

    /// <summary>The saved ids, in the order they were collected.</summary>
    internal IReadOnlyList<int> CollectedIds => _data.collectedItems;

    public async Task Load()
    {
        string key = _data.Key;
        CollectibleData? saved = await _saveLoadService.LoadData<CollectibleData>(key);
        if (saved is not null)
        {
            if (saved.collectedItems is null)
            {
                Log.Default.W($"Saved entry '{key}': member 'collectedItems' is null; the collection starts empty.");
                saved.collectedItems = new List<int>();
            }

            _data = saved;
        }

        _repository = await AssetService.Resources.Load<CollectiblesRepository>(RuntimeConstants.AssetKeys.Configs.CollectiblesRepository);
        WarnUnknownIds(key);
        _viewProxy.OnClosed += () => OnChangeState?.Invoke(false);
    }

    public void Construct()
    {
        foreach (ICollectible collectible in _collectibles)
        {
            if (HasCollectedItem(collectible.ItemID))
            {
                collectible.Disable();
            }
            else
            {
                collectible.OnCollected += ItemCollected;
            }
        }

        _inputSystem.OnShowCollection += ShowCollection;
        _viewProxy.Construct(this);
        _viewProxy.OnItemSelected += (_, _) => OnChangeState?.Invoke(true);

        // In a level the window's own button stays off until something switches the collection on.
        _viewProxy.SetActiveAdditionalBtn(_isActive);
    }

    public bool HasCollectedItem(int id) => _data.collectedItems.Contains(id);

    /// <exception cref="KeyNotFoundException">The catalogue has no item of that id.</exception>
    public CollectibleItem GetItem(int id) => Find(id)
        ?? throw new KeyNotFoundException($"CollectiblesRepository: no item has id {id}.");

    public void SetMenuState()
    {
        _isMenu = true;
        _viewProxy.SetActiveAdditionalBtn(false);
    }

    public void SetActive(bool active)
    {
        _isActive = active;
        if (!_isMenu)
        {
            _viewProxy.SetActiveAdditionalBtn(active);
        }
    }

    public void Close()
    {
        if (!_isMenu)
        {
            _viewProxy.Hide();
        }
    }

    public void CollectItem(int id)
    {
        if (HasCollectedItem(id))
        {
            return;
        }

        _data.collectedItems.Add(id);
        CollectibleItem item = GetItem(id);
        OnItemCollected?.Invoke(item.ItemType, id);
        if (!_isMenu)
        {
            OnChangeState?.Invoke(true);
        }
    }

    /// <summary>A scene collectible was picked up: it is added, switched off and the collection saved at once.</summary>
    internal void ItemCollected(ICollectible collectible)
    {
        collectible.OnCollected -= ItemCollected;
        try
        {
            CollectItem(collectible.ItemID);
        }
        finally
        {
            // Saved even when the catalogue lacks the id: the pick-up happened and must not be lost.
            collectible.Disable();
            _saveLoadService.SaveData(_data).Forget();
            _saveLoadService.SaveCashedData().Forget();
        }
    }

    private void ShowCollection()
    {
        if (_isMenu || !_isActive)
        {
            return;
        }

        OnChangeState?.Invoke(true);
        _viewProxy.Show();
    }

    private CollectibleItem? Find(int id)
    {
        foreach (CollectibleItem item in _repository.items)
        {
            if (item.id == id)
            {
                return item;
            }
        }

        return null;
    }

    // Kept in the record, so a later save writes back everything that was stored.
    private void WarnUnknownIds(string key)
    {
        foreach (int id in _data.collectedItems)
        {
            if (Find(id) is null)
            {
                Log.Default.W($"Saved entry '{key}': member 'collectedItems' holds id {id}, which the catalogue 'CollectiblesRepository' lacks; it is kept but not shown.");
            }
        }
    }
}
