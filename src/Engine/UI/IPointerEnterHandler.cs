namespace Engine.UI;

/// <summary>Implemented by a component that reacts to the pointer; called by the <see cref="EventSystem"/>.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over this object or one below it.</summary>
    void OnPointerEnter(PointerEvent pointer);
}
