using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Skeletal.Playback;
using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public partial class VivariumCritterController
{
    /// <summary>Turning rate factor.</summary>
    public const float RotationSpeed = 8f;

    /// <summary>Within this distance the ease is below full rate.</summary>
    public const float EaseDistance = 0.8f;

    /// <summary>The slowest fraction of the speed, at a cell's centre.</summary>
    public const float MinimumEase = 0.35f;

    /// <summary>Within this distance a cell of the route is reached.</summary>
    public const float ReachedDistance = 0.025f;

    // Short enough that no clip ends while the states are warmed.
    private const float AnimationWarmStep = 1e-4f;

    /// <summary>Walking speed in units per second; authored.</summary>
    public float _defaultSpeed = 1f;

    /// <summary>Speed gained per second down a waterfall; authored.</summary>
    public float _waterfallSpeedGainPerSecond = 5f;

    /// <summary>Speed gained per second on a slide; authored.</summary>
    public float _slideSpeedGainPerSecond = 2.5f;

    /// <summary>Offset shown while on a slide; authored.</summary>
    public Vector3 _slidePositionOffset;

    /// <summary>Seconds a poke stops the critter; authored.</summary>
    public float _pokeStopDuration = 1f;

    /// <summary>The critter's animation state machine; authored.</summary>
    public AnimationStateMachinePlayer? _asm;

    /// <summary>The skeletal animator that plays the state machine's clips on the model; authored.</summary>
    public SkeletalAnimator? _ozzAnimator;

    /// <summary>The model's engine animator; authored.</summary>
    public Animator? _animator;

    /// <summary>Receives the critter or hologram material; authored.</summary>
    public Renderer? _mesh;

    /// <summary>Played when the critter is placed; authored.</summary>
    public TimelineDirector? _placeCritterTimeline;

    /// <summary>Placement and poke sound; authored.</summary>
    public EventReference _placeSfx;

    private readonly List<(Vector3Int Cell, Vector3 Position)> _cachedPath = new(128);
    private readonly List<Vector3Int> _pathCache = new(128);
    private readonly List<VivariumVfx> _activeVfx = new(16);
    private SimpleTimer _pokeTimer;
    private float _speed;
    private Vector3 _currentPositionOffset;
    private Vector3 _wantedPositionOffset;
    private bool _isPathfindingEnabled;
    private int _currentNodeIndex;
    private bool _reportedPreArrival;
    private int _currentAnimMovementState;
    private VivariumBlockData? _previousPreArrivalNode;
    private Action? _onPokeEnd;

    /// <summary>The critter's animation state machine.</summary>
    public AnimationStateMachinePlayer? Asm => _asm;

    /// <summary>The route being walked: each cell with its world position, the start cell first.</summary>
    public IReadOnlyList<(Vector3Int Cell, Vector3 Position)> CachedPath => _cachedPath;

    /// <summary>The index of the route's cell being walked to.</summary>
    public int CurrentNodeIndex => _currentNodeIndex;

    /// <summary>Whether the critter follows its route.</summary>
    public bool IsPathfindingEnabled
    {
        get => _isPathfindingEnabled;
        set => _isPathfindingEnabled = value;
    }

    /// <summary>The movement state: 0 walking, 3 hole, 4 mushroom, 6 slide, 8 waterfall jump, 9 waterfall landing.</summary>
    public int MovementState => _currentAnimMovementState;

    /// <summary>The last movement value given to the state machine.</summary>
    public int MovementParameter { get; private set; }

    /// <summary>The current walking speed.</summary>
    public float Speed => _speed;

    /// <summary>Enables or disables the engine animator, the skeletal animator and the state machine together.</summary>
    public void SetAsmEnabled(bool isEnabled)
    {
        if (_animator is not null)
        {
            _animator.Enabled = isEnabled;
        }

        if (_ozzAnimator is not null)
        {
            _ozzAnimator.Enabled = isEnabled;
        }

        if (_asm is not null)
        {
            _asm.Enabled = isEnabled;
        }
    }

    /// <summary>Stops walking for a moment with the place sound; a poke during the stop does nothing.</summary>
    public void Poke()
    {
        if (IsPendingRemoval || _pokeTimer.IsPlaying())
        {
            return;
        }

        if (_isPathfindingEnabled)
        {
            SetMovement(AsmConstants.Idle);
            _isPathfindingEnabled = false;
            _pokeTimer.Start(_pokeStopDuration, loop: false);
        }

        AudioManager.Play3DEvent(_placeSfx, OwnTransform, true);
    }

    /// <summary>Eats food: the reaction and its sound follow how the critter's kind takes the food.</summary>
    public void EatFood(VivariumFoodType foodType)
    {
        VivariumFoodAcceptance acceptance = AiController?.FoodMap?.GetCritterAcceptanceForFood(Type, foodType) ?? VivariumFoodAcceptance.Neutral;
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Vivarium, "Vivarium: a " + Type + " eats the " + foodType + " (" + acceptance + ")");
        }

        VivariumPoolController? pool = VivariumPoolController.Instance;
        VivariumPoolController.VfxType effect = VivariumPoolController.VfxType.ReactSad;
        if (acceptance == VivariumFoodAcceptance.Hate && pool is not null)
        {
            AudioManager.Play3DEvent(pool.SadReactSfx, OwnTransform, true);
        }
        else if (acceptance == VivariumFoodAcceptance.Love)
        {
            effect = VivariumPoolController.VfxType.ReactHappy;
            if (pool is not null)
            {
                AudioManager.Play3DEvent(pool.HappyReactSfx, OwnTransform, true);
            }
        }

        if (pool is null)
        {
            return;
        }

        VivariumVfx vfx = pool.GetVfx(effect);
        vfx.Transform.Position = OwnTransform.Position + new Vector3(0f, 0.1f, 0f);
        vfx.Play();
        _activeVfx.Add(vfx);
    }

    /// <summary>The reaction effects still playing.</summary>
    public IReadOnlyList<VivariumVfx> ActiveVfx => _activeVfx;

    /// <summary>Arrives at a route cell: it becomes the critter's cell, food there is eaten, and the block reacts.</summary>
    public void NotifyPreArrival((Vector3Int Cell, Vector3 Position) targetPosition)
    {
        _reportedPreArrival = true;
        VivariumGridController? grid = GridController;
        if (grid is null)
        {
            return;
        }

        _currentNode = grid.GetGridIndexForGridCoords(targetPosition.Cell);
        if (AiController?.TryGetFoodAtGridIndex(_currentNode) is { } food)
        {
            EatFood(food.Type);
            AiController.RemoveFood(food, instant: false);
        }

        VivariumBlockData? arrival = grid.GetCellDataAtGridIndex(_currentNode);
        if (arrival is null && targetPosition.Cell.Y >= 1)
        {
            arrival = grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(targetPosition.Cell.X, targetPosition.Cell.Y - 1, targetPosition.Cell.Z));
        }

        PlayNodePreArrivalAnim(arrival, _previousPreArrivalNode);
        _previousPreArrivalNode = arrival;
    }

    /// <summary>
    /// Called by the state machine when it leaves its slide entry: walking resumes. The entry is also left when the
    /// critter is told another movement meanwhile (picked up, taken off the board); that one keeps its own say.
    /// </summary>
    public void OnSlideIntroExit()
    {
        if (_currentAnimMovementState == 6 && MovementParameter == AsmConstants.Slide && !IsPendingRemoval)
        {
            _isPathfindingEnabled = true;
        }
    }

    /// <summary>
    /// Chooses a target from the critter's cell: reachable food first (the AI's food shuffled), else a random
    /// reachable cell that is not its own; then walks there.
    /// </summary>
    public void StartNavigation(int currentNode)
    {
        _currentNode = currentNode;
        VivariumAiController? ai = AiController;
        VivariumGridController? grid = GridController;
        if (ai is null || grid is null)
        {
            return;
        }

        int target = -1;
        if (ai.ActiveFood.Count > 0)
        {
            List<Vector3Int> reachable = grid.ReachabilityCache.GetReachable(grid.GetGridCoordsForGridIndex(currentNode));
            ai.ShuffleFood();
            for (int i = 0; i < ai.ActiveFood.Count; i++)
            {
                VivariumFoodController food = ai.ActiveFood[i];
                if (food.GridIndex >= 0 && reachable.Contains(grid.GetGridCoordsForGridIndex(food.GridIndex)))
                {
                    target = food.GridIndex;
                    break;
                }
            }
        }

        if (target < 0)
        {
            target = ai.GetRandomTargetNode(currentNode);
        }

        SetMovement(AsmConstants.Walk);
        GoToNode(target);
    }

    /// <summary>Builds the route to the cell; a critter whose only reachable cell is its own goes idle.</summary>
    public void GoToNode(int targetNode)
    {
        VivariumAiController? ai = AiController;
        VivariumGridController? grid = GridController;
        if (ai is null || grid is null)
        {
            return;
        }

        if (targetNode == _currentNode)
        {
            targetNode = ai.GetRandomTargetNode(targetNode);
            if (targetNode == _currentNode)
            {
                SetMovement(AsmConstants.Idle);
                _cachedPath.Clear();
                _currentNodeIndex = 0;
                return;
            }
        }

        int n = grid.Pathfinder.FindPath(grid.GetGridCoordsForGridIndex(_currentNode), grid.GetGridCoordsForGridIndex(targetNode), _pathCache);
        FillPath(n);
    }

    /// <summary>Keeps the goal on a new route when one exists, else chooses a new target.</summary>
    public void ValidateOrRestartNavigation()
    {
        VivariumGridController? grid = GridController;
        if (grid is not null && _cachedPath.Count > 0)
        {
            Vector3Int goal = _cachedPath[^1].Cell;
            Vector3Int current = grid.GetGridCoordsForGridIndex(_currentNode);
            if (current != goal && grid.Pathfinder.FindPath(current, goal, _pathCache) is > 0 and int n)
            {
                FillPath(n);
                return;
            }
        }

        StartNavigation(_currentNode);
    }

    private void FillPath(int count)
    {
        _cachedPath.Clear();
        VivariumAiController? ai = AiController;
        for (int i = 0; i < count && ai is not null; i++)
        {
            Vector3Int cell = _pathCache[i];
            _cachedPath.Add((cell, ai.GetWorldPositionForNode(GridController!.GetGridIndexForGridCoords(cell))));
        }

        _currentNodeIndex = 0;
    }

    /// <summary>Sets the animation's movement parameter (1 is idle).</summary>
    public void SetMovementParameter(int value) => SetMovement(value);

    private void SetMovement(int value)
    {
        MovementParameter = value;
        if (_asm is { IsInitialized: true })
        {
            _asm.SetIntParameter(AsmConstants.MovementParameter, value);
        }
    }

    private void PlayNodePreArrivalAnim(VivariumBlockData? cellData, VivariumBlockData? previousPreArrivalNode)
    {
        _wantedPositionOffset = Vector3.Zero;
        if (cellData is not null)
        {
            AiController?.NotifyPreArrivalToNode(cellData);
            if (TryPlaySpecialArrival(cellData))
            {
                return;
            }

            switch (cellData._blockId)
            {
                case VivariumBlockType.Slide:
                    if (_currentAnimMovementState != 6)
                    {
                        _isPathfindingEnabled = false;
                        _currentAnimMovementState = 6;
                        SetMovement(AsmConstants.Slide);
                        if (_asm is not { IsInitialized: true, Enabled: true })
                        {
                            // Without a state machine there is no slide entry to wait for.
                            _isPathfindingEnabled = true;
                        }
                    }

                    _wantedPositionOffset = _slidePositionOffset;
                    return;
                case VivariumBlockType.WaterfallBottom when previousPreArrivalNode?._blockId == VivariumBlockType.WaterfallTop:
                    _currentAnimMovementState = 9;
                    SetMovement(AsmConstants.WaterfallLanding);
                    return;
            }
        }

        if (_currentAnimMovementState != 0)
        {
            SetMovement(_currentAnimMovementState == 6 ? AsmConstants.LeaveSlide : AsmConstants.Walk);
            _currentAnimMovementState = 0;
        }
    }

    /// <summary>Follows the route one frame: eased near cells, the arrival reported early, the next cell taken.</summary>
    private void FollowPath(float deltaTime)
    {
        if (_cachedPath.Count == 0)
        {
            OwnTransform.Rotation = Quaternion.Slerp(OwnTransform.Rotation, Quaternion.Identity, Math.Clamp(deltaTime * RotationSpeed, 0f, 1f));
            return;
        }

        Vector3 p = OwnTransform.Position - _currentPositionOffset;
        Vector3 t = _cachedPath[_currentNodeIndex].Position;
        float dT = Vector3.Distance(p, t);
        float dP = _currentNodeIndex >= 1 ? Vector3.Distance(p, _cachedPath[_currentNodeIndex - 1].Position) : float.MaxValue;
        float e = (1f - MathF.Cos(MathF.PI * MathF.Min(MathF.Min(dT, dP), EaseDistance) / EaseDistance)) / 2f;
        float threshold = _currentAnimMovementState switch
        {
            4 => 0.25f,
            6 or 8 => 0.35f,
            _ => 0.15f,
        };
        if (!_reportedPreArrival && dT < threshold)
        {
            NotifyPreArrival(_cachedPath[_currentNodeIndex]);
        }

        if (dT > ReachedDistance)
        {
            Vector3 toTarget = t - p;
            float length = toTarget.Length();
            Vector3 direction = length > 0.00001f ? toTarget / length : Vector3.Zero;
            _speed = _currentAnimMovementState switch
            {
                6 => _speed + _slideSpeedGainPerSecond * deltaTime,
                8 => _speed + _waterfallSpeedGainPerSecond * deltaTime,
                _ => _defaultSpeed,
            };
            _currentPositionOffset = Vector3.Lerp(_currentPositionOffset, _wantedPositionOffset, Math.Clamp(3f * deltaTime, 0f, 1f));
            Quaternion rotation = OwnTransform.Rotation;
            if (direction != Vector3.Zero)
            {
                rotation = Quaternion.Slerp(rotation, LookRotation(direction), Math.Clamp(deltaTime * RotationSpeed, 0f, 1f));
            }

            float step = MathF.Max(MinimumEase, e) * _speed * deltaTime;
            Vector3 move = direction * MathF.Min(step, dT);
            OwnTransform.SetPositionAndRotation(p + _currentPositionOffset + move, rotation);
            return;
        }

        _reportedPreArrival = false;
        if (_currentNodeIndex < _cachedPath.Count - 1)
        {
            _currentNodeIndex++;
            return;
        }

        VivariumGridController? grid = GridController;
        if (grid is not null)
        {
            StartNavigation(grid.GetGridIndexForGridCoords(grid.GetGridCoordsForWorldPosition(t)));
        }
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    private void StepWalking(float deltaTime)
    {
        if (_asm is { IsInitialized: true, Enabled: true } asm)
        {
            asm.Update(deltaTime);
        }

        _pokeTimer.Update(deltaTime);
        _delayedAnimTimer.Update(deltaTime);
        for (int i = 0; i < _activeVfx.Count;)
        {
            VivariumVfx vfx = _activeVfx[i];
            if (vfx.ParticleSystem is { IsPlaying: true })
            {
                i++;
                continue;
            }

            _activeVfx.RemoveAt(i);
            VivariumPoolController.Instance?.ReturnVfx(vfx);
        }

        _jumpTimer.Update(deltaTime);
        if (_isPathfindingEnabled)
        {
            FollowPath(deltaTime);
        }
    }

    private void EndPoke()
    {
        SetMovement(AsmConstants.Walk);
        _isPathfindingEnabled = true;
    }

    partial void StopPathFollowing() => _isPathfindingEnabled = false;

    partial void OnBind()
    {
        int kind = AsmConstants.GetAsmTypeForCritterType(Type);
        PrepareAnimation(kind);
        if (_asm is { IsInitialized: true })
        {
            _asm.SetIntParameter(AsmConstants.CritterTypeParameter, kind);
        }

        SetMovement(AsmConstants.Idle);
    }

    /// <summary>
    /// Starts the state machine once per critter: its clips play on the model's rig and its callbacks reach this
    /// critter. Every movement is entered once, for no time, so that the clips and the rig's layers exist before play
    /// and a steady frame makes nothing new.
    /// </summary>
    private void PrepareAnimation(int kind)
    {
        // Clips come through the game's shared clip cache; without one (a board built outside the game) the critter
        // runs without animation.
        if (_asm is not { _animationStateMachine: not null } asm || asm.IsInitialized || AnimationStateMachineManager.Instance is null)
        {
            return;
        }

        if (asm._targetSkeletonAnimators.Count == 0 && GetComponentInChildren<SkeletalSkeletonAnimator>(includeInactive: true) is { } rig)
        {
            asm._targetSkeletonAnimators.Add(rig);
        }

        asm.Init();
        asm.SetIntParameter(AsmConstants.CritterTypeParameter, kind);
        ReadOnlySpan<int> movements = [AsmConstants.Walk, AsmConstants.Slide, AsmConstants.LeaveSlide, AsmConstants.FallIntoHole, AsmConstants.ClimbOutOfHole, AsmConstants.WaterfallJump, AsmConstants.WaterfallLanding, AsmConstants.Idle];
        foreach (int movement in movements)
        {
            asm.SetIntTriggerParameter(AsmConstants.MovementParameter, movement);
            asm.Update(AnimationWarmStep);
            for (int i = 0; i < asm._targetSkeletonAnimators.Count; i++)
            {
                asm._targetSkeletonAnimators[i]?.Sample();
            }
        }

        asm.Reset();

        // Only now, so that warming the slide entry calls back nothing.
        asm._eventObjects = [this];
    }

    partial void OnPlaced()
    {
        _placeCritterTimeline?.Player.PlayFromStart();
        AudioManager.Play3DEvent(_placeSfx, OwnTransform, true);
        SetMovement(AsmConstants.Walk);
        _isPathfindingEnabled = true;
        ValidateOrRestartNavigation();
        if (_cachedPath.Count > 0)
        {
            NotifyPreArrival(_cachedPath[_currentNodeIndex]);
        }
    }

    partial void OnStep(float deltaTime) => StepWalking(deltaTime);

    partial void OnReleased()
    {
        _isPathfindingEnabled = false;
        _currentAnimMovementState = 0;
        _previousPreArrivalNode = null;
        _cachedPath.Clear();
        _currentNodeIndex = 0;
    }

    /// <inheritdoc />
    public override void SetHologramState(HologramType type)
    {
        if (type == _currentType)
        {
            return;
        }

        base.SetHologramState(type);
        if (_mesh is null)
        {
            return;
        }

        var registry = VivariumMaterialRegistry.Instance;
        if (type == HologramType.Inactive)
        {
            _mesh.SharedMaterial = registry?.GetMaterialForCritterType(Type);
        }
        else if (type is HologramType.Blue or HologramType.Red)
        {
            _mesh.SharedMaterial = registry?.GetMaterialForHologramType(type);
        }
    }

    partial void OnAttachHandlers(bool attach)
    {
        _onPokeEnd ??= EndPoke;
        AttachJumpHandlers(attach);
        if (attach)
        {
            _pokeTimer.OnComplete += _onPokeEnd;
        }
        else
        {
            _pokeTimer.OnComplete -= _onPokeEnd;
            while (_activeVfx.Count > 0)
            {
                VivariumVfx vfx = _activeVfx[0];
                _activeVfx.RemoveAt(0);
                VivariumPoolController.Instance?.ReturnVfx(vfx);
            }
        }
    }
}
