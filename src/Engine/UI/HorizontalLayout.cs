namespace Engine.UI;

/// <summary>
/// Lines the active children of its object up from the left, each as wide as its own width and stretched down
/// the height (less the padding). With <see cref="fitWidth"/> the object's own width becomes the row's, so a row
/// anchored at its centre stays centred however many children it has.
/// </summary>
public sealed class HorizontalLayout : LinearLayout
{
    /// <summary>Sets this object's width to fit the children (unless its anchors stretch it horizontally).</summary>
    public bool fitWidth = true;

    private protected override bool Horizontal => true;

    private protected override bool FitsLength => fitWidth;
}
