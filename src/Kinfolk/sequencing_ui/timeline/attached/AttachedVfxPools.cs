using Kinfolk.Platform.Pooling;

namespace Corvane.Timeline;

/// <summary>The pools of attached effects, one per template, shared by every sequence.</summary>
public sealed class AttachedVfxPools
{
    private static AttachedVfxPools? s_instance;

    private readonly Dictionary<SceneObject, ObjectPool<AttachedVfx>> _pools = new(16);
    private readonly List<AttachedVfx> _prewarmBuffer = new(16);

    /// <summary>The shared pools, made when first used.</summary>
    public static AttachedVfxPools Instance => s_instance ??= new AttachedVfxPools();

    /// <summary>Replaces the shared pools with new, empty ones.</summary>
    public static void Initialize() => s_instance = new AttachedVfxPools();

    /// <summary>The pool of a template, if there is one.</summary>
    public bool TryGetPool(SceneObject template, out ObjectPool<AttachedVfx> pool) => _pools.TryGetValue(template, out pool!);

    /// <summary>Adds the pool of a template, keeping at most <paramref name="poolSize"/> idle effects, made ahead when asked.</summary>
    /// <exception cref="ArgumentException">The template already has a pool.</exception>
    public ObjectPool<AttachedVfx> AddPool(SceneObject template, int poolSize, bool prewarm)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = new ObjectPool<AttachedVfx>(
            () => CreatePooledObject(template),
            actionOnDestroy: DestroyPoolObject,
            collectionCheck: true,
            defaultCapacity: poolSize,
            maxSize: poolSize);
        if (prewarm)
        {
            PrewarmPool(pool, poolSize);
        }

        _pools.Add(template, pool);
        return pool;
    }

    /// <summary>Makes <paramref name="poolSize"/> effects ahead of use and leaves them idle in the pool.</summary>
    public void PrewarmPool(ObjectPool<AttachedVfx> pool, int poolSize)
    {
        ArgumentNullException.ThrowIfNull(pool);
        _prewarmBuffer.Clear();
        for (int i = 0; i < poolSize; i++)
        {
            _prewarmBuffer.Add(pool.Get());
        }

        for (int i = 0; i < _prewarmBuffer.Count; i++)
        {
            pool.Release(_prewarmBuffer[i]);
        }

        _prewarmBuffer.Clear();
    }

    /// <summary>The effect component of an instance of a template: its own, or one made around its particle system or director.</summary>
    /// <exception cref="ArgumentException">The instance has none of these.</exception>
    public static AttachedVfx GetOrAddAttachedVfx(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.GetComponent<AttachedVfx>() is { } own)
        {
            return own;
        }

        if (instance.GetComponent<ParticleSystem>() is { } particles)
        {
            var vfx = instance.AddComponent<AttachedParticleVfx>();
            vfx._particleSystem = particles;
            return vfx;
        }

        if (instance.GetComponent<TimelineDirector>() is { } director)
        {
            var vfx = instance.AddComponent<AttachedTimelineDirectorVfx>();
            vfx._timelineDirector = director;
            return vfx;
        }

        throw new ArgumentException("No AttachedVfx component found on the prefab " + instance.Name + ". Add ParticleSystem or TimelineDirector to the root of the prefab or add your implementation of the AttachedVfx script.");
    }

    private static AttachedVfx CreatePooledObject(SceneObject template)
    {
        var vfx = GetOrAddAttachedVfx(SceneObject.Instantiate(template));
        vfx.Initialize();
        return vfx;
    }

    private static void DestroyPoolObject(AttachedVfx vfx) => SceneObject.Destroy(vfx.SceneObject);
}
