namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The tornado: placed like a block, it wanders from block to block for a while, sweeping away every critter it
/// touches that is past its grace period, then vanishes with its finish animation and leaves the grid. Its own
/// material copies go when it is destroyed.
/// </summary>
public sealed class VivariumTornadoController : VivariumBlockController
{
    /// <summary>Most colliders one overlap test takes.</summary>
    public const int HitBufferSize = 256;

    /// <summary>The tornado's renderers with their materials; authored.</summary>
    public List<MaterialMeshData> _meshData = new();

    /// <summary>Seconds a tornado wanders; authored.</summary>
    public float _tornadoDuration = 5f;

    /// <summary>Movement of the tornado's snapping object; authored.</summary>
    public SnappingObjectData? _tornadoMoveData;

    /// <summary>The vanishing animation; authored.</summary>
    public TimelineDirector? _tornadoFinishTimeline;

    private readonly Collider?[] _tornadoHits = new Collider?[HitBufferSize];
    private bool _isTornadoActive;
    private float _tornadoTimer;
    private Vector3 _tornadoBoxBounds;
    private bool _subscribed;
    private Action? _onReachTarget;

    /// <summary>Whether the tornado is wandering.</summary>
    public bool IsTornadoActive => _isTornadoActive;

    /// <summary>Seconds of wandering left.</summary>
    public float TornadoTimer => _tornadoTimer;

    /// <inheritdoc />
    public override void OnCreate(VivariumGridController? grid, VivariumAiController? ai, int gridIndex, Vector3 position, Quaternion rotation)
    {
        base.OnCreate(grid, ai, gridIndex, position, rotation);
        if (!_subscribed)
        {
            _subscribed = true;
            if (SnappingObject is { } snapping)
            {
                snapping.OnReachTargetPosition += _onReachTarget ??= OnReachTarget;
            }

            if (_tornadoFinishTimeline is not null)
            {
                _tornadoFinishTimeline.Player.Completed += OnFinishCompleted;
            }
        }

        float cell = grid?.CellSize ?? 0.28f;
        _tornadoBoxBounds = new Vector3(0.5f * cell, cell, 0.5f * cell);

        // A fresh copy per placement; the last one is let go first so copies do not pile up.
        Dispose();
        for (int i = 0; i < _meshData.Count; i++)
        {
            MaterialMeshData data = _meshData[i];
            data._materialInstance = data._materialReference?.Clone();
            if (data._renderer is not null)
            {
                data._renderer.SharedMaterial = data._materialInstance;
            }

            _meshData[i] = data;
        }
    }

    /// <inheritdoc />
    public override void Init(VivariumBlockController? parentBlock)
    {
        base.Init(parentBlock);
        if (SnappingObject is { } snapping && _tornadoMoveData is not null)
        {
            snapping.SetData(_tornadoMoveData);
        }

        StartTornado();
    }

    /// <summary>Starts (or restarts) the wandering with a full timer towards a random block.</summary>
    public void StartTornado()
    {
        _isTornadoActive = true;
        _tornadoTimer = _tornadoDuration;
        MoveToRandomBlock();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_isTornadoActive)
        {
            return;
        }

        if (_tornadoTimer > 0f)
        {
            _tornadoTimer -= deltaTime;
        }
        else
        {
            _isTornadoActive = false;
            if (_tornadoFinishTimeline is null)
            {
                Finish();
                return;
            }

            _tornadoFinishTimeline.Player.PlayFromStart();
        }

        SweepCritters();
    }

    /// <inheritdoc />
    public override void SetHologramState(HologramType type)
    {
        if (type == _currentType)
        {
            return;
        }

        base.SetHologramState(type);
        Material? hologram = type is HologramType.Blue or HologramType.Red ? VivariumMaterialRegistry.Instance?.GetMaterialForHologramType(type) : null;
        foreach (MaterialMeshData data in _meshData)
        {
            if (data._renderer is null)
            {
                continue;
            }

            if (type is HologramType.Blue or HologramType.Red)
            {
                data._renderer.SharedMaterial = hologram;
            }
            else if (type == HologramType.Inactive)
            {
                data._renderer.SharedMaterial = data._materialInstance;
            }
        }
    }

    /// <inheritdoc />
    public override void OnReturnBackToPool()
    {
        base.OnReturnBackToPool();
        _isTornadoActive = false;
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        if (SnappingObject is { } snapping && _onReachTarget is not null)
        {
            snapping.OnReachTargetPosition -= _onReachTarget;
        }

        if (_tornadoFinishTimeline is not null)
        {
            _tornadoFinishTimeline.Player.Completed -= OnFinishCompleted;
        }
    }

    /// <summary>Lets go of the tornado's material copies.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _meshData.Count; i++)
        {
            MaterialMeshData data = _meshData[i];
            if (data._renderer is not null && ReferenceEquals(data._renderer.SharedMaterial, data._materialInstance))
            {
                data._renderer.SharedMaterial = null;
            }

            data._materialInstance = null;
            _meshData[i] = data;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void SweepCritters()
    {
        if (AiController is not { } ai)
        {
            return;
        }

        Vector3 center = Transform.Position + new Vector3(0f, GridController?.CellSize ?? 0.28f, 0f);
        int count = PhysicsOverlaps.OverlapBoxNonAlloc(center, _tornadoBoxBounds, _tornadoHits);
        for (int i = 0; i < count; i++)
        {
            // A critter already walking off is left to finish its sequence.
            if (ai.GetCritter(_tornadoHits[i]) is { IsGracePeriod: false, IsPendingRemoval: false } critter)
            {
                ai.RemoveCritter(critter, instant: false, removedByShovel: false);
            }

            _tornadoHits[i] = null;
        }
    }

    private void MoveToRandomBlock()
    {
        if (SnappingObject is { } snapping && GridController is { } grid)
        {
            snapping.SetTargetPosition(grid.GetWorldPositionForRandomBlock(Transform.Position));
        }
    }

    private void OnReachTarget()
    {
        if (_tornadoTimer > 0f)
        {
            MoveToRandomBlock();
        }
    }

    private void OnFinishCompleted(ITimelineDirector director) => Finish();

    private void Finish()
    {
        DeInit();
        if (GridController is { } grid)
        {
            grid.RemoveBlock(this, instant: true);
        }

        AiController?.ResetNodes();
    }

    /// <summary>A renderer of the tornado with its authored material and its own copy.</summary>
    [Serializable]
    public struct MaterialMeshData
    {
        /// <summary>The renderer.</summary>
        public Renderer? _renderer;

        /// <summary>The authored material.</summary>
        public Material? _materialReference;

        /// <summary>The tornado's own copy.</summary>
        public Material? _materialInstance;
    }
}
