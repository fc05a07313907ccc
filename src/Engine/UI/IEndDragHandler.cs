namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IEndDragHandler
{
    /// <summary>The button went up, ending a drag of this object.</summary>
    void OnEndDrag(PointerEvent pointer);
}
