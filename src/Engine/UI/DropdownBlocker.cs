using Engine.Core;

namespace Engine.UI;

/// <summary>The see-through cover behind an open dropdown list: a press on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerDownHandler
{
    public Dropdown? owner;

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer) => owner?.Hide();
}
