using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The controller of one placed block: its cell, its renderers and their materials, and the quarter turn
/// about its up direction that rotatable kinds allow.
/// </summary>
public class VivariumBlockController : VivariumItemController
{
    /// <summary>Where a block waits while it is out of play.</summary>
    public static readonly Vector3 ParkPosition = new(-1000f, 0f, -1000f);

    /// <summary>The block's renderers, each with the kind whose material it wears; authored.</summary>
    public List<RendererDataKeyPair> _renderers = new();

    /// <summary>Place sound per group of kinds; authored.</summary>
    public List<BlockTypeSfxKeyPair> _sfxMap = new();

    /// <summary>Place sound when no group holds the kind; authored.</summary>
    public EventReference _defaultPlaceSfx;

    /// <summary>Looping sound per group of kinds; authored.</summary>
    public List<BlockTypeSfxKeyPair> _lifespanSfxMap = new();

    /// <summary>Offset of the place animation's start point; authored.</summary>
    public Vector3 _placeOffset;

    /// <summary>Easing of the quarter turn; authored.</summary>
    public AnimationCurve _rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Length of the quarter turn in seconds; authored.</summary>
    public float _rotationDuration = 0.25f;

    /// <summary>Start point of the place animation; authored.</summary>
    public Transform? _startTransform;

    /// <summary>Held with the block; its own operations do not use it; authored.</summary>
    public ParticleSystem? _waterPlaceParticleSystem;

    /// <summary>The place animation; authored, may be absent.</summary>
    public TimelineDirector? _onPlaceTimeline;

    /// <summary>The remove animation; authored, may be absent.</summary>
    public TimelineDirector? _onRemoveTimeline;

    /// <summary>The block's snapping motion; authored, may be absent.</summary>
    public SnappingObject? _snappingObject;

    /// <summary>The block's kind, set by the pool that hands it out.</summary>
    public VivariumBlockType _blockType;

    private readonly List<VivariumVfx> _linkedVfx = new(1);
    private VivariumGridController? _gridController;
    private VivariumAiController? _aiController;
    private Action<VivariumBlockController>? _onDestroyCallback;
    private EventInstance _lifespanSfxInstance;
    private bool _removeSubscribed;
    private SimpleTimer _rotationTimer;
    private Action<float>? _onRotationProgress;
    private Action? _onRotationComplete;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private bool _isTopObstructed;

    /// <summary>Whether a quarter turn may start.</summary>
    public bool IsRotationAllowed { get; set; }

    /// <summary>The block's cell index in the grid.</summary>
    public int GridIndex { get; set; } = -1;

    /// <summary>Whether the block's scene object is active.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The block this one belongs to.</summary>
    public VivariumBlockController? ParentBlock { get; set; }

    /// <summary>The food lying on the block.</summary>
    public VivariumFoodController? Food { get; set; }

    /// <summary>Whether the remove animation is playing.</summary>
    public bool IsBeingDestroyed => _onRemoveTimeline is { IsPlayerValid: true } director && director.Player.State == GraphPlaybackState.Playing;

    /// <summary>The pooled effects the block carries.</summary>
    public IReadOnlyList<VivariumVfx> LinkedVfx => _linkedVfx;

    /// <summary>The grid the block was placed on.</summary>
    protected VivariumGridController? GridController => _gridController;

    /// <summary>The critter AI of the grid the block was placed on.</summary>
    protected VivariumAiController? AiController => _aiController;

    /// <summary>The block's snapping motion.</summary>
    public SnappingObject? SnappingObject => _snappingObject;

    /// <summary>The block's kind.</summary>
    public VivariumBlockType BlockType
    {
        get => _blockType;
        set => _blockType = value;
    }

    /// <summary>Places a block taken from its pool at its cell and makes its turn timer afresh.</summary>
    public virtual void OnCreate(VivariumGridController? grid, VivariumAiController? ai, int gridIndex, Vector3 position, Quaternion rotation)
    {
        _gridController = grid;
        _aiController = ai;
        GridIndex = gridIndex;
        OwnTransform.SetPositionAndRotation(position, rotation);
        if (!_removeSubscribed && _onRemoveTimeline is not null)
        {
            _removeSubscribed = true;
            _onRemoveTimeline.Player.Completed += OnRemoveTimelineCompleted;
        }

        _rotationTimer = default;
        _rotationTimer.OnUpdate += _onRotationProgress ??= OnRotationProgress;
        _rotationTimer.OnComplete += _onRotationComplete ??= OnRotationComplete;
    }

