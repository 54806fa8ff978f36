using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Corvane.Packwright;
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The VR game's pools: one per effect type, one per enemy kind and one for the power-up pick-ups, each filled with
/// ready copies before play starts. Taking and returning keep the registries of live objects (the effect controller's
/// and the AI controller's lists) current; every copy goes back to the pool of its own key.
/// </summary>
public sealed class VrPoolController : Component
{
    /// <summary>Starting room and most idle copies kept of an effect or enemy pool.</summary>
    public const int DefaultCapacity = 16, MaxSize = 512;

    /// <summary>Starting room and most idle copies kept of the pick-up pool.</summary>
    public const int PowerupDefaultCapacity = 4, PowerupMaxSize = 16;

    /// <summary>An effect template and how many copies to make.</summary>
    [Serializable]
    public struct VfxKeyPair
    {
        /// <summary>The effect type.</summary>
        public VfxType _type;

        /// <summary>The template.</summary>
        public AssetReference? _prefab;

        /// <summary>Copies made before play.</summary>
        public int _initialSpawnAmount;
    }

    /// <summary>An enemy template and how many copies to make.</summary>
    [Serializable]
    public struct EnemyKeyPair
    {
        /// <summary>The enemy kind.</summary>
        public EnemyType _type;

        /// <summary>The template.</summary>
        public AssetReference? _prefab;

        /// <summary>Copies made before play.</summary>
        public int _initialSpawnAmount;
    }

    /// <summary>The pick-up template and how many copies to make.</summary>
    [Serializable]
    public struct PowerupKeyPair
    {
        /// <summary>The template.</summary>
        public AssetReference? _prefab;

        /// <summary>Copies made before play.</summary>
        public int _initialSpawnAmount;
    }

    /// <summary>The effect templates; authored.</summary>
    public List<VfxKeyPair> _vfxPrefabs = new();

    /// <summary>The enemy templates; authored.</summary>
    public List<EnemyKeyPair> _enemyPrefabs = new();

    /// <summary>The pick-up template; authored.</summary>
    public PowerupKeyPair _powerupPrefab;

    private readonly Dictionary<VfxType, ObjectPool<VrVfx>> _vfxPool = new(8);
    private readonly Dictionary<EnemyType, ObjectPool<VrEnemy>> _enemiesPool = new(6);
    private ObjectPool<SceneObject>? _powerupsPool;
    private VrVfxController? _vfxController;
    private VrAiController? _aiController;
    private StateAssetLoader? _assetLoader;

    /// <summary>Whether an enemy kind has a pool.</summary>
    public bool HasEnemyPool(EnemyType type) => _enemiesPool.ContainsKey(type);

    /// <summary>Whether an effect type has a pool.</summary>
    public bool HasVfxPool(VfxType type) => _vfxPool.ContainsKey(type);

    /// <summary>Idle copies in an effect type's pool.</summary>
    public int CountInactive(VfxType type) => _vfxPool.TryGetValue(type, out var pool) ? pool.CountInactive : 0;

    /// <summary>Idle copies in an enemy kind's pool.</summary>
    public int CountInactive(EnemyType type) => _enemiesPool.TryGetValue(type, out var pool) ? pool.CountInactive : 0;

    /// <summary>Idle pick-ups.</summary>
    public int CountInactivePowerups => _powerupsPool?.CountInactive ?? 0;

