using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>The pools of the particle effects the pitch's objects play: a hit on an obstacle and the puff of a cleared one.</summary>
public sealed class FootballVfxController : Component
{
    /// <summary>Effects a pool starts with room for, and keeps at most, when no entry names them.</summary>
    public const int DefaultCapacity = 2, DefaultMaxSize = 16;

    /// <summary>The kinds of effect.</summary>
    public enum VfxType
    {
        /// <summary>The ball hits an object.</summary>
        Hit = 0,

        /// <summary>An object is cleared away.</summary>
        Poof = 1,
    }

    /// <summary>Effect templates by kind; the last entry of a kind is the one used; authored.</summary>
    public List<VfxToPrefabKey> _prefabs = new(2);

    private readonly ObjectPool<ParticleSystem>?[] _pool = new ObjectPool<ParticleSystem>?[2];

    /// <summary>The match's controller, once its scene is loaded.</summary>
    public static FootballVfxController? Instance { get; private set; }

    /// <summary>Forgets the controller of an earlier game.</summary>
    public static void ResetForBoot() => Instance = null;

    /// <summary>Makes one pool per kind that has a template.</summary>
    public void Init()
    {
        for (int type = 0; type < _pool.Length; type++)
        {
            ParticleSystem? template = null;
            int capacity = DefaultCapacity, maxSize = DefaultMaxSize;
            for (int i = 0; i < _prefabs.Count; i++)
            {
                if ((int)_prefabs[i]._type == type && _prefabs[i]._fxPrefab is { } fx)
                {
                    template = fx;
                    capacity = _prefabs[i]._defaultCapacity;
                    maxSize = _prefabs[i]._maxSize;
                }
            }

            _pool[type]?.Clear();
            _pool[type] = template is null ? null : new ObjectPool<ParticleSystem>(
                () => SceneObject.Instantiate(template.SceneObject, Transform).GetComponent<ParticleSystem>()!,
                p => p.SceneObject.SetActive(true),
                p => p.SceneObject.SetActive(false),
                p => SceneObject.Destroy(p.SceneObject),
                true,
                capacity,
                maxSize);
        }
    }

    /// <summary>An effect of the kind, shown; none when the kind has no template.</summary>
    public ParticleSystem? GetFromPool(VfxType type) => _pool[(int)type]?.Get();

    /// <summary>Gives an effect back to the pool of its kind.</summary>
    public void ReturnToPool(VfxType type, ParticleSystem effect) => _pool[(int)type]?.Release(effect);

    /// <summary>Empties every pool, destroying the pooled effects.</summary>
    public void DeInit()
    {
        for (int i = 0; i < _pool.Length; i++)
        {
            _pool[i]?.Clear();
            _pool[i] = null;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnDestroy();
    }

    /// <summary>One kind's effect template and pool sizes.</summary>
    public struct VfxToPrefabKey
    {
        /// <summary>The kind.</summary>
        public VfxType _type;

        /// <summary>The effect's template in the scene.</summary>
        public ParticleSystem? _fxPrefab;

        /// <summary>Effects the pool starts with room for.</summary>
        public int _defaultCapacity;

        /// <summary>Effects the pool keeps at most.</summary>
        public int _maxSize;
    }
}
