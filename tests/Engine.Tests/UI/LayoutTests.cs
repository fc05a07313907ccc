/*
 * Each test gives a parent a layout, fills it with slots, lets the layout run and compares screen
 * rectangles worked out by hand. The layout runs either through a direct Rebuild or, in the
 * centred row's test, through a frame. Slots are created without position or height, so those
 * values can only come from the layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The row and grid layouts, checked where their children land on the 1280 x 720 screen.</summary>
[Collection("Engine")]
public sealed class LayoutTests : UiTestBase
{
    [Fact]
    public void ARow_LinesUpItsShownChildren_WithSpacingAndPadding_AndFitsItsWidthToThem()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject row = Box(canvas, "Row", 100, 500, 0, 100, image: false);
        HorizontalLayout layout = row.AddComponent<HorizontalLayout>();
        layout.spacing = 10;
        (layout.paddingLeft, layout.paddingRight, layout.paddingTop, layout.paddingBottom) = (12, 8, 6, 4);
        List<SceneObject> slots = Slots(row, 6, width: 80);
        slots[2].SetActive(false);
        // A plain object without a UiRect, which the layout has to pass over.
        new SceneObject("Marker").Transform.SetParent(row.Transform, keepWorldPose: false);

        // Slots start at 100 + 12 = 112 and step by 80 + 10. The top padding puts them at y 506,
        // and 100 - 6 - 4 leaves a height of 90. The row itself began with no width, so its 460
        // comes from the layout.
        layout.Rebuild();

        // The hidden third slot and the object without a rectangle take no place; the fourth moves up to it.
        Assert.Equal(
            [new Rect(112, 506, 80, 90), new Rect(202, 506, 80, 90), new Rect(292, 506, 80, 90), new Rect(382, 506, 80, 90), new Rect(472, 506, 80, 90)],
            Shown(slots).Select(slot => slot.GetComponent<UiRect>()!.GetScreenRect()));
        Assert.Equal(new Rect(100, 500, 12 + (5 * 80) + (4 * 10) + 8, 100), row.GetComponent<UiRect>()!.GetScreenRect());
    }

    [Fact]
    public void ARowAnchoredAtItsCentre_StaysCentred_AsSlotsAreShownAndHidden_OnTheNextFrame()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject row = Box(canvas, "Row", 0, 0, 0, 64, image: false);
        UiRect rect = row.GetComponent<UiRect>()!;
        // Anchors and pivot both sit at the bottom centre, so a change of width spreads evenly to
        // both sides of x 640.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, 20f);
        row.AddComponent<HorizontalLayout>().spacing = 8;
        List<SceneObject> slots = Slots(row, 6, width: 64);
        // Nothing calls Rebuild in this test: the frame has to do it. Six slots of 64 and five
        // gaps of 8 make 424, half of which is 212.
        Frame();
        Assert.Equal(new Rect(640 - 212, 720 - 20 - 64, 424, 64), rect.GetScreenRect());

        // Hiding both ends leaves 4 * 64 + 3 * 8 = 280. Slot 1 is now the first one and starts at
        // 640 - 140 = 500.
        slots[0].SetActive(false);
        slots[5].SetActive(false);
        Frame();

        Assert.Equal(new Rect(640 - 140, 636, 280, 64), rect.GetScreenRect());
        Assert.Equal(500f, slots[1].GetComponent<UiRect>()!.GetScreenRect().x, 3);
    }

    [Fact]
    public void AStretchedRow_KeepsItsWidth_AndLeavesItsChildrenTheirOwnWidths()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject row = Box(canvas, "Row", 0, 0, 0, 50, image: false);
        UiRect rect = row.GetComponent<UiRect>()!;
        // With the x anchors at 0 and 1, the size delta is added to the parent's width: 1280 - 40
        // = 1240, starting at 20. The layout must not fit such a width to the children, whose 30
        // and 70 follow each other from there.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.sizeDelta = new Vector2(-40f, 50f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, 0f);
        HorizontalLayout layout = row.AddComponent<HorizontalLayout>();
        List<SceneObject> slots = Slots(row, 2, width: 30);
        slots[1].GetComponent<UiRect>()!.sizeDelta = new Vector2(70f, 0f);

        layout.Rebuild();

        Assert.Equal(1240f, rect.GetScreenRect().width, 3);
        Assert.Equal([new Rect(20, 0, 30, 50), new Rect(50, 0, 70, 50)], slots.Select(slot => slot.GetComponent<UiRect>()!.GetScreenRect()));
    }

    [Fact]
    public void AGrid_FillsRowsOfItsColumns_SkippingHiddenTiles_AndFitsItsHeightToTheRows()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject grid = Box(canvas, "Grid", 200, 100, 400, 0, image: false);
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.columns = 3;
        layout.cellSize = new Vector2(50, 40);
        layout.spacing = new Vector2(5, 6);
        (layout.paddingLeft, layout.paddingRight, layout.paddingTop, layout.paddingBottom) = (10, 10, 12, 8);
        // The width of 999 is meant to be overwritten by the cell size; a tile that kept it would
        // fail the comparison.
        List<SceneObject> tiles = Slots(grid, 8, width: 999);
        tiles[1].SetActive(false);

        // Columns start at 200 + 10 and step by 50 + 5, rows start at 100 + 12 and step by 40 + 6.
        // Seven shown tiles fill two rows and put one in the third.
        layout.Rebuild();

        Rect[] expected =
        [
            new(210, 112, 50, 40), new(265, 112, 50, 40), new(320, 112, 50, 40),
            new(210, 158, 50, 40), new(265, 158, 50, 40), new(320, 158, 50, 40),
            new(210, 204, 50, 40),
        ];
        Assert.Equal(expected, Shown(tiles).Select(tile => tile.GetComponent<UiRect>()!.GetScreenRect()));
        Assert.Equal((3, 3), (layout.ColumnCount, layout.RowCount));
        Assert.Equal(12 + (3 * 40) + (2 * 6) + 8, grid.GetComponent<UiRect>()!.GetScreenRect().height, 3);

        // Shown again, the tile takes its own place back and pushes the rest along.
        tiles[1].SetActive(true);
        // With eight tiles shown, the last has index 7: third row, second column, so 265,204.
        layout.Rebuild();
        Assert.Equal(new Rect(265, 112, 50, 40), tiles[1].GetComponent<UiRect>()!.GetScreenRect());
        Assert.Equal(new Rect(265, 204, 50, 40), tiles[7].GetComponent<UiRect>()!.GetScreenRect());
    }

    [Theory]
    [InlineData(180f, 3)] // 3 cells and 2 gaps fill the 160 inside the padding exactly
    [InlineData(179f, 2)]
    [InlineData(400f, 7)]
    [InlineData(30f, 1)] // narrower than one cell: still one column, never none
    public void AGridWithoutAColumnCount_FitsAsManyColumnsAsItsWidthHolds(float width, int columns)
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject grid = Box(canvas, "Grid", 0, 0, width, 0, image: false);
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(50, 50);
        layout.spacing = new Vector2(5, 5);
        layout.paddingLeft = layout.paddingRight = 10;
        List<SceneObject> tiles = Slots(grid, 9, width: 50);

        // At 400 the inner width is 380, which seven cells and six gaps fill exactly. At 179 one
        // unit is missing for the third column.
        layout.Rebuild();

        Assert.Equal(columns, layout.ColumnCount);
        // Integer division rounded up: 9 tiles in 2 columns give (9 + 1) / 2 = 5 rows.
        Assert.Equal((9 + columns - 1) / columns, layout.RowCount);
        // The second tile sits one step of 55 to the right, except with a single column, where it
        // wraps back to the left padding.
        Assert.Equal(10f + ((columns == 1 ? 0 : 1) * 55f), tiles[1].GetComponent<UiRect>()!.GetScreenRect().x, 3);
    }

    [Fact]
    public void AnEmptyGrid_IsOnlyItsPadding()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject grid = Box(canvas, "Grid", 0, 0, 300, 500, image: false);
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.paddingTop = 4;
        layout.paddingBottom = 6;

        // The grid starts 500 high and has to shrink to 4 + 6, with no spacing counted for rows
        // that do not exist.
        layout.Rebuild();

        Assert.Equal(0, layout.RowCount);
        Assert.Equal(10f, grid.GetComponent<UiRect>()!.GetScreenRect().height, 3);
    }

    /// <summary>
    /// Adds the slots in index order, which is the order the layouts place them in. Only rows keep
    /// the width given here.
    /// </summary>
    private static List<SceneObject> Slots(SceneObject parent, int count, float width)
    {
        var slots = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            slots.Add(Box(parent, "Slot" + i, 0, 0, width, 0));
        }

        return slots;
    }

    /// <summary>
    /// Keeps the order of the list, so the rectangles can be compared one by one with the expected
    /// ones.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(List<SceneObject> children) => children.Where(child => child.ActiveSelf);
}
