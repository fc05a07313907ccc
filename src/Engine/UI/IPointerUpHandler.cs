namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IPointerUpHandler
{
    /// <summary>The button went up after going down on this object, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEvent pointer);
}
