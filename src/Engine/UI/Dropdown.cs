using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A choice of one text among <see cref="options"/>. A click opens the list of options over everything on its
/// canvas; picking one, or pressing anywhere outside the list, closes it. <see cref="value"/> is the index of
/// the chosen option, shown in <see cref="captionText"/>.
/// </summary>
/// <remarks>
/// <see cref="onValueChanged"/> is raised only when the index really changes: setting the same index,
/// <see cref="SetValueWithoutNotify"/>, and replacing the options (which keeps the index) raise nothing.
/// Content sets the starting index with the field "_value".
/// </remarks>
public sealed class Dropdown : UiControl, IPointerClickHandler, ICheckedContent
{
    /// <summary>Shows the chosen option's text; its font, size and colour are also the list's.</summary>
    public Text? captionText;

    /// <summary>The option texts, in order; change them with <see cref="ClearOptions"/> and <see cref="AddOptions"/>.</summary>
    public List<string> options = new();

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float itemHeight = 36f;

    /// <summary>Rows shown before the list scrolls.</summary>
    public int maxVisibleItems = 6;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        check.Range(nameof(itemHeight), itemHeight, 1, 1000, "canvas units");
        check.Range(nameof(maxVisibleItems), maxVisibleItems, 1, 100, "rows");
    }

    public Color listColor = new(0.12f, 0.14f, 0.19f, 0.97f);

    public Color itemColor = Color.Clear;

    public Color selectedItemColor = new(1f, 1f, 1f, 0.10f);

    public Color itemHighlightColor = new(1f, 1f, 1f, 0.22f);

    /// <summary>The open list's canvas sorts this far above the dropdown's own canvas.</summary>
    public int listSortingOffset = 100;

    private int _value;
    private SceneObject? _list;
    private readonly List<DropdownItem> _items = new();

    /// <summary>Raised with the new index after a real change, by a pick in the list or by setting <see cref="value"/>.</summary>
    public event Action<int>? onValueChanged;

    /// <summary>The chosen index, kept from 0 to the last option when set. Setting it raises <see cref="onValueChanged"/> only on a change.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the list of options is open.</summary>
    public bool IsExpanded => _list is not null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Removes every option; the chosen index stays as it was, so options put back keep the choice.</summary>
    public void ClearOptions()
    {
        options.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        options.AddRange(texts);
        RefreshShownValue();
    }

    public void AddOption(string text)
    {
        options.Add(text ?? string.Empty);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption (empty when the index names no option).</summary>
    public void RefreshShownValue()
    {
        if (captionText is not null && !captionText.IsDestroyed)
        {
            captionText.text = _value >= 0 && _value < options.Count ? options[_value] ?? string.Empty : string.Empty;
        }
    }

    /// <summary>Opens the list of options (when interactable and on a canvas).</summary>
    public void Show()
    {
        if (_list is not null || !IsInteractable || UiHierarchy.RootCanvasOf(SceneObject) is not { } canvas || GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        // Built in one batch so every field is set before the new objects wake.
        VerticalLayout layout;
        ScrollList scroll;
        Lifecycle.BeginBatch();
        try
        {
            _list = BuildList(canvas, own.GetCanvasRect(), out layout, out scroll);
            _list.Layer = SceneObject.Layer;
        }
        finally
        {
            Lifecycle.EndBatch();
        }

        // Scrolled so the chosen row sits in the middle of the view where it can.
        layout.Rebuild();
        scroll.ScrollOffset = (_value - ((Math.Max(maxVisibleItems, 1) - 1) * 0.5f)) * itemHeight;
    }

    /// <summary>Closes the list; nothing changes.</summary>
    public void Hide()
    {
        if (_list is null)
        {
            return;
        }

        // Hidden at once, so it is neither drawn nor hit for the rest of this frame.
        _list.SetActive(false);
        SceneObject.Destroy(_list);
        _list = null;
        _items.Clear();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>A row of the list was clicked.</summary>
    internal void Pick(int index)
    {
        Hide();
        value = index;
    }

    internal bool IsChosen(int index) => index == _value;

    protected internal override void OnWake()
    {
        base.OnWake();
        _value = Clamp(_value);
        RefreshShownValue();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    protected internal override void OnDestroyed() => Hide();

    private void Set(int index, bool notify)
    {
        int next = Clamp(index);
        bool changed = next != _value;
        _value = next;
        RefreshShownValue();
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Refresh();
        }

        if (notify && changed)
        {
            SceneEventCall.InvokeListeners(onValueChanged, next);
        }
    }

    private int Clamp(int index) => Math.Clamp(index, 0, Math.Max(options.Count - 1, 0));

    private SceneObject BuildList(Canvas canvas, Rect own, out VerticalLayout layout, out ScrollList scroll)
    {
        var root = new SceneObject(SceneObject.Name + " List", SceneObject.Scene);
        Canvas listCanvas = root.AddComponent<Canvas>();
        listCanvas.sortingOrder = canvas.sortingOrder + listSortingOffset;
        listCanvas.referenceResolution = canvas.referenceResolution;
        listCanvas.matchWidthOrHeight = canvas.matchWidthOrHeight;

        // Under the list and over everything else: a press here closes the list and reaches nothing behind it.
        SceneObject blocker = Child(root, "Blocker");
        blocker.AddComponent<UiRect>().StretchToParent();
        blocker.AddComponent<Image>().color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().owner = this;

        // Below the dropdown, or above it when there is more room there.
        float height = Math.Min(options.Count, Math.Max(maxVisibleItems, 1)) * itemHeight;
        bool below = own.yMin - height >= 0f || own.yMin >= canvas.CanvasArea.height - own.yMax;
        SceneObject panel = Child(root, "Options");
        UiRect panelRect = panel.AddComponent<UiRect>();
        panelRect.anchorMin = panelRect.anchorMax = Vector2.Zero;
        panelRect.pivot = new Vector2(0f, below ? 1f : 0f);
        panelRect.anchoredPosition = new Vector2(own.x, below ? own.yMin : own.yMax);
        panelRect.sizeDelta = new Vector2(own.width, height);
        panel.AddComponent<Image>().color = listColor;
        scroll = panel.AddComponent<ScrollList>();

        SceneObject content = Child(panel, "Content");
        UiRect contentRect = content.AddComponent<UiRect>();
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = Vector2.One;
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = Vector2.Zero;
        layout = content.AddComponent<VerticalLayout>();
        scroll.content = contentRect;

        _items.Clear();
        for (int i = 0; i < options.Count; i++)
        {
            _items.Add(BuildItem(content, i));
        }

        return root;
    }

    private DropdownItem BuildItem(SceneObject content, int index)
    {
        SceneObject row = Child(content, "Item " + index);
        row.AddComponent<UiRect>().sizeDelta = new Vector2(0f, itemHeight);
        Image background = row.AddComponent<Image>();
        DropdownItem item = row.AddComponent<DropdownItem>();
        item.owner = this;
        item.index = index;
        item.background = background;
        item.Refresh();

        SceneObject labelObject = Child(row, "Label");
        UiRect labelRect = labelObject.AddComponent<UiRect>();
        labelRect.StretchToParent();
        labelRect.sizeDelta = new Vector2(-24f, 0f);
        Text label = labelObject.AddComponent<Text>();
        label.text = options[index] ?? string.Empty;
        label.alignment = TextAlignment.MiddleLeft;
        label.wrapping = false;
        label.fontSize = captionText?.fontSize ?? 20f;
        label.color = captionText?.color ?? Color.White;
        label.font = captionText?.font;
        label.bold = captionText?.bold ?? false;
        return item;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Scene);
        child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
