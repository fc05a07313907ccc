using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A control that does something when clicked: the button goes down and up over it without dragging, while
/// it is interactable. A click runs <see cref="onClick"/> (calls written in content, then its listeners) and
/// then <see cref="Clicked"/>.
/// </summary>
public sealed class Button : UiControl, IPointerClickHandler
{
    /// <summary>Calls made on a click, written in content; code may add listeners.</summary>
    public SceneEvent onClick = new();

    /// <summary>Raised on a click, after <see cref="onClick"/>; over a snapshot of the handlers.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button from code, as the pointer would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }

        onClick.Invoke();
        SceneEventCall.InvokeListeners(Clicked);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();
}
