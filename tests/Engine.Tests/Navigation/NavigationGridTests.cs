using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavigationGridTests
{
    // Cells as rows of text, first row at z = 0: '.' floor at 0, '#' no floor, a digit floor at that many tenths.
    private static NavigationGrid Grid(params string[] rows)
    {
        var grid = new NavigationGrid(Vector3.Zero, rows[0].Length, rows.Length, 1f, 0.3f, 0f);
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                grid.SetCell(grid.CellIndex(x, z), c != '#', char.IsDigit(c) ? (c - '0') * 0.1f : 0f);
            }
        }

        grid.LabelRegions();
        return grid;
    }

    private static bool Path(NavigationGrid grid, int fromX, int fromZ, int toX, int toZ, List<Vector3> corners)
    {
        var from = new Vector3(fromX + 0.5f, 0f, fromZ + 0.5f);
        var to = new Vector3(toX + 0.5f, 0f, toZ + 0.5f);
        return grid.FindPath(from, grid.CellAt(from), to, grid.CellAt(to), corners);
    }

    [Fact]
    public void ADiagonalBetweenTwoBlockedCells_IsNoWay()
    {
        NavigationGrid grid = Grid(
            ".#",
            "#.");
        var corners = new List<Vector3>();

        Assert.False(Path(grid, 0, 0, 1, 1, corners));
        Assert.False(grid.LineWalkable(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f)));
    }

    [Fact]
    public void ACornerIsWalkedRound_NotCut()
    {
        NavigationGrid grid = Grid(
            "...",
            "#..");
        var corners = new List<Vector3>();

        Assert.True(Path(grid, 0, 0, 1, 1, corners));

        Assert.Equal(new[] { new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f) }, corners);
    }

    [Theory]
    [InlineData("..3..", true)]
    [InlineData("..4..", false)]
    [InlineData("..369", true)]
    public void NeighboursConnect_WhenTheirHeightsDifferByNoMoreThanTheStep(string row, bool joined)
    {
        NavigationGrid grid = Grid(row);
        var corners = new List<Vector3>();

        Assert.Equal(joined, Path(grid, 0, 0, 4, 0, corners));
        Assert.Equal(joined, grid.RegionOf(0) == grid.RegionOf(4));
    }

    [Fact]
    public void AStar_FindsTheShortestWayThroughAMaze()
    {
        NavigationGrid grid = Grid(
            ".....",
            "####.",
            ".....",
            ".####",
            ".....");
        var corners = new List<Vector3>();

        Assert.True(Path(grid, 0, 0, 4, 4, corners));

        Assert.Equal(new Vector3(4.5f, 0f, 4.5f), corners[^1]);
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(grid.LineWalkable(corners[i - 1], corners[i]), $"{corners[i - 1]} -> {corners[i]}");
        }
    }
}