    /// <summary>Builds every pool and fills it with its authored number of ready copies.</summary>
    public void Init(StateAssetLoader assetLoader, VrVfxController vfxController, VrAiController aiController)
    {
        _assetLoader = assetLoader;
        _vfxController = vfxController;
        _aiController = aiController;
        for (int i = 0; i < _vfxPrefabs.Count; i++)
        {
            var pair = _vfxPrefabs[i];
            _vfxPool.Add(pair._type, new ObjectPool<VrVfx>(
                () => Create<VrVfx>(pair._prefab),
                vfx =>
                {
                    vfx.SetActive(true);
                    vfx.OnGetFromPool(_vfxController!);
                    _vfxController!._activeVfx.Add(vfx);
                },
                vfx =>
                {
                    _vfxController!._activeVfx.Remove(vfx);
                    vfx.OnReturnToPool();
                    vfx.SetActive(false);
                },
                static vfx => SceneObject.Destroy(vfx.SceneObject),
                true,
                DefaultCapacity,
                MaxSize));
        }

        for (int i = 0; i < _vfxPrefabs.Count; i++)
        {
            Prewarm(_vfxPool[_vfxPrefabs[i]._type], _vfxPrefabs[i]._initialSpawnAmount);
        }

        for (int i = 0; i < _enemyPrefabs.Count; i++)
        {
            var pair = _enemyPrefabs[i];
            _enemiesPool.Add(pair._type, new ObjectPool<VrEnemy>(
                () =>
                {
                    var enemy = Create<VrEnemy>(pair._prefab);
                    enemy.PrepareForPlay();
                    return enemy;
                },
                enemy =>
                {
                    enemy.SceneObject.SetActive(true);
                    _aiController!._activeEnemies.Add(enemy);
                },
                enemy =>
                {
                    _aiController!._activeEnemies.Remove(enemy);
                    enemy.OnReturnToPool();
                    enemy.SceneObject.SetActive(false);
                },
                static enemy => SceneObject.Destroy(enemy.SceneObject),
                true,
                DefaultCapacity,
                MaxSize));
        }

        for (int i = 0; i < _enemyPrefabs.Count; i++)
        {
            Prewarm(_enemiesPool[_enemyPrefabs[i]._type], _enemyPrefabs[i]._initialSpawnAmount);
        }

        _powerupsPool = new ObjectPool<SceneObject>(
            () =>
            {
                var copy = CreateObject(_powerupPrefab._prefab);
                copy.GetComponent<VrPowerupInstance>()?.PrepareForPlay();
                return copy;
            },
            static o => o.SetActive(true),
            static o =>
            {
                o.GetComponent<VrPowerupInstance>()?.OnReturnToPool();
                o.SetActive(false);
            },
            static o => SceneObject.Destroy(o),
            true,
            PowerupDefaultCapacity,
            PowerupMaxSize);
        if (_powerupPrefab._prefab is { RuntimeKeyIsValid: true })
        {
            Prewarm(_powerupsPool, _powerupPrefab._initialSpawnAmount);
        }
    }

    /// <summary>A copy from an effect type's pool as a <typeparamref name="T"/>, or none when the copy is not one.</summary>
    public T? GetVfx<T>(VfxType type) where T : VrVfx
    {
        var vfx = _vfxPool[type].Get();
        if (vfx is T typed)
        {
            return typed;
        }

        _vfxController?.ReturnVfx(vfx);
        return null;
    }

    /// <summary>A copy from an enemy kind's pool as a <typeparamref name="T"/>.</summary>
    public T GetEnemy<T>(EnemyType type) where T : VrEnemy => (T)_enemiesPool[type].Get();

    /// <summary>A power-up pick-up.</summary>
    public SceneObject GetPowerup() => _powerupsPool!.Get();

    /// <summary>A pick-up as its component, or none when the template has none (the copy goes back).</summary>
    public VrPowerupInstance? GetPowerupInstance()
    {
        var copy = GetPowerup();
        if (copy.GetComponent<VrPowerupInstance>() is { } instance)
        {
            return instance;
        }

        ReturnPowerup(copy);
        return null;
    }

    /// <summary>Gives an effect back to the pool of its own type.</summary>
    public void ReturnVfx(VrVfx instance) => _vfxPool[instance.VfxType].Release(instance);

    /// <summary>Gives an enemy back to the pool of its data's kind.</summary>
    public void ReturnEnemy(VrEnemy instance) => _enemiesPool[instance.Data!.Type].Release(instance);

    /// <summary>Gives a pick-up back.</summary>
    public void ReturnPowerup(SceneObject instance) => _powerupsPool!.Release(instance);

    /// <summary>Destroys every stored copy; live copies and the pools themselves stay.</summary>
    public void DeInit()
    {
        foreach (var pool in _vfxPool.Values)
        {
            pool.Clear();
        }

        foreach (var pool in _enemiesPool.Values)
        {
            pool.Clear();
        }

        _powerupsPool?.Clear();
    }

    private static void Prewarm<T>(ObjectPool<T> pool, int amount) where T : class
    {
        for (int i = 0; i < amount; i++)
        {
            pool.Prewarm();
        }
    }

    private T Create<T>(AssetReference? reference) where T : Component
    {
        var copy = CreateObject(reference);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The template {reference} has no {typeof(T).Name}.");
    }

    private SceneObject CreateObject(AssetReference? reference)
    {
        var template = reference is { RuntimeKeyIsValid: true } ? _assetLoader!.Load<SceneObject>(reference) : null;
        if (template is null)
        {
            throw new InvalidOperationException($"The VR template {reference} could not be loaded.");
        }

        var copy = SceneObject.Instantiate(template, Transform);
        copy.SetActive(false);
        return copy;
    }
}
