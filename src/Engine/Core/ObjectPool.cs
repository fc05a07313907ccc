namespace Engine.Core;

/// <summary>
/// Keeps released objects for reuse, so a steady stream of short-lived objects (projectiles, obstacles) allocates
/// nothing once enough exist. <see cref="Get"/> reuses the last released object, else creates one; both then
/// pass through the get action. <see cref="Release"/> runs the release action and keeps the object, up to
/// <see cref="MaxSize"/>; beyond that the object is handed to the destroy action instead.
/// </summary>
/// <remarks>Main thread only. Releasing an object that is already in the pool is an error, not a no-op: the
/// same object would otherwise be handed out twice.</remarks>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _free;

    // Membership beside the stack: a double release must be caught without a walk of the stack.
    private readonly HashSet<T> _inPool = new(ReferenceEqualityComparer.Instance);

    /// <exception cref="ArgumentOutOfRangeException">The capacity is negative or the maximum is below 1.</exception>
    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null, int defaultCapacity = 10, int maxSize = 10_000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        MaxSize = maxSize;
        _free = new Stack<T>(defaultCapacity);
        _inPool.EnsureCapacity(defaultCapacity);
    }

    public int MaxSize { get; }

    /// <summary>Objects released and waiting for reuse.</summary>
    public int CountInactive => _free.Count;

    /// <summary>Every object this pool has created.</summary>
    public int CountAll { get; private set; }

    public T Get()
    {
        T item;
        if (_free.Count > 0)
        {
            item = _free.Pop();
            _inPool.Remove(item);
        }
        else
        {
            item = _create();
            CountAll++;
        }

        _onGet?.Invoke(item);
        return item;
    }

    /// <exception cref="InvalidOperationException">The object is already in the pool.</exception>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_inPool.Contains(item))
        {
            throw new InvalidOperationException($"'{item}' is released to its pool a second time; it is already waiting there for reuse.");
        }

        _onRelease?.Invoke(item);
        if (_free.Count < MaxSize)
        {
            _free.Push(item);
            _inPool.Add(item);
        }
        else
        {
            _onDestroy?.Invoke(item);
        }
    }
}
