namespace Corvane.Kinfolk.Game.World;

/// <summary>Last-in, first-out pools of scripts, one per type; they live for the whole run.</summary>
public static class ActionSystemPool
{
    private static readonly Dictionary<Type, List<IActionSystemPoolable>> s_poolPerType = new();

    // Every object held by any pool, so a second release of the same object is found without a scan.
    private static readonly HashSet<IActionSystemPoolable> s_pooled = new(ReferenceEqualityComparer.Instance);

    /// <summary>A reset <typeparamref name="T"/>: the last pooled one, or a new one.</summary>
    public static T GetNewInstance<T>() where T : class, IActionSystemPoolable, new()
    {
        if (!s_poolPerType.TryGetValue(typeof(T), out var pool))
        {
            pool = new List<IActionSystemPoolable>();
            s_poolPerType.Add(typeof(T), pool);
        }

        return PopObject<T>(pool);
    }

    /// <summary>
    /// Resets the object and, when it supports pooling, keeps it for reuse. A script is pooled under its own
    /// type, so the script taken next of that type is this one and a steady game makes no new scripts.
    /// </summary>
    public static void Release<T>(T poolable) where T : class, IActionSystemPoolable
    {
        ArgumentNullException.ThrowIfNull(poolable);
        if (!poolable.SupportsPooling)
        {
            poolable.Reset();
            return;
        }

        if (s_poolPerType.TryGetValue(poolable.GetType(), out var pool))
        {
            PushObject(pool, poolable);
        }
        else
        {
            // No pool of that type was ever taken from: reset it and let it go.
            poolable.Reset();
        }
    }

    /// <summary>
    /// Fills the pool of <typeparamref name="T"/> up to <paramref name="count"/> objects, so that the first time a
    /// game holds that many at once is not a frame that makes new ones.
    /// </summary>
    public static void Prewarm<T>(int count) where T : class, IActionSystemPoolable, new()
    {
        if (!s_poolPerType.TryGetValue(typeof(T), out var pool))
        {
            pool = new List<IActionSystemPoolable>(count);
            s_poolPerType.Add(typeof(T), pool);
        }

        while (pool.Count < count)
        {
            PushObject(pool, new T());
        }
    }

    /// <summary>Drops every pooled object, as a fresh process has none (run by the boot).</summary>
    internal static void ClearForBoot() => s_poolPerType.Clear();

    /// <summary>Number of pooled objects of a type.</summary>
    internal static int PooledCount<T>() => s_poolPerType.TryGetValue(typeof(T), out var pool) ? pool.Count : 0;

    private static T PopObject<T>(List<IActionSystemPoolable> pool) where T : class, IActionSystemPoolable, new()
    {
        if (pool.Count > 0)
        {
            var last = pool[pool.Count - 1];
            pool.RemoveAt(pool.Count - 1);
            s_pooled.Remove(last);
            last.Reset();
            return (last as T)!;
        }

        var made = new T();
        made.Reset();
        return made;
    }

    private static void PushObject(List<IActionSystemPoolable> pool, IActionSystemPoolable poolable)
    {
        poolable.Reset();
        if (s_pooled.Add(poolable))
        {
            pool.Add(poolable);
        }
    }
}
