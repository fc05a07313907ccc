using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The baked walkable grid of one surface: a floor height per cell, which cells an agent may stand on, which
/// neighbours it may step between, connected regions, a two-level path search and line-of-sight string pulling.
/// </summary>
/// <remarks>
/// The grid is cut into clusters of <see cref="ClusterCells"/> by <see cref="ClusterCells"/> cells. Every opening
/// between two clusters gets door cells on each side (at its middle, or at both ends of a wide one), and <see cref="Finish"/> finds the shortest walks between
/// the doors of each cluster. A query searches cell by cell only inside its start's and its goal's cluster, and
/// door by door between them, so its cost follows the number of clusters rather than of cells; string pulling
/// then straightens the walk. The walk is the shortest through the doors, which is close to, not always, the
/// shortest over the cells.
/// </remarks>
internal sealed class NavigationGrid
{
    internal const int ClusterCells = 16;

    // Openings of this many cells or more get a door at each end.
    private const int WideOpening = 6;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    // The direction index of a step, by (dz + 1) * 3 + dx + 1; -1 for no step.
    private static readonly int[] DirectionOf = { 7, 3, 5, 1, -1, 0, 6, 2, 4 };

    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly int[] _regions;

    // Bit d set: the step in direction d (StepX/StepZ) from this cell is legal. Worked out once in Finish, so a
    // search never re-tests heights or corner cells.
    private readonly byte[] _moves;
    private readonly float _maxStep;
    private readonly float _slopeRise;
    private readonly int _clusterColumns;

    // Query scratch: the start's and the goal's cluster searches, kept apart so both walks can be read back.
    private readonly NavigationSearch _fromStart;
    private readonly NavigationSearch _fromGoal;
    private readonly List<int> _cells = new();
    private readonly List<int> _doorWalk = new();
    private readonly List<Vector3> _raw = new();

    // Doors, made by Finish: the cell of each, the doors of each cluster (_clusterDoors from _clusterDoorStart[k]
    // to _clusterDoorStart[k + 1]), and each door's links (from _linkStart[door]) with their cost and the cells
    // of the walk (none for a step into the next cluster).
    private int[] _doorCell = Array.Empty<int>();
    private int[] _clusterDoorStart = Array.Empty<int>();
    private int[] _clusterDoors = Array.Empty<int>();
    private int[] _linkStart = Array.Empty<int>();
    private int[] _linkTo = Array.Empty<int>();
    private float[] _linkCost = Array.Empty<float>();
    private int[] _linkWalkStart = Array.Empty<int>();
    private int[] _linkWalkLength = Array.Empty<int>();
    private int[] _walkCells = Array.Empty<int>();
    private float[] _startToDoor = Array.Empty<float>();
    private float[] _doorToGoal = Array.Empty<float>();
    private NavigationSearch _doorSearch = new(2);

    public NavigationGrid(Vector3 origin, int columns, int rows, float cellSize, float maxStep, float maxSlopeDegrees)
    {
        Origin = origin;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _maxStep = maxStep;
        float slope = Math.Clamp(maxSlopeDegrees, 0f, 89f) * (MathF.PI / 180f);
        _slopeRise = MathF.Tan(slope);
        int count = columns * rows;
        _heights = new float[count];
        _walkable = new bool[count];
        _regions = new int[count];
        _moves = new byte[count];
        _clusterColumns = (columns + ClusterCells - 1) / ClusterCells;
        ClusterCount = _clusterColumns * ((rows + ClusterCells - 1) / ClusterCells);
        _fromStart = new NavigationSearch(count);
        _fromGoal = new NavigationSearch(count);
    }

    /// <summary>The grid's lower corner (smallest X and Z).</summary>
    public Vector3 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    public int WalkableCount { get; private set; }

    public int ClusterCount { get; }

    public int DoorCount => _doorCell.Length;

    public bool IsWalkable(int cell) => _walkable[cell];

    public float HeightOf(int cell) => _heights[cell];

    public int RegionOf(int cell) => _regions[cell];

    public void SetCell(int cell, bool walkable, float height)
    {
        _walkable[cell] = walkable;
        _heights[cell] = height;
    }

