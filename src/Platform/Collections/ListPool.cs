namespace Kinfolk.Platform.Collections;

/// <summary>
/// A pool of lists: <see cref="Get"/> hands out a kept list or a new one; <see cref="Release"/> keeps a list
/// for reuse (as it is; the caller empties it) up to a maximum. Releasing a list that is already kept is refused.
/// Main thread only.
/// </summary>
public sealed class ListPool<T>
{
    private readonly Stack<List<T>> _kept = new();
    private readonly HashSet<List<T>> _keptSet = new(ReferenceEqualityComparer.Instance);
    private readonly int _defaultCapacity;
    private readonly int _maxSize;

    /// <summary>Makes a pool whose new lists have <paramref name="defaultCapacity"/> room and which keeps at most <paramref name="maxSize"/>.</summary>
    public ListPool(int defaultCapacity, int maxSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfNegative(maxSize);
        _defaultCapacity = defaultCapacity;
        _maxSize = maxSize;
    }

    /// <summary>Number of lists kept.</summary>
    public int CountInactive => _kept.Count;

    /// <summary>A kept list, or a new one when none is kept.</summary>
    public List<T> Get()
    {
        if (_kept.Count == 0)
        {
            return new List<T>(_defaultCapacity);
        }

        var list = _kept.Pop();
        _keptSet.Remove(list);
        return list;
    }

    /// <summary>Keeps a list for reuse; beyond the maximum it is dropped.</summary>
    /// <exception cref="InvalidOperationException">The list is already in the pool.</exception>
    public void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_keptSet.Contains(list))
        {
            throw new InvalidOperationException("Trying to release a list that is already in the pool.");
        }

        if (_kept.Count < _maxSize)
        {
            _kept.Push(list);
            _keptSet.Add(list);
        }
    }
}