    /// <summary>Ties the block to its parent and sets whether its kind may turn.</summary>
    public virtual void Init(VivariumBlockController? parentBlock)
    {
        ParentBlock = parentBlock;
        SetAllowRotation(BlockType);
    }

    /// <summary>Puts the block's own look back and parks it out of sight; called when it goes back to its pool.</summary>
    public virtual void OnReturnBackToPool()
    {
        if (_removeSubscribed && _onRemoveTimeline is not null)
        {
            _removeSubscribed = false;
            _onRemoveTimeline.Player.Completed -= OnRemoveTimelineCompleted;
        }

        SetHologramState(HologramType.Inactive);
        OwnTransform.SetParent(null);
        OwnTransform.Position = ParkPosition;
        OwnTransform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Ends the block's life before it goes back: the lifespan sound stops and the carried effects go back to their
    /// pool; nothing happens while the remove animation plays.
    /// </summary>
    public virtual void DeInit()
    {
        if (IsBeingDestroyed)
        {
            return;
        }

        AudioManager.StopEventInstance(ref _lifespanSfxInstance, AudioStopMode.Immediate);
        while (_linkedVfx.Count > 0)
        {
            VivariumVfx vfx = _linkedVfx[0];
            _linkedVfx.RemoveAt(0);
            VivariumPoolController.Instance?.ReturnVfx(vfx);
        }
    }

    /// <summary>Plays the remove animation; the callback gets the block when it completes (at once without one).</summary>
    public void PlayRemoveTimeline(Action<VivariumBlockController>? callback)
    {
        _onDestroyCallback = callback;
        if (_onRemoveTimeline is null)
        {
            OnRemoveTimelineCompleted(null);
            return;
        }

        _onRemoveTimeline.Player.PlayFromStart();
    }

    /// <summary>Stops the place and remove animations.</summary>
    public void StopAllTimelines()
    {
        if (_onPlaceTimeline is { IsPlayerValid: true })
        {
            _onPlaceTimeline.Player.Stop();
        }

        if (_onRemoveTimeline is { IsPlayerValid: true })
        {
            _onRemoveTimeline.Player.Stop();
        }
    }

    /// <summary>Puts the start point at the offset and the block at the position, and plays the place animation.</summary>
    public void PlayPlaceTimeline(Vector3 position)
    {
        if (_startTransform is not null)
        {
            _startTransform.Position = position + _placeOffset;
        }

        OwnTransform.Position = position;
        _onPlaceTimeline?.Player.PlayFromStart();
    }

    /// <summary>The place sound of the first group holding the kind, or the default one.</summary>
    public EventReference GetPlaceEventReference()
    {
        foreach (BlockTypeSfxKeyPair pair in _sfxMap)
        {
            if (pair._types.Contains(BlockType))
            {
                return pair._sfxEvent;
            }
        }

        return _defaultPlaceSfx;
    }

    /// <summary>Plays the place sound once at the block.</summary>
    public void PlayPlaceSfx() => AudioManager.Play3DEvent(GetPlaceEventReference(), OwnTransform, true);

    /// <summary>Whether some group gives the kind a looping sound.</summary>
    public bool HasLifespanEventReference()
    {
        foreach (BlockTypeSfxKeyPair pair in _lifespanSfxMap)
        {
            if (pair._types.Contains(BlockType))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The looping sound of the first group holding the kind; an empty reference without one.</summary>
    public EventReference GetLifespanEventReference()
    {
        foreach (BlockTypeSfxKeyPair pair in _lifespanSfxMap)
        {
            if (pair._types.Contains(BlockType))
            {
                return pair._sfxEvent;
            }
        }

        return default;
    }

    /// <summary>(Re)starts the block's kept looping sound when its kind has one.</summary>
    public void TryPlayLifespanSfx()
    {
        if (HasLifespanEventReference())
        {
            AudioManager.Play3DEventInstance(ref _lifespanSfxInstance, OwnTransform, GetLifespanEventReference(), false, true);
        }
    }

    /// <summary>The kept looping sound.</summary>
    public EventInstance LifespanSfxInstance => _lifespanSfxInstance;

    /// <summary>Plays the water drops at the block.</summary>
    public void PlayWaterPlaceVfx()
    {
        if (VivariumPoolController.Instance is not { } pool)
        {
            return;
        }

        VivariumVfx vfx = pool.GetVfx(VivariumPoolController.VfxType.WaterDrops);
        vfx.Transform.Position = OwnTransform.Position;
        vfx.Play();
    }

    /// <summary>Carries a pooled effect at the offset plus the effect's own offset, until the block's life ends.</summary>
    public void AttachVfx(VivariumVfx vfx, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(vfx);
        vfx.Transform.SetParent(OwnTransform, worldPositionStays: false);
        vfx.Transform.LocalPosition = offset + vfx.Offset;
        _linkedVfx.Add(vfx);
    }

    /// <summary>Shows or hides the part of a kind; plain blocks have no such parts.</summary>
    public virtual void SetMeshActive(VivariumBlockType blockType, bool isActive)
    {
    }

    /// <summary>Poses the part of a kind; plain blocks have no such parts.</summary>
    public virtual void SetMeshPositionAndRotation(VivariumBlockType blockType, Vector3 position, Quaternion rotation)
    {
    }

    /// <summary>A critter is about to arrive at the block's cell.</summary>
    public virtual void OnCritterEnter()
    {
    }

    /// <summary>A critter came out at the block.</summary>
    public virtual void OnCritterTeleport()
    {
    }

    /// <summary>Activates or deactivates the block's scene object.</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        SceneObject.SetActive(active);
    }

    /// <summary>The renderer of the first entry; an index error on a block without renderers.</summary>
    public Renderer? GetMainRenderer() => _renderers[0]._renderer;

    /// <summary>The renderers with their kinds.</summary>
    public List<RendererDataKeyPair> GetRenderers() => _renderers;

    /// <inheritdoc />
    public override void SetHologramState(HologramType type)
    {
        if (type == _currentType)
        {
            return;
        }

        base.SetHologramState(type);
        var registry = VivariumMaterialRegistry.Instance;
        foreach (var entry in _renderers)
        {
            if (entry._renderer is not { } renderer)
            {
                continue;
            }

            if (type is HologramType.Blue or HologramType.Red)
            {
                renderer.SharedMaterial = registry?.GetMaterialForHologramType(type);
            }
            else if (type == HologramType.Inactive)
            {
                // Each part gets back the material of its own kind, so a block of mixed parts looks whole again.
                renderer.SharedMaterial = registry?.GetMaterialForBlockType(entry._type);
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _rotationTimer.Update(deltaTime);
        _snappingObject?.OnUpdate(deltaTime);
    }

    /// <summary>Starts a quarter turn about the block's up direction; no further turn until it completes.</summary>
    public void Rotate()
    {
        if (IsBeingDestroyed)
        {
            return;
        }

        IsRotationAllowed = false;
        _startRotation = OwnTransform.Rotation;
        _endRotation = GetNextRotationValue();
        _rotationTimer.Start(_rotationDuration, loop: false);
    }

    /// <summary>The current rotation turned 90 degrees about the block's up direction.</summary>
    public Quaternion GetNextRotationValue()
    {
        var rotation = OwnTransform.Rotation;
        return rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(OwnTransform.Up), MathF.PI / 2f);
    }

    /// <summary>Kinds 0 to 16 may turn, the others may not.</summary>
    public void SetAllowRotation(VivariumBlockType blockType)
    {
        IsRotationAllowed = (byte)blockType switch
        {
            <= 16 => !_isTopObstructed,
            <= 37 => false,
            _ => throw new ArgumentOutOfRangeException(nameof(blockType), blockType, "Not a kind of block."),
        };
    }

    /// <summary>A block standing on top holds the turn back; its leaving allows it again.</summary>
    public void OnTopObstructionStateChange(bool isTopObstructed)
    {
        _isTopObstructed = isTopObstructed;
        IsRotationAllowed = !isTopObstructed;
    }

    private void OnRotationProgress(float progress) => OwnTransform.Rotation = Quaternion.Slerp(_startRotation, _endRotation, Math.Clamp(_rotationCurve.Evaluate(progress), 0f, 1f));

    private void OnRotationComplete() => SetAllowRotation(BlockType);

    private void OnRemoveTimelineCompleted(ITimelineDirector? director)
    {
        Action<VivariumBlockController>? callback = _onDestroyCallback;
        _onDestroyCallback = null;
        callback?.Invoke(this);
    }

    /// <summary>A sound for a group of kinds.</summary>
    [Serializable]
    public sealed class BlockTypeSfxKeyPair
    {
        /// <summary>The kinds.</summary>
        public List<VivariumBlockType> _types = new();

        /// <summary>The sound.</summary>
        public EventReference _sfxEvent;
    }

    /// <summary>A renderer of the block and the kind whose material it wears.</summary>
    [Serializable]
    public sealed class RendererDataKeyPair
    {
        /// <summary>The kind.</summary>
        public VivariumBlockType _type;

        /// <summary>The renderer.</summary>
        public Renderer? _renderer;
    }
}
