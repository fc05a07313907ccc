using CodeBase.Inventory.Components;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.Inventory.Configs;

/// <summary>A catalogue entry of one item: its id, name, icon and template. Nothing at run time reads it but the checks.</summary>
[Serializable]
public sealed class InventoryComponentConfig
{
    public int configID;
    public LocalizedString itemKey = new();
    public LocalizedAsset<Texture> sprite = new();
    public AssetReference? template;

    private InventoryComponent? _component;

    public InventoryComponent? Component => _component;

    /// <summary>Loads the template once and keeps its item.</summary>
    public async Task Load()
    {
        if (_component is not null)
        {
            return;
        }

        if (template is null)
        {
            throw new InvalidOperationException($"Item {configID} of the item catalogue names no template.");
        }

        SceneObject master = await AssetService.AssetReference.Load<SceneObject>(template);
        _component = master.GetComponent<InventoryComponent>();
    }
}
