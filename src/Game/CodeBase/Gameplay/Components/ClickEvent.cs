using Engine.Content;
using Engine.Core;
using Engine.UI;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// Raises a scene event when its object is clicked: a scene object through its collider, or an interface
/// element. The interface takes a click first, and with the cursor locked the click is at the screen centre.
/// </summary>
public sealed class ClickEvent : Component, IPointerClickHandler
{
    public SceneEvent clickEvent = new();

    public void OnPointerClick(PointerEvent pointer) => clickEvent.Invoke();

    protected override void OnPointerClicked() => clickEvent.Invoke();
}
