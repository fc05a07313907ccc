using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Navigation;

namespace NavigationBenchmark;

/// <summary>
/// Plans the same queries many times on grids of 240 by 240 cells of 0.25 m and prints the mean and the slowest
/// time of each, and the bytes allocated per query once warm.
/// </summary>
internal static class Program
{
    private const int Cells = 240;
    private const float CellSize = 0.25f;

    private static int Main()
    {
        Console.WriteLine("query                         mean µs   max µs   bytes/query   corners");
        Run("open floor, corner to corner", Open(), new Vector3(0.1f, 0f, 0.1f), new Vector3(59.9f, 0f, 59.9f));
        Run("rooms with doorways", Rooms(), new Vector3(0.5f, 0f, 0.5f), new Vector3(59.5f, 0f, 59.5f));
        Run("long wall, gap at the far end", LongWall(), new Vector3(29f, 0f, 1f), new Vector3(31f, 0f, 1f));
        Run("serpentine", Serpentine(), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 59.5f));
        Run("goal in a closed room", ClosedRoom(), new Vector3(0.5f, 0f, 0.5f), new Vector3(45f, 0f, 45f));
        Run("goal far outside the grid", Open(), new Vector3(0.5f, 0f, 0.5f), new Vector3(400f, 0f, 300f));
        return 0;
    }

    private static void Run(string name, NavigationGrid grid, Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>(64);
        // Long enough for the tiered JIT to settle on its optimised code.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 1500)
        {
            Plan(grid, from, to, corners);
        }

        const int runs = 400;
        double total = 0;
        double slowest = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Plan(grid, from, to, corners);
            double us = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            total += us;
            slowest = Math.Max(slowest, us);
        }


        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / runs;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-30}{total / runs,8:F1}{slowest,9:F1}{bytes,14}{corners.Count,10}"));
    }

    // What NavigationSurface.CalculatePath does on its grid: snap the start, then plan to the nearest reachable goal.
    private static void Plan(NavigationGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (!grid.TrySample(from, 2f, 0, out Vector3 start, out int startCell)
            || !grid.FindPathToNearest(start, startCell, to, corners))
        {
            throw new InvalidOperationException("no path");
        }
    }

    private static NavigationGrid Build(Func<int, int, bool> blocked)
    {
        var grid = new NavigationGrid(Vector3.Zero, Cells, Cells, CellSize, 0.3f, 45f);
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                grid.SetCell(grid.CellIndex(x, z), !blocked(x, z), 0f);
            }
        }

        long start = Stopwatch.GetTimestamp();
        grid.Finish();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  (grid finished in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms: {grid.DoorCount} doors in {grid.ClusterCount} clusters)"));
        return grid;
    }

    private static NavigationGrid Open() => Build((_, _) => false);

    // 6 m rooms; every wall has a 1 m doorway, placed differently room by room.
    private static NavigationGrid Rooms() => Build((x, z) =>
    {
        bool wallX = x % 24 == 23;
        bool wallZ = z % 24 == 23;
        int doorX = (((x / 24) * 7) + ((z / 24) * 3)) % 20;
        int doorZ = (((x / 24) * 5) + ((z / 24) * 11)) % 20;
        return (wallX && !(z % 24 >= doorX && z % 24 < doorX + 4)) || (wallZ && !(x % 24 >= doorZ && x % 24 < doorZ + 4));
    });

    // A wall down the middle, open only at the far end: the search floods half the grid or more.
    private static NavigationGrid LongWall() => Build((x, z) => x >= 119 && x <= 120 && z < Cells - 8);

    // Walls across every 3 m with the gap at alternate ends: one path through the whole grid.
    private static NavigationGrid Serpentine() => Build((x, z) =>
        z % 12 == 11 && ((z / 12) % 2 == 0 ? x < Cells - 8 : x >= 8));

    // A closed 20 m room in one corner: the goal inside is not reachable.
    private static NavigationGrid ClosedRoom() => Build((x, z) =>
        (x == 140 || x == 220 || z == 140 || z == 220) && x >= 140 && x <= 220 && z >= 140 && z <= 220);
}
