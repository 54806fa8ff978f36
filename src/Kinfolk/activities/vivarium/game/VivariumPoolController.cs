using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Packwright;
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's pools: one per block kind, per critter kind and per effect, the blocks and critters made ahead of
/// time on entry. An instance handed out belongs to its taker until it is given back by the type it carries.
/// </summary>
public sealed class VivariumPoolController : Component
{
    /// <summary>Room made in each block pool.</summary>
    public const int BlockPoolCapacity = 64;

    /// <summary>Room made in each effect and critter pool.</summary>
    public const int SmallPoolCapacity = 16;

    /// <summary>The grid handed to every new critter; set with the scene.</summary>
    public VivariumGridController? _gridController;

    /// <summary>The critter AI handed to every new critter; set with the scene.</summary>
    public VivariumAiController? _aiController;

    /// <summary>The block templates, one entry per kind; authored.</summary>
    public List<BlockKeyPair> _blockPrefabs = new();

    /// <summary>The critter templates, one entry per kind; authored.</summary>
    public List<CritterKeyPair> _critterPrefabs = new();

    /// <summary>The effect templates, one entry per kind; authored.</summary>
    public List<VfxKeyPair> _vfxPrefabs = new();

    /// <summary>The sound of a critter eating what it does not love; authored.</summary>
    public EventReference _sadReactSfx;

    /// <summary>The sound of a critter eating what it loves; authored.</summary>
    public EventReference _happyReactSfx;

    /// <summary>The most idle instances any pool keeps.</summary>
    public int _maxPoolSize = 1024;

    private readonly Dictionary<VfxType, ObjectPool<VivariumVfx>> _vfxPool = new(8);
    private readonly Dictionary<VivariumBlockType, ObjectPool<VivariumBlockController>> _blocksPool = new(37);
    private readonly Dictionary<VivariumCritterType, ObjectPool<VivariumCritterController>> _crittersPool = new(4);
    private StateAssetLoader? _assetLoader;
    private Transform? _blocksParent;
    private int _draggableLayer;

    /// <summary>The scene's pools, set when the component is created; reset at boot.</summary>
    public static VivariumPoolController? Instance { get; set; }

    /// <summary>The pooled effects of the vivarium.</summary>
    public enum VfxType
    {
        /// <summary>The stream of a waterfall.</summary>
        WaterfallStream = 0,

        /// <summary>A critter eating what it loves.</summary>
        ReactHappy = 1,

        /// <summary>A critter eating anything else.</summary>
        ReactSad = 2,

        /// <summary>A block placed in water.</summary>
        WaterDrops = 3,
    }

    /// <summary>The sound of a critter eating what it does not love.</summary>
    public EventReference SadReactSfx => _sadReactSfx;

    /// <summary>The sound of a critter eating what it loves.</summary>
    public EventReference HappyReactSfx => _happyReactSfx;

    /// <summary>Idle blocks of a kind; 0 for a kind without a pool.</summary>
    public int CountInactive(VivariumBlockType type) => _blocksPool.TryGetValue(type, out var pool) ? pool.CountInactive : 0;

    /// <summary>Idle critters of a kind; 0 for a kind without a pool.</summary>
    public int CountInactive(VivariumCritterType type) => _crittersPool.TryGetValue(type, out var pool) ? pool.CountInactive : 0;

    /// <summary>Idle effects of a kind; 0 for a kind without a pool.</summary>
    public int CountInactive(VfxType type) => _vfxPool.TryGetValue(type, out var pool) ? pool.CountInactive : 0;

    /// <summary>Whether the kind of block has a pool.</summary>
    public bool HasBlockPool(VivariumBlockType type) => _blocksPool.ContainsKey(type);

    /// <summary>
    /// Makes the pools in the authored order and fills the block and critter pools with their authored numbers of
    /// parked instances; effects are made on demand. Two entries of one kind, or a second call, fail.
    /// </summary>
    public void Init(StateAssetLoader assetLoader, Transform? blocksParent, int draggableLayer)
    {
        _assetLoader = assetLoader ?? throw new ArgumentNullException(nameof(assetLoader));
        _blocksParent = blocksParent;
        _draggableLayer = draggableLayer;
        foreach (BlockKeyPair pair in _blockPrefabs)
        {
            AssetReference? prefab = pair._prefab;
            _blocksPool.Add(pair._type, new ObjectPool<VivariumBlockController>(
                () => CreateBlock(prefab),
                static block => block.SceneObject.SetActive(true),
                OnReleaseBlock,
                static block => SceneObject.Destroy(block.SceneObject),
                true,
                BlockPoolCapacity,
                _maxPoolSize));
        }

        foreach (VfxKeyPair pair in _vfxPrefabs)
        {
            AssetReference? prefab = pair._assetReference;
            _vfxPool.Add(pair._type, new ObjectPool<VivariumVfx>(
                () => CreateVfx(prefab),
                static vfx => vfx.SceneObject.SetActive(true),
                static vfx =>
                {
                    vfx.Stop();
                    vfx.SceneObject.SetActive(false);
                    SceneObjectUtils.SetLayerRecursive(vfx.SceneObject, 0);
                },
                static vfx => SceneObject.Destroy(vfx.SceneObject),
                true,
                SmallPoolCapacity,
                _maxPoolSize));
        }

        foreach (CritterKeyPair pair in _critterPrefabs)
        {
            AssetReference? prefab = pair._prefab;
            _crittersPool.Add(pair._type, new ObjectPool<VivariumCritterController>(
                () => CreateCritter(prefab),
                static critter =>
                {
                    critter.OnGetFromPool();
                    critter.SceneObject.SetActive(true);
                },
                static critter =>
                {
                    critter.OnReleaseToPool();
                    critter.SceneObject.SetActive(false);
                },
                static critter =>
                {
                    critter.DeInit();
                    if (critter.ActionObject is { } actionObject)
                    {
                        WorldContext.Instance?.UnregisterActionObject(actionObject);
                    }

                    SceneObject.Destroy(critter.SceneObject);
                },
                true,
                SmallPoolCapacity,
                _maxPoolSize));
        }

        foreach (BlockKeyPair pair in _blockPrefabs)
        {
            for (int i = 0; i < pair._initialSpawnAmount; i++)
            {
                VivariumBlockController block = CreateBlock(pair._prefab);
                block.BlockType = pair._type;
                _blocksPool[pair._type].Release(block);
            }
        }

        foreach (CritterKeyPair pair in _critterPrefabs)
        {
            for (int i = 0; i < pair._initialSpawnAmount; i++)
            {
                _crittersPool[pair._type].Release(CreateCritter(pair._prefab));
            }
        }
    }

