namespace Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top down, each stretched across the width (less the
/// padding) and as high as its own height. With <see cref="fitHeight"/> the object's own height becomes the
/// stack's.
/// </summary>
public sealed class VerticalLayout : LinearLayout
{
    /// <summary>Sets this object's height to fit the children (unless its anchors stretch it vertically).</summary>
    public bool fitHeight = true;

    private protected override bool Horizontal => false;

    private protected override bool FitsLength => fitHeight;
}
