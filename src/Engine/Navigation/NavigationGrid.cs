using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The baked walkable grid of one surface: a floor height per cell, which cells an agent may stand on, which
/// neighbours it may step between, connected regions, A* and line-of-sight string pulling.
/// </summary>
internal sealed class NavigationGrid
{
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly int[] _regions;
    private readonly float _maxStep;
    private readonly float _slopeRise;

    // A* scratch, reused between searches; a stamp per search avoids clearing the arrays.
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _openStamp;
    private readonly int[] _closedStamp;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _raw = new();
    private int _stamp;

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
        _cost = new float[count];
        _parent = new int[count];
        _openStamp = new int[count];
        _closedStamp = new int[count];
    }

    /// <summary>The grid's lower corner (smallest X and Z).</summary>
    public Vector3 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    public int WalkableCount { get; private set; }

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

    /// <summary>Labels the connected walkable regions (flood fill); region 0 means not walkable.</summary>
    public void LabelRegions()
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
                    if (n >= 0 && _regions[n] == 0 && Connected(cell, n))
                    {
                        _regions[n] = next;
                        stack.Push(n);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The nearest point of a walkable cell to <paramref name="point"/> within <paramref name="maxDistance"/>;
    /// <paramref name="region"/> above 0 keeps the search to that region.
    /// </summary>
    public bool TrySample(Vector3 point, float maxDistance, int region, out Vector3 nearest, out int nearestCell)
    {
        nearest = point;
        nearestCell = -1;
        if (!(maxDistance >= 0f) || float.IsNaN(point.X) || float.IsNaN(point.Z))
        {
            return false;
        }

        float reach = MathF.Min(maxDistance, (Columns + Rows) * CellSize);
        int minX = Math.Max(0, (int)MathF.Floor((point.X - reach - Origin.X) / CellSize));
        int maxX = Math.Min(Columns - 1, (int)MathF.Floor((point.X + reach - Origin.X) / CellSize));
        int minZ = Math.Max(0, (int)MathF.Floor((point.Z - reach - Origin.Z) / CellSize));
        int maxZ = Math.Min(Rows - 1, (int)MathF.Floor((point.Z + reach - Origin.Z) / CellSize));
        float best = float.PositiveInfinity;
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int cell = CellIndex(x, z);
                if (!_walkable[cell] || (region > 0 && _regions[cell] != region))
                {
                    continue;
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
        }

        return nearestCell >= 0;
    }

    /// <summary>
    /// A* from <paramref name="startCell"/> to <paramref name="goalCell"/> (8 neighbours, no cutting corners), then
    /// string-pulled by line of sight. Fills <paramref name="corners"/> (cleared first) from start to goal.
    /// </summary>
    public bool FindPath(Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        if (startCell < 0 || goalCell < 0 || !_walkable[startCell] || !_walkable[goalCell]
            || _regions[startCell] != _regions[goalCell])
        {
            return false;
        }

        if (!Search(startCell, goalCell))
        {
            return false;
        }

        _raw.Clear();
        _raw.Add(start);
        for (int i = _cells.Count - 2; i >= 1; i--)
        {
            _raw.Add(CellCenter(_cells[i]));
        }

        _raw.Add(goal);
        Smooth(_raw, corners);
        return true;
    }

    /// <summary>Whether an agent can walk straight from <paramref name="from"/> to <paramref name="to"/> over the grid.</summary>
    public bool LineWalkable(Vector3 from, Vector3 to)
    {
        int current = CellAt(from);
        if (current < 0 || !_walkable[current])
        {
            return false;
        }

        Vector2 delta = new(to.X - from.X, to.Z - from.Z);
        float length = delta.Length();
        int samples = (int)MathF.Ceiling(length / (CellSize * 0.25f));
        for (int i = 1; i <= samples; i++)
        {
            float t = (float)i / samples;
            int next = CellAt(new Vector3(from.X + (delta.X * t), 0f, from.Z + (delta.Y * t)));
            if (next == current)
            {
                continue;
            }

            if (next < 0 || !Adjacent(current, next))
            {
                return false;
            }

            current = next;
        }

        return true;
    }

    public float SampleHeight(Vector3 point, float fallback)
    {
        int cell = CellAt(point);
        return cell >= 0 && _walkable[cell] ? _heights[cell] : fallback;
    }

    private bool Search(int startCell, int goalCell)
    {
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            _stamp = 1;
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
        }

        _open.Clear();
        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _openStamp[startCell] = _stamp;
        _open.Enqueue(startCell, Heuristic(startCell, goalCell));
        while (_open.TryDequeue(out int cell, out _))
        {
            if (_closedStamp[cell] == _stamp)
            {
                continue;
            }

            _closedStamp[cell] = _stamp;
            if (cell == goalCell)
            {
                _cells.Clear();
                for (int c = goalCell; c >= 0; c = _parent[c])
                {
                    _cells.Add(c);
                }

                // _cells runs goal to start; FindPath reads it backwards.
                return true;
            }

            for (int d = 0; d < 8; d++)
            {
                int n = Neighbour(cell, d);
                if (n < 0 || _closedStamp[n] == _stamp || !Adjacent(cell, n))
                {
                    continue;
                }

                float step = Vector3.Distance(CellCenter(cell), CellCenter(n));
                float cost = _cost[cell] + step;
                if (_openStamp[n] != _stamp || cost < _cost[n])
                {
                    _openStamp[n] = _stamp;
                    _cost[n] = cost;
                    _parent[n] = cell;
                    _open.Enqueue(n, cost + Heuristic(n, goalCell));
                }
            }
        }

        return false;
    }

    /// <summary>String pulling: from each kept corner, jump to the farthest point still in straight sight.</summary>
    private void Smooth(List<Vector3> points, List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0;
        int last = points.Count - 1;
        while (anchor < last)
        {
            int k = last;
            while (k > anchor + 1 && !LineWalkable(points[anchor], points[k]))
            {
                k--;
            }

            corners.Add(points[k]);
            anchor = k;
        }

        // A corner whose neighbours see each other is not needed.
        for (int i = corners.Count - 2; i >= 1; i--)
        {
            if (LineWalkable(corners[i - 1], corners[i + 1]))
            {
                corners.RemoveAt(i);
            }
        }
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs((a % Columns) - (b % Columns));
        int dz = Math.Abs((a / Columns) - (b / Columns));
        int diagonal = Math.Min(dx, dz);
        return ((dx + dz - (2 * diagonal)) + (diagonal * MathF.Sqrt(2f))) * CellSize;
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
