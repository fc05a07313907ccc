using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object in cells of <see cref="cellSize"/>, left to right and then down,
/// a row holding <see cref="columns"/> cells (0: as many as fit the object's width less the padding, at least
/// one). With <see cref="fitHeight"/> the object's own height becomes the grid's, so a grid inside a
/// <see cref="ScrollList"/> scrolls as far as its last row. Laid out every frame after the updates, and on
/// <see cref="Rebuild"/>.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>The gap between cells: x between columns, y between rows.</summary>
    public Vector2 spacing;

    /// <summary>Cells per row; 0 fits as many as the width holds.</summary>
    public int columns;

    public float paddingLeft;

    public float paddingRight;

    public float paddingTop;

    public float paddingBottom;

    /// <summary>Sets this object's height to fit the rows (unless its anchors stretch it vertically).</summary>
    public bool fitHeight = true;

    /// <summary>The cells per row of the last layout.</summary>
    public int ColumnCount { get; private set; }

    /// <summary>The rows of the last layout (0 without children).</summary>
    public int RowCount { get; private set; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        UiRect? own = GetComponent<UiRect>();
        Vector2 cell = Vector2.Max(cellSize, Vector2.Zero);
        int perRow = columns > 0 ? columns : FittingColumns(own, cell.X);
        int placed = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            int column = placed % perRow;
            int row = placed / perRow;
            placed++;
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.anchoredPosition = new Vector2(paddingLeft + (column * (cell.X + spacing.X)), -(paddingTop + (row * (cell.Y + spacing.Y))));
            rect.sizeDelta = cell;
        }

        ColumnCount = perRow;
        RowCount = (placed + perRow - 1) / perRow;
        if (fitHeight && own is not null && own.anchorMin.Y == own.anchorMax.Y)
        {
            float rows = RowCount == 0 ? 0f : (RowCount * cell.Y) + ((RowCount - 1) * spacing.Y);
            own.sizeDelta = own.sizeDelta with { Y = paddingTop + rows + paddingBottom };
        }
    }

    protected internal override void OnWake() => Rebuild();

    protected internal override void OnLateUpdate() => Rebuild();

    private int FittingColumns(UiRect? own, float cellWidth)
    {
        if (own is null || IsDestroyed)
        {
            return 1;
        }

        float width = own.Size.X - paddingLeft - paddingRight;
        float step = cellWidth + spacing.X;
        if (step <= 0f || !float.IsFinite(width))
        {
            return 1;
        }

        // n cells take n * cell + (n - 1) * spacing; a hair of rounding is not a lost column.
        int count = (int)MathF.Floor(((width + spacing.X) / step) + 1e-4f);
        return Math.Max(1, count);
    }
}
