namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IPointerClickHandler
{
    /// <summary>The button went down and up over this object without dragging.</summary>
    void OnPointerClick(PointerEvent pointer);
}
