namespace Engine.UI;

/// <summary>One row of an open <see cref="Dropdown"/>'s list: lit under the pointer, picks its option on a click.</summary>
internal sealed class DropdownItem : UiControl, IPointerClickHandler
{
    public Dropdown? owner;

    public int index;

    public Image? background;

    public void Refresh() => ApplyState();

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => owner?.Pick(index);

    protected override void ApplyState()
    {
        if (owner is null || background is null || background.IsDestroyed)
        {
            return;
        }

        background.color = IsHovered ? owner.itemHighlightColor
            : owner.IsChosen(index) ? owner.selectedItemColor
            : owner.itemColor;
    }
}
