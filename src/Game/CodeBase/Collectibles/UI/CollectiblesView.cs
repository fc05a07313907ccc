/*
 * Builds the tiles and runs the collection window: selecting an unlocked tile fills the overview,
 * and the read button then raises OnItemSelected with that tile's item. Call Construct once, since
 * each call appends a full set of tiles. The lookup it stores is asked again on every Show, so
 * items collected in the meantime light up. The exit and open buttons call the same Hide and Show
 * that outside callers use.
 */
using System.Numerics;
using CodeBase.Collectibles.Configs;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>
/// The collection window: one tile per catalogue item, collected ones lit and selectable, an overview of the
/// selected item and, for a comic, a read button. The root stays active; <see cref="mainView"/> is the window.
/// </summary>
public sealed class CollectiblesView : UiPanel
{
    /// <summary>Tiles across before the next row starts (fixed offsets until the UI has a grid layout).</summary>
    public int columns = 4;
    public Vector2 tileStep = new(150f, 190f);

    public Button? exit;
    public Button? readBtn;

    /// <summary>The object the tiles are put under.</summary>
    public Transform? scroll;
    public CollectibleItemOverviewPanel? overviewPanel;
    public UiPanel? mainView;
    public Button? showCollectiblesBtn;
    public CollectibleItemView? itemTemplate;

    private readonly List<CollectibleItemView> _views = new();
    /// <summary>
    /// Reports nothing as collected until Construct supplies the real lookup, so it is never null.
    /// </summary>
    private Func<int, bool> _unlockedAction = _ => false;
    private CollectibleItemView? _view;

    public event Action<CollectibleItem>? OnItemSelected;

    public event Action? OnClosed;

    public IReadOnlyList<CollectibleItemView> Tiles => _views;

    public CollectibleItemView? Selected => _view;

    public void Construct(IReadOnlyList<CollectibleItem> items, Func<int, bool> unlocked)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(unlocked);
        // Both fields are checked before the first tile is made, so a missing one leaves no
        // partial set.
        CollectibleItemView template = itemTemplate ?? throw Missing(nameof(itemTemplate));
        Transform content = scroll ?? throw Missing(nameof(scroll));
        _unlockedAction = unlocked;
        for (int i = 0; i < items.Count; i++)
        {
            CollectibleItem item = items[i];
            CollectibleItemView tile = Assets.Instantiate(template, content);
            if (tile.GetComponent<UiRect>() is { } rect)
            {
                // The remainder gives the column and the integer division the row, with y going
                // negative for later rows. With 4 columns and a step of 150 by 190, tile 5 is in
                // column 1, row 1, at (150, -190). Both operations divide by columns, so it must
                // not be zero.
                rect.anchoredPosition = new Vector2((i % columns) * tileStep.X, -(i / columns) * tileStep.Y);
            }

            tile.Construct(item, unlocked(item.ID));
            tile.OnSelected += ItemSelected;
            // Switched on explicitly, so a tile appears even when its template is kept inactive.
            tile.SceneObject.SetActive(true);
            _views.Add(tile);
        }
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        if (showCollectiblesBtn is not null)
        {
            showCollectiblesBtn.interactable = false;
        }

        // This pass only unlocks: a tile already lit stays lit even if the lookup now says false.
        foreach (CollectibleItemView tile in _views)
        {
            if (tile.Item is not null && _unlockedAction(tile.Item.ID))
            {
                tile.SetUnlocked();
            }
        }

        mainView?.Show();
    }

    public override void Hide()
    {
        if (showCollectiblesBtn is not null)
        {
            showCollectiblesBtn.interactable = true;
        }

        mainView?.Hide();
        // Raised on every Hide, even when the window was already hidden, so listeners must cope
        // with repeats.
        OnClosed?.Invoke();
    }

    public void SetActiveAdditionalBtn(bool state) => showCollectiblesBtn?.SceneObject.SetActive(state);

    protected override void OnWake()
    {
        if (exit is not null)
        {
            exit.Clicked += Hide;
        }

        if (showCollectiblesBtn is not null)
        {
            showCollectiblesBtn.Clicked += Show;
        }

        if (readBtn is not null)
        {
            readBtn.Clicked += Read;
        }
    }

    protected override void OnDestroyed()
    {
        if (exit is not null)
        {
            exit.Clicked -= Hide;
        }

        if (showCollectiblesBtn is not null)
        {
            showCollectiblesBtn.Clicked -= Show;
        }

        if (readBtn is not null)
        {
            readBtn.Clicked -= Read;
        }
    }

    private void ItemSelected(CollectibleItemView tile)
    {
        _view = tile;
        if (tile.IsUnlocked && tile.Item is { } item)
        {
            // The button is switched on each selection, so it disappears again when a comic is
            // followed by another kind of item.
            readBtn?.SceneObject.SetActive(item.ItemType == CollectibleType.Comic);
            overviewPanel?.ShowItem(item);
        }
    }

    private void Read()
    {
        // One pattern turns away three cases: nothing selected yet, a tile destroyed since, and a
        // tile without an item.
        if (_view is { IsDestroyed: false, Item: { } item })
        {
            OnItemSelected?.Invoke(item);
        }
    }

    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of CollectiblesView is not set in its template.");
}
