using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The shared part of the interactive controls: whether they take input, and the state colour they lay over
/// their <see cref="targetGraphic"/> (normal, under the pointer, held down, not interactable). The colour
/// multiplies the graphic's own colour, so white leaves it as designed.
/// </summary>
public abstract class UiControl : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>When false the control ignores the pointer and shows <see cref="disabledColor"/>.</summary>
    public bool interactable = true;

    /// <summary>The graphic that shows the state colour; when not set, the first graphic on the control's object.</summary>
    public UiGraphic? targetGraphic;

    public Color normalColor = Color.White;

    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);

    public Color pressedColor = new(0.75f, 0.75f, 0.75f);

    public Color disabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Interactable, running, and under no canvas group that turns interaction off.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && UiHierarchy.GroupsAllowInteraction(SceneObject);

    /// <summary>The pointer is over the control.</summary>
    protected bool IsHovered { get; private set; }

    /// <summary>The button went down on the control and has not come up yet.</summary>
    protected bool IsHeld { get; private set; }

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer)
    {
        IsHovered = true;
        ApplyState();
    }

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer)
    {
        IsHovered = false;
        ApplyState();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsHeld = true;
        ApplyState();
        OnPressed(pointer);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        IsHeld = false;
        ApplyState();
    }

    /// <summary>The button went down on the interactable control.</summary>
    protected virtual void OnPressed(PointerEvent pointer)
    {
    }

    protected internal override void OnWake() => targetGraphic ??= GetComponent<UiGraphic>();

    protected internal override void OnEnabled() => ApplyState();

    protected internal override void OnDisabled()
    {
        // A control hidden mid-press or under the pointer comes back in its normal state.
        IsHovered = false;
        IsHeld = false;
        ApplyState();
    }

    // Interactability can change from outside (a canvas group, the field); keep the colour in step.
    protected internal override void OnLateUpdate() => ApplyState();

    /// <summary>Shows the current state; the base tints <see cref="targetGraphic"/>.</summary>
    protected virtual void ApplyState()
    {
        if (targetGraphic is null || targetGraphic.IsDestroyed)
        {
            return;
        }

        targetGraphic.ControlTint = !IsInteractable ? disabledColor
            : IsHeld && IsHovered ? pressedColor
            : IsHovered ? highlightedColor
            : normalColor;
    }
}
