/*
 * Tests the walkable grid on its own, with no scene, physics or agent. Small maps are drawn as
 * text and turned into cells by Grid, then queried for paths, straight-line walkability and
 * regions. Larger random maps are checked against ShortestWalk, a plain search over cells that
 * serves as the reference for both reachability and length. Cells are 1 m wide, so the centre of
 * cell (x, z) lies at x + 0.5, z + 0.5. Every grid is filled with SetCell and closed with Finish
 * before it is queried.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavigationGridTests
{
    // Cells as rows of text, first row at z = 0: '.' floor at 0, '#' no floor, a digit floor at that many tenths.
    private static NavigationGrid Grid(params string[] rows)
    {
        // The first row sets the column count, so all rows must have the same length. Neighbouring
        // floors may differ by 0.3 in height; the joined and separate rows further down depend on
        // that value.
        var grid = new NavigationGrid(Vector3.Zero, rows[0].Length, rows.Length, 1f, 0.3f, 0f);
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                // A digit is tenths of a metre: '4' becomes 0.4. Both '.' and '#' get height 0 and
                // differ only in being walkable.
                grid.SetCell(grid.CellIndex(x, z), c != '#', char.IsDigit(c) ? (c - '0') * 0.1f : 0f);
            }
        }

        grid.Finish();
        return grid;
    }

    /// <summary>
    /// Takes cell coordinates and plans between the cells' centres, passing y as 0 even where the
    /// cell itself is raised.
    /// </summary>
    private static bool Path(NavigationGrid grid, int fromX, int fromZ, int toX, int toZ, List<Vector3> corners)
    {
        var from = new Vector3(fromX + 0.5f, 0f, fromZ + 0.5f);
        var to = new Vector3(toX + 0.5f, 0f, toZ + 0.5f);
        return grid.FindPath(from, grid.CellAt(from), to, grid.CellAt(to), corners);
    }

    /// <summary>
    /// The two open cells touch only at a point, so both the planner and the straight-line test
    /// must refuse to squeeze through.
    /// </summary>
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

    /// <summary>
    /// The direct diagonal from (0, 0) to (1, 1) would brush the blocked cell at x = 0, z = 1, so
    /// the path has to turn in the open cell at x = 1, z = 0.
    /// </summary>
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

    /// <summary>
    /// The limit applies to each pair of neighbours, not to the whole climb: "..369" rises to 0.9
    /// but in steps of 0.3, while the single 0.4 in "..4.." cuts the row in two.
    /// </summary>
    [Theory]
    [InlineData("..3..", true)]
    [InlineData("..4..", false)]
    [InlineData("..369", true)]
    public void NeighboursConnect_WhenTheirHeightsDifferByNoMoreThanTheStep(string row, bool joined)
    {
        NavigationGrid grid = Grid(row);
        var corners = new List<Vector3>();

        Assert.Equal(joined, Path(grid, 0, 0, 4, 0, corners));
        // Regions must agree with the planner. In a one-row grid the cell index equals x, so 0 and
        // 4 are the two ends.
        Assert.Equal(joined, grid.RegionOf(0) == grid.RegionOf(4));
    }

    [Fact]
    public void AStar_FindsTheShortestWayThroughAMaze()
    {
        // There is a single way through: right along the top, down at x = 4, back left, down at x
        // = 0, then right again.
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

    /// <summary>
    /// '|' separates the rows of a map. The end is the closest point on a reachable cell's border,
    /// not its centre: in "...#." cells 0 to 2 can be reached, so the walk ends at x = 3. In the
    /// closed room the west border at x = 2 is 1.2 m from the goal, against 1.5 m to the north and
    /// 1.8 m to the east.
    /// </summary>
    [Theory]
    [InlineData("...#.", 4.5f, 0.5f, 3f, 0.5f)] // an island cell beyond a gap
    [InlineData("..4", 2.5f, 0.5f, 2f, 0.5f)] // a cell too high to step onto (a crate, a bunk)
    [InlineData("...##", 4.5f, 0.5f, 3f, 0.5f)] // a cell with no floor
    [InlineData(".....", 9f, 0.5f, 5f, 0.5f)] // beyond the grid's end
    [InlineData(".....", 2.5f, 7f, 2.5f, 1f)] // beside the grid
    [InlineData("......|......|..###.|..#.#.|..###.", 3.2f, 3.5f, 2f, 3.5f)] // in a closed room, nearest its west wall
    public void AnUnreachableGoal_EndsAtTheNearestPointAWalkReaches(string map, float toX, float toZ, float endX, float endZ)
    {
        NavigationGrid grid = Grid(map.Split('|'));
        var start = new Vector3(0.5f, 0f, 0.5f);
        var corners = new List<Vector3>();

        Assert.True(grid.FindPathToNearest(start, grid.CellAt(start), new Vector3(toX, 0.4f, toZ), corners));

        Assert.Equal(start, corners[0]);
        // The tolerance of 1 cm accepts an end held just inside the cell border.
        Assert.True(Vector3.Distance(new Vector3(endX, 0f, endZ), corners[^1]) < 1e-2f, $"{corners[^1]}");
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(grid.LineWalkable(corners[i - 1], corners[i]), $"{corners[i - 1]} -> {corners[i]}");
        }
    }

    // Grids of several clusters with walls, ledges and closed-off parts: every pair of cells plans exactly when
    // a walk joins them, every leg is walkable, and no path is much longer than the best walk over the cells.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void OnLargeGrids_PathsCrossClustersAndStayCloseToTheShortestWalk(int seed)
    {
        // One seeded generator draws the grid first and then the pairs, so a failing seed repeats
        // exactly. Adding or removing a draw in RandomGrid also changes which pairs are tested.
        var random = new Random(seed);
        NavigationGrid grid = RandomGrid(random, 53, 41);
        var corners = new List<Vector3>();
        int planned = 0;
        for (int pair = 0; pair < 40; pair++)
        {
            int from = RandomWalkable(grid, random);
            int to = RandomWalkable(grid, random);
            Vector3 start = grid.CellCenter(from);
            Vector3 goal = grid.CellCenter(to);
            float best = ShortestWalk(grid, from, to);
            bool found = grid.FindPath(start, from, goal, to, corners);

            // Three answers must agree: the reference search, the planner and the region numbers.
            Assert.Equal(float.IsFinite(best), found);
            Assert.Equal(grid.RegionOf(from) == grid.RegionOf(to), found);
            if (!found)
            {
                continue;
            }

            planned++;
            Assert.Equal(start, corners[0]);
            Assert.Equal(goal, corners[^1]);
            float length = 0f;
            for (int i = 1; i < corners.Count; i++)
            {
                Assert.True(grid.LineWalkable(corners[i - 1], corners[i]), $"seed {seed}: {corners[i - 1]} -> {corners[i]}");
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            // Only an upper bound is set, since a smoothed path may be shorter than one that goes
            // from centre to centre. For a best walk of 10 m, up to 12.5 m passes; the constant
            // 0.5 gives very short walks some room.
            Assert.True(length <= (best * 1.2f) + 0.5f, $"seed {seed}: {length} against the best {best}");
        }

        // Unjoined pairs skip the length checks, so this keeps a badly split grid from passing
        // with hardly anything tested.
        Assert.True(planned >= 10, $"only {planned} pairs were joined");
    }

    private static NavigationGrid RandomGrid(Random random, int columns, int rows)
    {
        var grid = new NavigationGrid(Vector3.Zero, columns, rows, 1f, 0.3f, 0f);
        var heights = new float[columns * rows];
        var open = new bool[columns * rows];
        Array.Fill(open, true);

        // Wall strips, and raised blocks: 0.2 is stepped onto, 0.6 is not (a ledge).
        for (int i = 0; i < 14; i++)
        {
            // A strip is one cell thick and 6 to 29 long, because the upper bound of Next is
            // exclusive. That stays below both 53 and 41, so Fill has room to place it either way.
            bool across = random.Next(2) == 0;
            int w = across ? random.Next(6, 30) : 1;
            int h = across ? 1 : random.Next(6, 30);
            Fill(random, columns, rows, w, h, (cell) => open[cell] = false);
        }

        for (int i = 0; i < 6; i++)
        {
            // With a step of 0.3, a 0.2 block joins the floor, while a 0.6 block joins neither the
            // floor nor a 0.2 block beside it. Where blocks overlap, the later height wins.
            float height = random.Next(2) == 0 ? 0.2f : 0.6f;
            Fill(random, columns, rows, random.Next(3, 12), random.Next(3, 12), (cell) => heights[cell] = height);
        }

        for (int cell = 0; cell < open.Length; cell++)
        {
            grid.SetCell(cell, open[cell], heights[cell]);
        }

        grid.Finish();
        return grid;
    }

    private static void Fill(Random random, int columns, int rows, int w, int h, Action<int> set)
    {
        // The exclusive bound means a rectangle never covers the last column or the last row, so
        // these stay open floor at height 0 on every random grid. The size must not exceed the
        // grid's, or Next throws.
        int x0 = random.Next(columns - w);
        int z0 = random.Next(rows - h);
        for (int z = z0; z < z0 + h; z++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                set((z * columns) + x);
            }
        }
    }

    private static int RandomWalkable(NavigationGrid grid, Random random)
    {
        // Draws until a walkable cell turns up, so the grid must have at least one; the open last
        // row and column of RandomGrid provide it.
        while (true)
        {
            int cell = random.Next(grid.Columns * grid.Rows);
            if (grid.IsWalkable(cell))
            {
                return cell;
            }
        }
    }

    /// <summary>Dijkstra over cell centres with the grid's own steps, as the reference length.</summary>
    private static float ShortestWalk(NavigationGrid grid, int from, int to)
    {
        var cost = new float[grid.Columns * grid.Rows];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int cell, out float reached))
        {
            // The queue cannot lower a priority, so an improved cell is queued again and its
            // older, dearer entry is dropped here.
            if (reached > cost[cell])
            {
                continue;
            }

            // Entries leave in order of cost and no step is negative, so the first time the goal
            // comes out its cost is the smallest.
            if (cell == to)
            {
                return reached;
            }

            int x = cell % grid.Columns;
            int z = cell / grid.Columns;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    int nz = z + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= grid.Columns || nz >= grid.Rows)
                    {
                        continue;
                    }

                    int n = grid.CellIndex(nx, nz);
                    Vector3 a = grid.CellCenter(cell);
                    Vector3 b = grid.CellCenter(n);
                    // Asking the grid itself about the line between centres applies its step limit
                    // and corner rule to this search as well.
                    if (!grid.IsWalkable(n) || !grid.LineWalkable(a, b))
                    {
                        continue;
                    }

                    // A straight step on level floor costs 1 and a diagonal about 1.41, the same
                    // measure the test uses for the path's legs.
                    float next = reached + Vector3.Distance(a, b);
                    if (next < cost[n])
                    {
                        cost[n] = next;
                        open.Enqueue(n, next);
                    }
                }
            }
        }

        // Running out of cells means that no walk exists; the caller reads infinity as "not
        // joined".
        return float.PositiveInfinity;
    }
}
