using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades everything on its object and below it: drawn opacity is multiplied by <see cref="alpha"/>, and
/// nested groups multiply. A disabled group has no effect; at alpha 0 nothing below it is drawn or hit.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity from 0 (invisible) to 1; values outside are clamped when drawing.</summary>
    public float alpha = 1f;

    /// <summary>When false, controls below this group ignore the pointer (they show their disabled colour).</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through everything below this group to what lies behind.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The opacity this group's contents are drawn with: its alpha times every enabled group above it.</summary>
    public float EffectiveAlpha => UiHierarchy.EffectiveAlpha(SceneObject);
}
