using CodeBase.Inventory.Configs;
using CodeBase.Interactive.Components;
using CodeBase.LipSync.Components;
using CodeBase.Messages.Components;
using CodeBase.Utility;
using Engine.Audio;
using Engine.Content;
using Engine.Localization;

namespace CodeBase.Inventory.Components;

/// <summary>Locked until every required item is held; its refusal says why.</summary>
public sealed class HasInventoryItemLock : InteractiveLock, IInventoryStorageListener, ICheckedContent
{
    public List<int> requiredItems = new();
    public MessageComponent? messageComponent;
    public LocalizedString message = new();
    public LocalizedAsset<AudioClip> clip = new();
    public LocalizedAnimation localizedAnimation = new();
    public LipSyncComponent? lipSyncComponent;
    public SceneEvent lockEvent = new();

    private IInventoryStorage? _inventoryStorage;
    private bool _isEnabled = true;

    /// <summary>Asks the storage every time; the lock keeps no copy of the inventory.</summary>
    public override bool IsLocked
    {
        get
        {
            if (!_isEnabled)
            {
                return false;
            }

            for (int i = 0; i < requiredItems.Count; i++)
            {
                if (!Storage().HasItem(requiredItems[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A lock that names an item no level can hold would never open.</summary>
    public void CheckContent(ContentCheck check) => InventoryConfigsRepository.CheckItemIds(check, nameof(requiredItems), requiredItems);

    public void Construct(IInventoryStorage inventoryStorage) => _inventoryStorage = inventoryStorage;

    public override void ExecuteLockAction()
    {
        // A lock authored without a speaker still raises its event. A voice named by its entry key counts as
        // much as one named by id: either refers to a table entry.
        if (messageComponent is not null)
        {
            if (clip is { IsEmpty: false })
            {
                messageComponent.SayMessage(message, clip);
            }
            else
            {
                messageComponent.SayMessage(message);
            }
        }

        if (lipSyncComponent is not null && localizedAnimation is { IsEmpty: false })
        {
            lipSyncComponent.PlayLipSyncClip(localizedAnimation.LoadAsset());
        }

        lockEvent.Invoke();
    }

    /// <summary>For scene-event bindings: open for the rest of this level instance.</summary>
    public void Disable() => _isEnabled = false;

    private IInventoryStorage Storage() => _inventoryStorage ?? throw new InvalidOperationException(
        $"'{SceneObject.Path}': HasInventoryItemLock has no inventory; list it in the level's InventorySceneRegistrar.");
}