    /// <summary>Destroys every idle instance; instances out of their pools are left alone and the pools stay.</summary>
    public void DeInit()
    {
        foreach (var pool in _blocksPool.Values)
        {
            pool.Clear();
        }

        foreach (var pool in _crittersPool.Values)
        {
            pool.Clear();
        }

        foreach (var pool in _vfxPool.Values)
        {
            pool.Clear();
        }
    }

    /// <summary>A block of the kind, active, with its kind set.</summary>
    public VivariumBlockController GetBlock(VivariumBlockType blockType)
    {
        VivariumBlockController block = _blocksPool[blockType].Get();
        block.BlockType = blockType;
        return block;
    }

    /// <summary>Gives a block back to the pool of its kind.</summary>
    public void ReturnBlock(VivariumBlockController instance) => _blocksPool[instance.BlockType].Release(instance);

    /// <summary>A critter of the kind, active and in its grace period.</summary>
    public VivariumCritterController GetCritter(VivariumCritterType type) => _crittersPool[type].Get();

    /// <summary>Gives a critter back to the pool of its kind.</summary>
    public void ReturnCritter(VivariumCritterController instance) => _crittersPool[instance.Type].Release(instance);

    /// <summary>An effect of the kind, active; a kind without an entry fails here.</summary>
    public VivariumVfx GetVfx(VfxType vfxType) => _vfxPool[vfxType].Get();

    /// <summary>Gives an effect back to the pool of its kind.</summary>
    public void ReturnVfx(VivariumVfx instance) => _vfxPool[instance.Type].Release(instance);

    /// <summary>Makes a block from its template under the blocks' parent, placed relative to it.</summary>
    public VivariumBlockController CreateBlock(AssetReference? blockPrefab)
    {
        SceneObject copy = SceneObject.Instantiate(LoadTemplate(blockPrefab), _blocksParent, worldPositionStays: false);
        return copy.GetComponent<VivariumBlockController>()
            ?? throw new InvalidOperationException("The vivarium block template " + blockPrefab?.RuntimeKey + " has no block controller.");
    }

    /// <summary>Makes a critter from its template, ties it to the grid and the AI and registers it with the world.</summary>
    public VivariumCritterController CreateCritter(AssetReference? critterPrefab)
    {
        SceneObject copy = SceneObject.Instantiate(LoadTemplate(critterPrefab));
        VivariumCritterController critter = copy.GetComponent<VivariumCritterController>()
            ?? throw new InvalidOperationException("The vivarium critter template " + critterPrefab?.RuntimeKey + " has no critter controller.");
        critter.Init(_aiController, _gridController);
        if (critter.ActionObject is { } actionObject)
        {
            WorldContext.Instance?.RegisterActionObject(actionObject);
        }

        return critter;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    private VivariumVfx CreateVfx(AssetReference? prefab)
    {
        SceneObject copy = SceneObject.Instantiate(LoadTemplate(prefab));
        return copy.GetComponent<VivariumVfx>()
            ?? throw new InvalidOperationException("The vivarium effect template " + prefab?.RuntimeKey + " has no effect component.");
    }

    private void OnReleaseBlock(VivariumBlockController block)
    {
        block.OnReturnBackToPool();
        block.SceneObject.SetActive(false);
        SceneObjectUtils.SetLayerRecursive(block.SceneObject, 0);
        block.SceneObject.Layer = _draggableLayer;
    }

    private SceneObject LoadTemplate(AssetReference? reference)
    {
        SceneObject? template = reference is { RuntimeKeyIsValid: true } ? _assetLoader?.Load<SceneObject>(reference) : null;
        return template ?? throw new InvalidOperationException("The vivarium template " + reference?.RuntimeKey + " could not be loaded.");
    }

    /// <summary>A block template and how many to make ahead of time.</summary>
    [Serializable]
    public struct BlockKeyPair
    {
        /// <summary>The kind.</summary>
        public VivariumBlockType _type;

        /// <summary>The template.</summary>
        public AssetReference? _prefab;

        /// <summary>Instances made on entry.</summary>
        public int _initialSpawnAmount;
    }

    /// <summary>A critter template and how many to make ahead of time.</summary>
    [Serializable]
    public struct CritterKeyPair
    {
        /// <summary>The kind.</summary>
        public VivariumCritterType _type;

        /// <summary>The template.</summary>
        public AssetReference? _prefab;

        /// <summary>Instances made on entry.</summary>
        public int _initialSpawnAmount;
    }

    /// <summary>An effect template.</summary>
    [Serializable]
    public struct VfxKeyPair
    {
        /// <summary>The kind.</summary>
        public VfxType _type;

        /// <summary>The template.</summary>
        public AssetReference? _assetReference;
    }
}
