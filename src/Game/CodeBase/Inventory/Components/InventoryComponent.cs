using System.Numerics;
using CodeBase.Interactive.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Inventory.Components;

/// <summary>
/// An item the player can carry. Using it hands it to the inventory; the inventory hides it while held and drops
/// it back into the level when it is thrown or pushed out of a full inventory.
/// </summary>
public sealed class InventoryComponent : InteractiveListener, ICheckedContent
{
    /// <summary>The layer every dropped item is put on.</summary>
    public const string InventoryObjectLayer = "InventoryObject";

    /// <summary>The item id; instances in different levels with the same id stand for the same item.</summary>
    public int configID;

    /// <summary>The icon, loaded from <see cref="spriteAsset"/> when the item wakes.</summary>
    public Texture? sprite;

    public LocalizedAsset<Texture> spriteAsset = new();

    public LocalizedString itemKey = new();

    /// <summary>The renderer that shows the item.</summary>
    public MeshRenderer? meshFilter;

    /// <summary>The item's model per locale, an entry of the "ItemMeshes" asset table; the renderer gets it on waking.</summary>
    public LocalizedMesh mesh = new();

    // A thrown item counts as landed once it has lain still for a few frames, or after this long whatever it does.
    private const float LandingSpeed = 0.05f;
    private const int StillFramesToLand = 3;
    private const float LongestFlight = 6f;

    private bool _active = true;

    // Set when the inventory discards this instance; the engine destroys it only at the end of the frame.
    private bool _discarded;
    private bool _iconLoaded;
    private bool _inFlight;
    private float _flightTime;
    private int _stillFrames;

    public event Action<InventoryComponent>? OnInteracted;

    /// <summary>Raised once when a thrown item comes to rest (<see cref="Throw"/>); the inventory draws the level's NPC there.</summary>
    public event Action<InventoryComponent>? OnLanded;

    public int ConfigID => configID;

    /// <summary>The icon; an item stored without ever waking (a hidden merge result) loads it here.</summary>
    public Texture? Icon
    {
        get
        {
            LoadIcon();
            return sprite;
        }
    }

    /// <summary>The name in the current locale.</summary>
    public string ItemName => itemKey.GetLocalizedString();

    /// <summary>False once the object is destroyed or about to be: such an item is never stored or handed out.</summary>
    public bool IsPresent => !_discarded && IsAlive && SceneObject.IsAlive;

    public bool IsActive => _active;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        // A template's item is checked in the template's file; say which placed instance it is too.
        string where = $" ('{SceneObject.Path}' in scene '{SceneObject.Scene?.Name}')";
        if (spriteAsset is null || spriteAsset.IsEmpty)
        {
            check.Error(nameof(spriteAsset), "is empty: give the item an icon, an entry of the 'InventoryIcons' asset table" + where);
        }

        if (meshFilter is null)
        {
            check.Error(nameof(meshFilter), "is not set: point it at the MeshRenderer that shows the item" + where);
        }

        if (mesh is null || mesh.IsEmpty)
        {
            check.Error(nameof(mesh), "is empty: give the item a model, an entry of the 'ItemMeshes' asset table" + where);
        }

        if (itemKey is null || itemKey.IsEmpty)
        {
            check.Error(nameof(itemKey), "is empty: give the item a name, an entry of the 'Inventory' table" + where);
        }
    }

    public override void StartInteracting(InteractiveComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Free();
        if (_active)
        {
            OnInteracted?.Invoke(this);
        }
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    /// <summary>For scene-event bindings: whether using the item picks it up.</summary>
    public void SetActive(bool active) => _active = active;

    public void AddedToInventory() => SceneObject.SetActive(false);

    /// <summary>Shows the item at a puzzle's slot; parent and physics stay as they are.</summary>
    public void SetInSlot(Transform slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Transform.Position = slot.Position;
        Transform.Rotation = slot.Rotation;
        SceneObject.SetActive(true);
    }

    /// <summary>Releases the item at a pose into a level; the physics engine moves it from there.</summary>
    public void Drop(Vector3 position, Quaternion rotation, Transform sceneParent)
    {
        ArgumentNullException.ThrowIfNull(sceneParent);
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.SetParent(sceneParent, keepWorldPose: true);
        SceneObject.SetActive(true);
        Rigidbody body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.continuousDetection = true;
        SceneObject.Layer = Layers.NameToLayer(InventoryObjectLayer);
    }

    /// <summary>A throw: dropped like any drop, and watched until it lies still, when <see cref="OnLanded"/> is raised.</summary>
    public void Throw(Vector3 position, Quaternion rotation, Transform sceneParent)
    {
        Drop(position, rotation, sceneParent);
        _inFlight = true;
        _flightTime = 0f;
        _stillFrames = 0;
    }

    public void DestroyDuplicate()
    {
        _discarded = true;
        SceneObject.Destroy(SceneObject);
    }

    public override string ToString() => $"item {configID} ('{SceneObject?.Path}')";

    /// <remarks>Once: a later change of language leaves icon and mesh as they are until the level loads again.</remarks>
    protected override void OnWake()
    {
        LoadIcon();
        if (meshFilter is not null && mesh is { IsEmpty: false })
        {
            try
            {
                meshFilter.mesh = mesh.LoadAsset();
            }
            catch (AssetLoadException exception)
            {
                // The renderer keeps the model its template gave it.
                Log.Default.E($"'{SceneObject.Path}': field '{nameof(mesh)}' of InventoryComponent ({mesh}): {exception.Message}; it keeps its template's mesh.");
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!_inFlight)
        {
            return;
        }

        _flightTime += Time.DeltaTime;
        Rigidbody? body = GetComponent<Rigidbody>();
        bool still = body is null || body.Velocity.LengthSquared() < LandingSpeed * LandingSpeed;
        _stillFrames = still && _flightTime > 0.1f ? _stillFrames + 1 : 0;
        if (_stillFrames >= StillFramesToLand || _flightTime >= LongestFlight)
        {
            _inFlight = false;
            OnLanded?.Invoke(this);
        }
    }

    /// <remarks>Picked up again before it landed: it never lands.</remarks>
    protected override void OnDisabled() => _inFlight = false;

    private void LoadIcon()
    {
        if (_iconLoaded)
        {
            return;
        }

        _iconLoaded = true;
        if (spriteAsset is { IsEmpty: false })
        {
            try
            {
                sprite = spriteAsset.LoadAsset();
            }
            catch (AssetLoadException exception)
            {
                Log.Default.E($"'{SceneObject.Path}': field '{nameof(spriteAsset)}' of InventoryComponent ({spriteAsset}): {exception.Message}; the slot shows no icon.");
            }
        }
    }
}
