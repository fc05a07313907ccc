namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold with the button held, after going down on this object.</summary>
    void OnBeginDrag(PointerEvent pointer);
}
