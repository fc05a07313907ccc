namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IPointerDownHandler
{
    /// <summary>The button went down over this object (the nearest one at or above the hit that handles it).</summary>
    void OnPointerDown(PointerEvent pointer);
}
