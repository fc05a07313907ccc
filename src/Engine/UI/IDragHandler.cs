namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while dragging; sent each frame it moves. An object must handle this to be dragged at all.</summary>
    void OnDrag(PointerEvent pointer);
}
