namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over this object.</summary>
    void OnScroll(PointerEvent pointer);
}
