namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left this object and everything below it.</summary>
    void OnPointerExit(PointerEvent pointer);
}
