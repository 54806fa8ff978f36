namespace Kinfolk.Platform.Pooling;

/// <summary>
/// A pool of reusable objects: <see cref="Get"/> takes an idle one or makes a new one, <see cref="Release"/>
/// gives it back, and an object released while the pool already holds its maximum of idle ones is destroyed.
/// With the collection check on, releasing an object that is already idle in the pool is an error. An object
/// released that the pool never handed out becomes one of the pool's own, so the counts stay true.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Stack<T> _idle;

    // The objects handed out and not yet given back.
    private readonly HashSet<T> _out = new(ReferenceEqualityComparer.Instance);
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly bool _collectionCheck;
    private readonly int _maxSize;

    /// <summary>Makes a pool.</summary>
    /// <param name="createFunc">Makes a new object when none is idle.</param>
    /// <param name="actionOnGet">Runs on each object taken, if given.</param>
    /// <param name="actionOnRelease">Runs on each object given back, if given.</param>
    /// <param name="actionOnDestroy">Runs on each object the pool lets go of, if given.</param>
    /// <param name="collectionCheck">Whether releasing an object that is already idle is an error.</param>
    /// <param name="defaultCapacity">Room made for idle objects at the start.</param>
    /// <param name="maxSize">The most idle objects kept.</param>
    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = createFunc;
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        _collectionCheck = collectionCheck;
        _maxSize = maxSize;
        _idle = new Stack<T>(defaultCapacity);
    }

    /// <summary>How many objects the pool has made and not destroyed.</summary>
    public int CountAll { get; private set; }

    /// <summary>How many objects are idle in the pool.</summary>
    public int CountInactive => _idle.Count;

    /// <summary>How many objects are out of the pool.</summary>
    public int CountActive => CountAll - CountInactive;

    /// <summary>Takes an idle object, or makes one.</summary>
    public T Get()
    {
        T item;
        if (_idle.Count == 0)
        {
            item = _create();
            CountAll++;
        }
        else
        {
            item = _idle.Pop();
        }

        _out.Add(item);
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Gives an object back; one beyond the maximum of idle objects is destroyed.</summary>
    /// <exception cref="InvalidOperationException">The collection check is on and the object is already idle in the pool.</exception>
    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!_out.Remove(element))
        {
            if (IsIdle(element))
            {
                if (_collectionCheck)
                {
                    throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
                }
            }
            else
            {
                // Never handed out by this pool: it is the pool's from now on.
                CountAll++;
            }
        }

        _onRelease?.Invoke(element);
        if (_idle.Count < _maxSize)
        {
            _idle.Push(element);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(element);
        }
    }

    /// <summary>Makes a new object and gives it to the pool through the release step, as a pool is filled before use.</summary>
    public void Prewarm()
    {
        var item = _create();
        CountAll++;
        _out.Add(item);
        Release(item);
    }

    private bool IsIdle(T element)
    {
        foreach (var idle in _idle)
        {
            if (ReferenceEquals(idle, element))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Destroys every idle object.</summary>
    public void Clear()
    {
        while (_idle.Count > 0)
        {
            _onDestroy?.Invoke(_idle.Pop());
            CountAll--;
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Clear();
}