    public int CellIndex(int x, int z) => (z * Columns) + x;

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Columns;
        int z = cell / Columns;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), _heights[cell], Origin.Z + ((z + 0.5f) * CellSize));
    }

    /// <summary>The cell under <paramref name="point"/>, or -1 outside the grid.</summary>
    public int CellAt(Vector3 point)
    {
        int x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? -1 : CellIndex(x, z);
    }

    /// <summary>
    /// Finishes the grid once its cells are set: the legal steps of every cell, the connected walkable regions
    /// (region 0 means not walkable), and the doors between clusters with the walks between them.
    /// </summary>
    public void Finish()
    {
        for (int cell = 0; cell < _moves.Length; cell++)
        {
            byte moves = 0;
            for (int d = 0; d < 8; d++)
            {
                int n = Neighbour(cell, d);
                if (n >= 0 && Adjacent(cell, n))
                {
                    moves |= (byte)(1 << d);
                }
            }

            _moves[cell] = moves;
        }

        LabelRegions();
        BuildDoors();
    }

    /// <summary>
    /// The nearest point of a walkable cell to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (which may be infinite); <paramref name="region"/> above 0 keeps the search to that region. The point may
    /// lie outside the grid.
    /// </summary>
    public bool TrySample(Vector3 point, float maxDistance, int region, out Vector3 nearest, out int nearestCell)
    {
        nearest = point;
        nearestCell = -1;
        if (!(maxDistance >= 0f) || float.IsNaN(point.X) || float.IsNaN(point.Z))
        {
            return false;
        }

        // Rings of cells outward from the grid cell nearest the point. A cell of ring r is at least r - 1 cells
        // from that cell, and a point outside the grid is farther still by its distance to the grid's edge, so
        // the search stops at the first ring that cannot hold anything nearer than the best point found.
        float inX = Math.Clamp(point.X, Origin.X, Origin.X + (Columns * CellSize));
        float inZ = Math.Clamp(point.Z, Origin.Z, Origin.Z + (Rows * CellSize));
        float outside = ((point.X - inX) * (point.X - inX)) + ((point.Z - inZ) * (point.Z - inZ));
        int cx = (int)Math.Clamp(MathF.Floor((inX - Origin.X) / CellSize), 0f, Columns - 1f);
        int cz = (int)Math.Clamp(MathF.Floor((inZ - Origin.Z) / CellSize), 0f, Rows - 1f);
        int lastRing = Math.Max(Math.Max(cx, Columns - 1 - cx), Math.Max(cz, Rows - 1 - cz));
        float best = float.PositiveInfinity;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float across = Math.Max(0, ring - 1) * CellSize;
            float closest = MathF.Sqrt(outside + (across * across));
            if (closest > maxDistance || closest > best)
            {
                break;
            }

            int minZ = Math.Max(0, cz - ring);
            int maxZ = Math.Min(Rows - 1, cz + ring);
            for (int z = minZ; z <= maxZ; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow || ring == 0 ? 1 : 2 * ring;
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x >= 0 && x < Columns)
                    {
                        Consider(point, x, z, maxDistance, region, ref best, ref nearest, ref nearestCell);
                    }
                }
            }
        }

        // A point on a cell's far edge would count as the next cell's, which may be a wall: keep it a hair inside.
        if (nearestCell >= 0 && CellAt(nearest) != nearestCell)
        {
            Vector3 middle = CellCenter(nearestCell);
            nearest.X += (middle.X - nearest.X) * 1e-3f;
            nearest.Z += (middle.Z - nearest.Z) * 1e-3f;
        }

        return nearestCell >= 0;
    }

    /// <summary>
    /// A walk from <paramref name="startCell"/> to <paramref name="goalCell"/> (8 neighbours, no cutting corners),
    /// then string-pulled by line of sight. Fills <paramref name="corners"/> (cleared first) from start to goal.
    /// </summary>
    public bool FindPath(Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        if (startCell < 0 || goalCell < 0 || !_walkable[startCell] || !_walkable[goalCell]
            || _regions[startCell] != _regions[goalCell])
        {
            return false;
        }

        if (!Walk(startCell, goalCell))
        {
            return false;
        }

        // Only the cells where the walk turns (and the first and last step, which join the true end points)
        // are kept: the cells of a straight run add nothing to string pulling.
        _raw.Clear();
        _raw.Add(start);
        int last = _cells.Count - 1;
        for (int i = 1; i < last; i++)
        {
            if (i == 1 || i == last - 1 || Turns(_cells[i - 1], _cells[i], _cells[i + 1]))
            {
                _raw.Add(CellCenter(_cells[i]));
            }
        }

        _raw.Add(goal);
        Smooth(_raw, corners);
        return true;
    }

    /// <summary>
    /// A path from <paramref name="start"/> (in <paramref name="startCell"/>) to the point nearest
    /// <paramref name="to"/> that a walk from there reaches, wherever <paramref name="to"/> is: on a cell no walk
    /// reaches, on no walkable cell, or outside the grid.
    /// </summary>
    public bool FindPathToNearest(Vector3 start, int startCell, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        return startCell >= 0 && _walkable[startCell]
            && TrySample(to, float.PositiveInfinity, _regions[startCell], out Vector3 goal, out int goalCell)
            && FindPath(start, startCell, goal, goalCell, corners);
    }

    /// <summary>
    /// Whether an agent can walk straight from <paramref name="from"/> to <paramref name="to"/> over the grid:
    /// every cell the line crosses, in order, is a legal step from the one before (through a cell's corner, a
    /// diagonal step).
    /// </summary>
    public bool LineWalkable(Vector3 from, Vector3 to)
    {
        int current = CellAt(from);
        if (current < 0 || !_walkable[current])
        {
            return false;
        }

        float fx = (from.X - Origin.X) / CellSize;
        float fz = (from.Z - Origin.Z) / CellSize;
        float dx = ((to.X - Origin.X) / CellSize) - fx;
        float dz = ((to.Z - Origin.Z) / CellSize) - fz;
        if (float.IsNaN(dx) || float.IsNaN(dz) || float.IsInfinity(dx) || float.IsInfinity(dz))
        {
            return false;
        }

        int x = current % Columns;
        int z = current / Columns;
        int endX = (int)MathF.Floor(fx + dx);
        int endZ = (int)MathF.Floor(fz + dz);
        int stepX = Math.Sign(endX - x);
        int stepZ = Math.Sign(endZ - z);

        // The line's parameter (0 at from, 1 at to) where it next crosses a column or a row boundary.
        float nextX = stepX > 0 ? (x + 1 - fx) / dx : stepX < 0 ? (fx - x) / -dx : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - fz) / dz : stepZ < 0 ? (fz - z) / -dz : float.PositiveInfinity;
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : 0f;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : 0f;
        while (x != endX || z != endZ)
        {
            int nx = x;
            int nz = z;
            float gap = nextX - nextZ;
            bool crossX = z == endZ || (x != endX && gap <= 1e-5f);
            bool crossZ = x == endX || (z != endZ && gap >= -1e-5f);
            if (crossX)
            {
                nx += stepX;
                nextX += deltaX;
            }

            if (crossZ)
            {
                nz += stepZ;
                nextZ += deltaZ;
            }

            if (nx < 0 || nz < 0 || nx >= Columns || nz >= Rows)
            {
                return false;
            }

            int next = CellIndex(nx, nz);
            if (!CanMove(current, next))
            {
                return false;
            }

            current = next;
            x = nx;
            z = nz;
        }

        return true;
    }

    public float SampleHeight(Vector3 point, float fallback)
    {
        int cell = CellAt(point);
        return cell >= 0 && _walkable[cell] ? _heights[cell] : fallback;
    }

    /// <summary>Fills <see cref="_cells"/> with the walk's cells, start first.</summary>
    private bool Walk(int startCell, int goalCell)
    {
        int startCluster = ClusterOf(startCell);
        int goalCluster = ClusterOf(goalCell);
        SearchCluster(_fromStart, startCell, startCluster);
        SearchCluster(_fromGoal, goalCell, goalCluster);
        for (int i = _clusterDoorStart[startCluster]; i < _clusterDoorStart[startCluster + 1]; i++)
        {
            int door = _clusterDoors[i];
            _startToDoor[door] = _fromStart.IsClosed(_doorCell[door]) ? _fromStart.Cost[_doorCell[door]] : float.PositiveInfinity;
        }

        for (int i = _clusterDoorStart[goalCluster]; i < _clusterDoorStart[goalCluster + 1]; i++)
        {
            int door = _clusterDoors[i];
            _doorToGoal[door] = _fromGoal.IsClosed(_doorCell[door]) ? _fromGoal.Cost[_doorCell[door]] : float.PositiveInfinity;
        }

        // Door by door, with the start and the goal as two more nodes.
        int doors = _doorCell.Length;
        int startNode = doors;
        int goalNode = doors + 1;
        int goalX = goalCell % Columns;
        int goalZ = goalCell / Columns;
        NavigationSearch search = _doorSearch;
        search.Begin();
        search.Reach(startNode, 0f, Octile(startCell % Columns, startCell / Columns, goalX, goalZ), -1);
        bool found = false;
        while (search.TryPop(out int node))
        {
            if (node == goalNode)
            {
                found = true;
                break;
            }

            float reached = search.Cost[node];
            if (node == startNode)
            {
                if (startCluster == goalCluster && _fromStart.IsClosed(goalCell))
                {
                    float direct = _fromStart.Cost[goalCell];
                    search.Reach(goalNode, direct, direct, startNode);
                }

                for (int i = _clusterDoorStart[startCluster]; i < _clusterDoorStart[startCluster + 1]; i++)
                {
                    int door = _clusterDoors[i];
                    if (_startToDoor[door] < float.PositiveInfinity)
                    {
                        ReachDoor(search, door, _startToDoor[door], startNode, goalX, goalZ);
                    }
                }

                continue;
            }

            for (int l = _linkStart[node]; l < _linkStart[node + 1]; l++)
            {
                int to = _linkTo[l];
                if (!search.IsClosed(to))
                {
                    ReachDoor(search, to, reached + _linkCost[l], node, goalX, goalZ);
                }
            }

            if (ClusterOf(_doorCell[node]) == goalCluster && _doorToGoal[node] < float.PositiveInfinity)
            {
                float cost = reached + _doorToGoal[node];
                search.Reach(goalNode, cost, cost, node);
            }
        }

        if (!found)
        {
            return false;
        }

        _doorWalk.Clear();
        for (int node = search.Parent[goalNode]; node != startNode; node = search.Parent[node])
        {
            _doorWalk.Add(node);
        }

        _doorWalk.Reverse();
        _cells.Clear();
        if (_doorWalk.Count == 0)
        {
            AppendBack(_fromStart, goalCell);
            return true;
        }

        AppendBack(_fromStart, _doorCell[_doorWalk[0]]);
        for (int i = 1; i < _doorWalk.Count; i++)
        {
            int from = _doorWalk[i - 1];
            int to = _doorWalk[i];
            for (int l = _linkStart[from]; l < _linkStart[from + 1]; l++)
            {
                if (_linkTo[l] == to)
                {
                    // A step across a border has no stored walk; a walk inside a cluster holds both doors.
                    int walk = _linkWalkStart[l];
                    if (_linkWalkLength[l] == 0)
                    {
                        _cells.Add(_doorCell[to]);
                    }

                    for (int c = 1; c < _linkWalkLength[l]; c++)
                    {
                        _cells.Add(_walkCells[walk + c]);
                    }

                    break;
                }
            }
        }

        // The goal's search ran from the goal, so its parents already lead from the last door to the goal.
        for (int c = _fromGoal.Parent[_doorCell[_doorWalk[^1]]]; c >= 0; c = _fromGoal.Parent[c])
        {
            _cells.Add(c);
        }

        return true;
    }

    private void ReachDoor(NavigationSearch search, int door, float cost, int parent, int goalX, int goalZ)
    {
        int cell = _doorCell[door];
        search.Reach(door, cost, cost + Octile(cell % Columns, cell / Columns, goalX, goalZ), parent);
    }

    /// <summary>Adds the cells of <paramref name="search"/>'s walk from its start to <paramref name="cell"/>, in that order.</summary>
    private void AppendBack(NavigationSearch search, int cell)
    {
        int first = _cells.Count;
        for (int c = cell; c >= 0; c = search.Parent[c])
        {
            _cells.Add(c);
        }

        _cells.Reverse(first, _cells.Count - first);
    }

    /// <summary>Shortest walks from <paramref name="startCell"/> to every cell of its cluster that it reaches inside the cluster.</summary>
    private void SearchCluster(NavigationSearch search, int startCell, int cluster)
    {
        search.Begin();
        search.Reach(startCell, 0f, 0f, -1);
        float straight = CellSize;
        float diagonal = CellSize * MathF.Sqrt(2f);
        while (search.TryPop(out int cell))
        {
            int moves = _moves[cell];
            int x = cell % Columns;
            int z = cell / Columns;
            float reached = search.Cost[cell];
            float height = _heights[cell];
            for (int d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0)
                {
                    continue;
                }

                int nx = x + StepX[d];
                int nz = z + StepZ[d];
                int n = CellIndex(nx, nz);
                if (search.IsClosed(n) || ClusterOf(nx, nz) != cluster)
                {
                    continue;
                }

                float flat = d < 4 ? straight : diagonal;
                float rise = _heights[n] - height;
                float cost = reached + MathF.Sqrt((flat * flat) + (rise * rise));
                search.Reach(n, cost, cost, cell);
            }
        }
    }

    private void LabelRegions()
    {
        Array.Clear(_regions);
        WalkableCount = 0;
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start])
            {
                continue;
            }

            WalkableCount++;
            if (_regions[start] != 0)
            {
                continue;
            }

            next++;
            _regions[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                for (int d = 0; d < 4; d++)
                {
                    int n = Neighbour(cell, d);
                    if (n >= 0 && _regions[n] == 0 && (_moves[cell] & (1 << d)) != 0)
                    {
                        _regions[n] = next;
                        stack.Push(n);
                    }
                }
            }
        }
    }

    /// <summary>
    /// One door pair per opening on each cluster border (a run of border cells that step across and that join
    /// each other along the border on both sides), at the run's middle; then the walks inside each cluster
    /// between its doors.
    /// </summary>
    private void BuildDoors()
    {
        var doorOf = new Dictionary<int, int>();
        var doorCells = new List<int>();
        var crossings = new List<(int From, int To)>();
        int clusterRows = ClusterCount / _clusterColumns;
        for (int cz = 0; cz < clusterRows; cz++)
        {
            for (int cx = 0; cx < _clusterColumns; cx++)
            {
                int x0 = cx * ClusterCells;
                int z0 = cz * ClusterCells;
                int x1 = Math.Min(Columns, x0 + ClusterCells);
                int z1 = Math.Min(Rows, z0 + ClusterCells);
                if (x1 < Columns)
                {
                    AddOpenings(CellIndex(x1 - 1, z0), Columns, z1 - z0, 0, 2, doorOf, doorCells, crossings);
                }

                if (z1 < Rows)
                {
                    AddOpenings(CellIndex(x0, z1 - 1), 1, x1 - x0, 2, 0, doorOf, doorCells, crossings);
                }
            }
        }

        int doors = doorCells.Count;
        _doorCell = doorCells.ToArray();
        _startToDoor = new float[doors];
        _doorToGoal = new float[doors];
        _doorSearch = new NavigationSearch(doors + 2);

        // The doors of each cluster, grouped.
        _clusterDoorStart = new int[ClusterCount + 1];
        for (int door = 0; door < doors; door++)
        {
            _clusterDoorStart[ClusterOf(_doorCell[door]) + 1]++;
        }

        for (int k = 0; k < ClusterCount; k++)
        {
            _clusterDoorStart[k + 1] += _clusterDoorStart[k];
        }

        _clusterDoors = new int[doors];
        var fill = (int[])_clusterDoorStart.Clone();
        for (int door = 0; door < doors; door++)
        {
            _clusterDoors[fill[ClusterOf(_doorCell[door])]++] = door;
        }

        // Each door's links: the step across its border, and the walks to the other doors of its cluster.
        var links = new List<(int To, float Cost, int WalkStart, int WalkLength)>[doors];
        for (int door = 0; door < doors; door++)
        {
            links[door] = new List<(int, float, int, int)>();
        }

        var walkCells = new List<int>();
        foreach ((int from, int to) in crossings)
        {
            float cost = StepCost(_doorCell[from], _doorCell[to]);
            links[from].Add((to, cost, 0, 0));
            links[to].Add((from, cost, 0, 0));
        }

        var walk = new List<int>();
        for (int k = 0; k < ClusterCount; k++)
        {
            for (int i = _clusterDoorStart[k]; i < _clusterDoorStart[k + 1]; i++)
            {
                int from = _clusterDoors[i];
                SearchCluster(_fromStart, _doorCell[from], k);
                for (int j = _clusterDoorStart[k]; j < _clusterDoorStart[k + 1]; j++)
                {
                    int to = _clusterDoors[j];
                    if (to == from || !_fromStart.IsClosed(_doorCell[to]))
                    {
                        continue;
                    }

                    walk.Clear();
                    for (int c = _doorCell[to]; c >= 0; c = _fromStart.Parent[c])
                    {
                        walk.Add(c);
                    }

                    walk.Reverse();
                    links[from].Add((to, _fromStart.Cost[_doorCell[to]], walkCells.Count, walk.Count));
                    walkCells.AddRange(walk);
                }
            }
        }

        _linkStart = new int[doors + 1];
        for (int door = 0; door < doors; door++)
        {
            _linkStart[door + 1] = _linkStart[door] + links[door].Count;
        }

        int linkCount = _linkStart[doors];
        _linkTo = new int[linkCount];
        _linkCost = new float[linkCount];
        _linkWalkStart = new int[linkCount];
        _linkWalkLength = new int[linkCount];
        for (int door = 0; door < doors; door++)
        {
            for (int i = 0; i < links[door].Count; i++)
            {
                (int to, float cost, int walkStart, int walkLength) = links[door][i];
                int l = _linkStart[door] + i;
                _linkTo[l] = to;
                _linkCost[l] = cost;
                _linkWalkStart[l] = walkStart;
                _linkWalkLength[l] = walkLength;
            }
        }

        _walkCells = walkCells.ToArray();
    }

    /// <summary>
    /// Scans <paramref name="length"/> border cells from <paramref name="first"/>, <paramref name="along"/> apart,
    /// for runs that step across in direction <paramref name="across"/> and join each other in direction
    /// <paramref name="alongDirection"/> on both sides; each run becomes a door pair at its middle.
    /// </summary>
    private void AddOpenings(
        int first, int along, int length, int across, int alongDirection,
        Dictionary<int, int> doorOf, List<int> doorCells, List<(int From, int To)> crossings)
    {
        int offset = StepX[across] + (StepZ[across] * Columns);
        int runStart = -1;
        for (int i = 0; i <= length; i++)
        {
            int cell = first + (i * along);
            bool open = i < length && (_moves[cell] & (1 << across)) != 0;
            if (open && runStart >= 0)
            {
                int previous = cell - along;
                open = (_moves[previous] & (1 << alongDirection)) != 0
                    && (_moves[previous + offset] & (1 << alongDirection)) != 0;
                if (!open)
                {
                    AddRun(first, along, runStart, i - 1, offset, doorOf, doorCells, crossings);
                    runStart = i;
                    continue;
                }
            }

            if (open && runStart < 0)
            {
                runStart = i;
            }
            else if (!open && runStart >= 0)
            {
                AddRun(first, along, runStart, i - 1, offset, doorOf, doorCells, crossings);
                runStart = -1;
            }
        }
    }

    /// <summary>
    /// A narrow opening gets one door pair at its middle; a wide one a pair at each end, so walks round the
    /// end of a wall pass close by it instead of through the opening's middle.
    /// </summary>
    private static void AddRun(
        int first, int along, int from, int to, int offset,
        Dictionary<int, int> doorOf, List<int> doorCells, List<(int From, int To)> crossings)
    {
        if (to - from < WideOpening)
        {
            AddDoorPair(first + (((from + to) / 2) * along), offset, doorOf, doorCells, crossings);
            return;
        }

        AddDoorPair(first + (from * along), offset, doorOf, doorCells, crossings);
        AddDoorPair(first + (to * along), offset, doorOf, doorCells, crossings);
    }

    private static void AddDoorPair(
        int cell, int offset, Dictionary<int, int> doorOf, List<int> doorCells, List<(int From, int To)> crossings)
    {
        crossings.Add((DoorAt(cell, doorOf, doorCells), DoorAt(cell + offset, doorOf, doorCells)));
    }

    private static int DoorAt(int cell, Dictionary<int, int> doorOf, List<int> doorCells)
    {
        if (!doorOf.TryGetValue(cell, out int door))
        {
            door = doorCells.Count;
            doorOf[cell] = door;
            doorCells.Add(cell);
        }

        return door;
    }

    private float StepCost(int a, int b)
    {
        int dx = (a % Columns) - (b % Columns);
        int dz = (a / Columns) - (b / Columns);
        float flat = ((dx * dx) + (dz * dz)) * CellSize * CellSize;
        float rise = _heights[a] - _heights[b];
        return MathF.Sqrt(flat + (rise * rise));
    }

    private int ClusterOf(int cell) => ClusterOf(cell % Columns, cell / Columns);

    private int ClusterOf(int x, int z) => ((z / ClusterCells) * _clusterColumns) + (x / ClusterCells);

    private void Consider(
        Vector3 point, int x, int z, float maxDistance, int region, ref float best, ref Vector3 nearest, ref int nearestCell)
    {
        int cell = CellIndex(x, z);
        if (!_walkable[cell] || (region > 0 && _regions[cell] != region))
        {
            return;
        }

        float left = Origin.X + (x * CellSize);
        float back = Origin.Z + (z * CellSize);
        var candidate = new Vector3(
            Math.Clamp(point.X, left, left + CellSize), _heights[cell], Math.Clamp(point.Z, back, back + CellSize));
        float distance = Vector3.Distance(point, candidate);
        if (distance <= maxDistance && distance < best)
        {
            best = distance;
            nearest = candidate;
            nearestCell = cell;
        }
    }

    private bool Turns(int previous, int cell, int next)
    {
        int inX = (cell % Columns) - (previous % Columns);
        int inZ = (cell / Columns) - (previous / Columns);
        int outX = (next % Columns) - (cell % Columns);
        int outZ = (next / Columns) - (cell / Columns);
        return inX != outX || inZ != outZ;
    }

    /// <summary>
    /// String pulling: from each kept corner, jump to a far point still in straight sight (the last point when
    /// it is, else found by halving the points between), then drop corners whose neighbours see each other.
    /// </summary>
    private void Smooth(List<Vector3> points, List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0;
        int last = points.Count - 1;
        while (anchor < last)
        {
            int seen = anchor + 1;
            if (LineWalkable(points[anchor], points[last]))
            {
                seen = last;
            }
            else
            {
                int hidden = last;
                while (hidden - seen > 1)
                {
                    int middle = (seen + hidden) >> 1;
                    if (LineWalkable(points[anchor], points[middle]))
                    {
                        seen = middle;
                    }
                    else
                    {
                        hidden = middle;
                    }
                }
            }

            corners.Add(points[seen]);
            anchor = seen;
        }

        for (int i = corners.Count - 2; i >= 1; i--)
        {
            if (LineWalkable(corners[i - 1], corners[i + 1]))
            {
                corners.RemoveAt(i);
            }
        }
    }

    /// <summary>Octile distance on the floor plan: never more than a walk between the two cells.</summary>
    private float Octile(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        int diagonal = Math.Min(dx, dz);
        return ((dx + dz - (2 * diagonal)) + (diagonal * MathF.Sqrt(2f))) * CellSize;
    }

    /// <summary>Whether the baked steps allow a single step between touching cells.</summary>
    private bool CanMove(int from, int to)
    {
        int dx = (to % Columns) - (from % Columns);
        int dz = (to / Columns) - (from / Columns);
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1)
        {
            return false;
        }

        int direction = DirectionOf[((dz + 1) * 3) + dx + 1];
        return direction >= 0 && (_moves[from] & (1 << direction)) != 0;
    }

    private int Neighbour(int cell, int direction)
    {
        int x = (cell % Columns) + StepX[direction];
        int z = (cell / Columns) + StepZ[direction];
        return x < 0 || z < 0 || x >= Columns || z >= Rows ? -1 : CellIndex(x, z);
    }

    /// <summary>Both walkable and the height between them climbable (a step, or a slope no steeper than allowed).</summary>
    private bool Connected(int a, int b)
    {
        if (!_walkable[a] || !_walkable[b])
        {
            return false;
        }

        int dx = (a % Columns) - (b % Columns);
        int dz = (a / Columns) - (b / Columns);
        float run = MathF.Sqrt((dx * dx) + (dz * dz)) * CellSize;
        float climb = MathF.Max(_maxStep, run * _slopeRise) + 1e-3f;
        return MathF.Abs(_heights[a] - _heights[b]) <= climb;
    }

    /// <summary>A legal single move between touching cells; a diagonal needs both cells beside it open.</summary>
    private bool Adjacent(int a, int b)
    {
        int ax = a % Columns;
        int az = a / Columns;
        int bx = b % Columns;
        int bz = b / Columns;
        int dx = bx - ax;
        int dz = bz - az;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1)
        {
            return false;
        }

        if (dx == 0 || dz == 0)
        {
            return Connected(a, b);
        }

        int sideX = CellIndex(bx, az);
        int sideZ = CellIndex(ax, bz);
        return Connected(a, b) && Connected(a, sideX) && Connected(sideX, b) && Connected(a, sideZ) && Connected(sideZ, b);
    }
}
