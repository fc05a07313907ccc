namespace Engine.Navigation;

/// <summary>
/// The scratch of one kind of search over numbered nodes (cells or doors): costs, parents, open and closed
/// marks and a binary min-heap of the open nodes, all reused from search to search without clearing (a stamp
/// per search tells this search's marks from old ones).
/// </summary>
internal sealed class NavigationSearch
{
    private readonly int[] _heap;
    private readonly int[] _slot;
    private readonly int[] _openStamp;
    private readonly int[] _closedStamp;
    private readonly float[] _estimate;
    private int _count;
    private int _stamp;

    public NavigationSearch(int nodes)
    {
        _heap = new int[nodes];
        _slot = new int[nodes];
        _openStamp = new int[nodes];
        _closedStamp = new int[nodes];
        _estimate = new float[nodes];
        Cost = new float[nodes];
        Parent = new int[nodes];
    }

    /// <summary>The cheapest known cost of reaching each node in this search.</summary>
    public float[] Cost { get; }

    /// <summary>The node each was reached from; -1 for the start.</summary>
    public int[] Parent { get; }

    public void Begin()
    {
        _count = 0;
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            _stamp = 1;
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
        }
    }

    /// <summary>Whether the node has been taken off the heap, its cost final.</summary>
    public bool IsClosed(int node) => _closedStamp[node] == _stamp;

    /// <summary>Offers a way to <paramref name="node"/>; kept when it is the first or a cheaper one.</summary>
    public void Reach(int node, float cost, float estimate, int parent)
    {
        if (_openStamp[node] != _stamp)
        {
            _openStamp[node] = _stamp;
            Cost[node] = cost;
            _estimate[node] = estimate;
            Parent[node] = parent;
            _heap[_count] = node;
            _slot[node] = _count;
            _count++;
            SiftUp(_count - 1);
        }
        else if (cost < Cost[node] && !IsClosed(node))
        {
            _estimate[node] += cost - Cost[node];
            Cost[node] = cost;
            Parent[node] = parent;
            SiftUp(_slot[node]);
        }
    }

    /// <summary>Takes the open node of the lowest estimate and closes it.</summary>
    public bool TryPop(out int node)
    {
        if (_count == 0)
        {
            node = -1;
            return false;
        }

        node = _heap[0];
        _closedStamp[node] = _stamp;
        _count--;
        if (_count > 0)
        {
            _heap[0] = _heap[_count];
            _slot[_heap[0]] = 0;
            SiftDown(0);
        }

        return true;
    }

    // Equal estimates go to the node walked farther, so open floor is not searched wide.
    private bool Before(int a, int b) =>
        _estimate[a] < _estimate[b] || (_estimate[a] == _estimate[b] && Cost[a] > Cost[b]);

    private void SiftUp(int slot)
    {
        int node = _heap[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            int above = _heap[parent];
            if (!Before(node, above))
            {
                break;
            }

            _heap[slot] = above;
            _slot[above] = slot;
            slot = parent;
        }

        _heap[slot] = node;
        _slot[node] = slot;
    }

    private void SiftDown(int slot)
    {
        int node = _heap[slot];
        while (true)
        {
            int child = (2 * slot) + 1;
            if (child >= _count)
            {
                break;
            }

            if (child + 1 < _count && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            int below = _heap[child];
            if (!Before(below, node))
            {
                break;
            }

            _heap[slot] = below;
            _slot[below] = slot;
            slot = child;
        }

        _heap[slot] = node;
        _slot[node] = slot;
    }
}
