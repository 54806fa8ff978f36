using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A food piece in the kitchen: the object registered for touches, with its kind, reaction, group and location, and
/// up to five handlers of which the active station's takes its touches and frame step. It also flies to a target
/// along a curve (into the trash, onto a tray).
/// </summary>
public class CookingFoodObjectInteractableParent : CookingInteractableBase
{
    /// <summary>The handler at the overview and between stations; authored.</summary>
    public CookingFoodObjectInteractable? _cookingStateFoodInteractable;

    /// <summary>The cutting board's handler; authored, optional.</summary>
    public CookingFoodObjectInteractable? _cookingCuttableItemInteractable;

    /// <summary>The mixing bowl's handler; authored, optional.</summary>
    public CookingFoodObjectInteractable? _cookingStationMixingItemInteractable;

    /// <summary>The plate's handler; authored, optional.</summary>
    public CookingFoodObjectInteractable? _cookingPlatableItemInteractable;

    /// <summary>The frying pan's handler; authored, optional.</summary>
    public CookingFoodObjectInteractable? _cookingFryableItemInteractable;

    /// <summary>Which food this is; authored.</summary>
    public FoodType _foodType;

    /// <summary>How a character reacts to eating it; authored.</summary>
    public FoodItem.FoodReactionType _foodReactionType;

    /// <summary>Its effects and sounds; authored.</summary>
    public CookingFoodObjectConfiguration _cookingFoodObjectConfiguration = new();

    /// <summary>The renderer whose bounds measure the food; authored, else the first renderer found.</summary>
    public Renderer? _renderer;

    /// <summary>The asset the food was made from (set when a tray makes it).</summary>
    public Corvane.Packwright.AssetReference? _prefabAssetReference;

    /// <summary>Highest speed of a drag's pull.</summary>
    public const float MaxVelocity = 2f;

    /// <summary>Impacts slower than this are silent.</summary>
    public const float MinVelocity = 0.75f;

    /// <summary>Seconds between two impact sounds of one food.</summary>
    public const float AudioTimeout = 0.75f;

    private int _groupID;
    private bool _fromCut;
    private float _moveDuration;
    private float _moveTimer;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Transform? _endTransform;
    private Vector3 _endOffset;
    private Quaternion _endRotation;
    private AnimationCurve? _animationCurveY;
    private AnimationCurve? _scaleCurve;
    private CookingFoodObjectInteractable? _activeInteractable;
    private bool _isLastItem;
    private FoodItem.FoodReactionType _overrideFoodReactionType;
    private Action<CookingFoodObjectInteractableParent, bool>? _onMoveFinished;
    private Action<Collision>? _onCollision;
    private Rigidbody? _listenedBody;
    private float _audioCollisionTime = float.NegativeInfinity;

    /// <summary>Where the food lies, recomputed whenever it moved.</summary>
    public FoodLocation FoodLocation { get; set; }

    /// <summary>The position at which <see cref="FoodLocation"/> was last computed.</summary>
    public Vector3 CachedFoodPosition { get; set; } = new(float.NaN);

    /// <summary>Set when the trash takes the food; a food being trashed ignores touches.</summary>
    public bool IsBeingTrashed { get; set; }

    /// <summary>The food's input record, shared by its handlers.</summary>
    public FoodInputData InputData { get; } = new();

    /// <summary>Which food this is.</summary>
    public FoodType FoodType => _foodType;

    /// <summary>The food group (pieces cut from one food share it).</summary>
    public int GroupID => _groupID;

    /// <summary>Whether this food is a piece cut from another.</summary>
    public bool IsCut => _fromCut;

    /// <summary>Whether this is a batter ball (which pours itself into a cup instead of lying on a tray).</summary>
    public virtual bool IsBatterBall => false;

    /// <summary>The asset the food was made from, or none.</summary>
    public Corvane.Packwright.AssetReference? PrefabAssetReference => _prefabAssetReference;

    /// <summary>The shared cooking context, or none before <see cref="Init(CookingStateShared, bool, int)"/>.</summary>
    public CookingStateShared? CookingSharedState => _stateShared;

    /// <summary>Whether a flight runs.</summary>
    public bool IsMoving => _moveTimer < _moveDuration;

    /// <summary>Ignores touches (while being trashed).</summary>
    public bool ShouldIgnore => IsBeingTrashed;

    /// <summary>The handler taking touches now, or none.</summary>
    public CookingFoodObjectInteractable? ActiveInteractable => _activeInteractable;

    /// <summary>The reaction: the override when set, else the food's own.</summary>
    public FoodItem.FoodReactionType FoodReactionType => _overrideFoodReactionType != FoodItem.FoodReactionType.None ? _overrideFoodReactionType : _foodReactionType;

    /// <summary>The renderer that measures the food, or none.</summary>
    public Renderer? MeasuringRenderer => _renderer ??= GetComponentInChildren<Renderer>(true);

    /// <summary>Gives the food another reaction (none restores its own).</summary>
    public void SetFoodReactionOverride(FoodItem.FoodReactionType reaction) => _overrideFoodReactionType = reaction;

    /// <summary>Takes the context, whether it was cut and its group; initialises each present handler.</summary>
    public void Init(CookingStateShared sharedState, bool fromCut, int groupID)
    {
        Init(sharedState);
        _groupID = groupID;
        _fromCut = fromCut;
        ForEachHandler(static (h, s) => h.Init(s._stateShared!, s.InputData), this);
        if (_rigidbody is { } body && _listenedBody is null)
        {
            _onCollision ??= OnCollisionEntered;
            body.CollisionEntered += _onCollision;
            _listenedBody = body;
        }
    }

    /// <summary>
    /// The impact sound of a contact: at most one each 0.75 s, only above a relative speed of 0.75, louder up to
    /// 2.75, with the surface and wetness of where the food lies. True when a sound was started.
    /// </summary>
    public bool PlayImpact(float relativeSpeed, float time)
    {
        EventReference drop = _cookingFoodObjectConfiguration._dropSfx;
        if (drop.IsNull || time - _audioCollisionTime < AudioTimeout || relativeSpeed <= MinVelocity)
        {
            return false;
        }

        _audioCollisionTime = time;
        float impact = Math.Clamp((relativeSpeed - MinVelocity) * 0.5f, 0f, 1f);
        (string surface, float wetness) = FoodLocation switch
        {
            FoodLocation.FryingPanInner => ("Pan", _cookingFoodObjectConfiguration._wetnessFactor),
            FoodLocation.MixingBowlInner => ("Liquid", 1f),
            _ => ("Hard", _cookingFoodObjectConfiguration._wetnessFactor),
        };
        if (!AudioManager.IsEventReferenceValid(drop, out var description))
        {
            return false;
        }

        description.CreateInstance(out var instance);
        instance.Set3DAttributes(Attributes3D.At(Transform.Position));
        instance.SetParameterByNameWithLabel("CookingSurface", surface);
        instance.SetParameterByName("CookingWetness", wetness);
        // The kitchen has no frying heat control yet, so the food is always cold.
        instance.SetParameterByName("CookingTemp", 0f);
        instance.SetParameterByName("impact_mod", impact);
        instance.Start();
        instance.Release();
        return true;
    }

    private void OnCollisionEntered(Collision collision) => PlayImpact(collision.RelativeVelocity.Length(), (float)Engine.Time.Time);

    /// <inheritdoc />
    public override void Deinit()
    {
        ForEachHandler(static (h, _) => h.Deinit(), this);
        if (_listenedBody is { } body && _onCollision is not null)
        {
            body.CollisionEntered -= _onCollision;
            _listenedBody = null;
        }
    }

    /// <inheritdoc />
    public override void OnSubsceneExit() => ForEachHandler(static (h, _) => h.OnSubsceneExit(), this);

    /// <summary>Makes the handler of <paramref name="inputType"/> the active one.</summary>
    public virtual void SetInputType(CookingFoodObjectInteractableInputType inputType) => _activeInteractable = inputType switch
    {
        CookingFoodObjectInteractableInputType.None => null,
        CookingFoodObjectInteractableInputType.CookingState => _cookingStateFoodInteractable,
        CookingFoodObjectInteractableInputType.CuttingBoard => _cookingCuttableItemInteractable,
        CookingFoodObjectInteractableInputType.MixingBowl => _cookingStationMixingItemInteractable,
        CookingFoodObjectInteractableInputType.FryingPan => _cookingFryableItemInteractable,
        CookingFoodObjectInteractableInputType.Plating => _cookingPlatableItemInteractable,
        _ => throw new ArgumentOutOfRangeException(nameof(inputType), inputType, null),
    };

    /// <summary>Makes a handler of the food's own (not one of the stations') the active one.</summary>
    protected void SetActiveInteractable(CookingFoodObjectInteractable? handler) => _activeInteractable = handler;

    /// <summary>Makes the handler of a station (the overview's for none) the active one.</summary>
    public void SetInputType(CookingStationType stationType) => SetInputType(stationType switch
    {
        CookingStationType.None => CookingFoodObjectInteractableInputType.CookingState,
        CookingStationType.CuttingBoard => CookingFoodObjectInteractableInputType.CuttingBoard,
        CookingStationType.MixingBowl => CookingFoodObjectInteractableInputType.MixingBowl,
        CookingStationType.FryingPan => CookingFoodObjectInteractableInputType.FryingPan,
        CookingStationType.Plating => CookingFoodObjectInteractableInputType.Plating,
        CookingStationType.Count => throw new InvalidOperationException("Count"),
        _ => throw new ArgumentOutOfRangeException(nameof(stationType), stationType, null),
    });

    /// <summary>The active handler's step, then the flight.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        _activeInteractable?.OnUpdate(deltaTime);
        AnimateMove(deltaTime);
    }

    /// <inheritdoc />
    public override void OnTouchBegin(TouchData touchData) => _activeInteractable?.OnTouchBegin(touchData);

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData) => _activeInteractable?.OnTouchMoved(dragData);

    /// <inheritdoc />
    public override void OnTouchStationary(TouchData data) => _activeInteractable?.OnStationary(data);

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke) => _activeInteractable?.OnTouchEnded(touchData, isPoke);

    /// <inheritdoc />
    public override void OnTouchCanceled(TouchData touchData) => _activeInteractable?.OnTouchCanceled(touchData);

    /// <summary>Starts the active handler's drag controller at a position with a local anchor (a drag handed over from a tray).</summary>
    public void ActivateDraggableParentController(Vector3 initialPosition, Vector3 anchor) =>
        _activeInteractable?.ActivateDraggableParentController(initialPosition, anchor);

    /// <summary>
    /// Flies the food to <paramref name="target"/> + <paramref name="offset"/> after <paramref name="delay"/> seconds,
    /// arcing by <paramref name="curveY"/> (scaled by the distance) and scaled by <paramref name="scaleCurve"/>; calls
    /// back once at the end. Ignored while a flight runs.
    /// </summary>
    public void MoveTo(Transform target, Vector3 offset, Quaternion rotation, AnimationCurve? curveY, AnimationCurve? scaleCurve, float duration, float delay, bool lastItem, Action<CookingFoodObjectInteractableParent, bool>? onMoveFinished)
    {
        if (IsMoving)
        {
            return;
        }

        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        _endTransform = target;
        _endOffset = offset;
        _endRotation = rotation;
        _animationCurveY = curveY;
        _scaleCurve = scaleCurve;
        _moveDuration = MathF.Max(duration, 1e-4f);
        _isLastItem = lastItem;
        _onMoveFinished = onMoveFinished;
        _moveTimer = -delay;
    }

    /// <summary>Ends the flight at once without calling back.</summary>
    public void StopMove() => _moveTimer = _moveDuration + 1f;

    private void AnimateMove(float deltaTime)
    {
        if (!IsMoving)
        {
            return;
        }

        _moveTimer += deltaTime;
        float t = Math.Clamp(_moveTimer / _moveDuration, 0f, 1f);
        Vector3 end = (_endTransform is { IsDestroyed: false } target ? target.Position : _startPosition) + _endOffset;
        float arc = _animationCurveY is { } curve ? Vector3.Distance(_startPosition, end) * curve.Evaluate(t) : 0f;
        Transform.SetPositionAndRotation(_startPosition + (end - _startPosition) * t + Vector3.UnitY * arc, Quaternion.Slerp(_startRotation, _endRotation, t));
        if (_scaleCurve is { } scale)
        {
            Transform.LocalScale = Vector3.One * scale.Evaluate(t);
        }

        if (_moveTimer >= _moveDuration)
        {
            var finished = _onMoveFinished;
            _onMoveFinished = null;
            finished?.Invoke(this, _isLastItem);
        }
    }

    private void ForEachHandler(Action<CookingFoodObjectInteractable, CookingFoodObjectInteractableParent> act, CookingFoodObjectInteractableParent self)
    {
        if (_cookingStateFoodInteractable is { } state)
        {
            act(state, self);
        }

        if (_cookingCuttableItemInteractable is { } cuttable)
        {
            act(cuttable, self);
        }

        if (_cookingPlatableItemInteractable is { } platable)
        {
            act(platable, self);
        }

        if (_cookingFryableItemInteractable is { } fryable)
        {
            act(fryable, self);
        }

        if (_cookingStationMixingItemInteractable is { } mixing)
        {
            act(mixing, self);
        }
    }

    /// <summary>A food's touch state, shared by its handlers so a drag survives a change of handler.</summary>
    public sealed class FoodInputData
    {
        /// <summary>Seconds off the belt before a tray may be reserved.</summary>
        public const float TimeOutsideConveyorToAllowReservingTray = 0.05f;

        /// <summary>No finger.</summary>
        public const int NoFinger = int.MinValue;

        /// <summary>The finger is near the left or right screen edge.</summary>
        public bool _isOnLeftEdge, _isOnRightEdge;

        /// <summary>The finger is near enough an edge for the camera to move.</summary>
        public bool _isOnEdgeAndShouldMove;

        /// <summary>The dragged food is over the trash can.</summary>
        public bool _isHoveringOverTrash;

        /// <summary>The finger dragging the food.</summary>
        public int _fingerId;

        /// <summary>Seconds the finger spent off the belt since the touch began.</summary>
        public float _touchOutsideConveyorAreaTime;

        /// <summary>A drag is under way.</summary>
        public bool _isInteracting;

        /// <summary>Where the touch started and was last seen.</summary>
        public Vector2 _startTouchPosition, _lastTouchPosition;

        /// <summary>A tap may ask for a station change.</summary>
        public bool _canChangeStation;

        /// <summary>The tray counted on while the food hovers over the belt, or none.</summary>
        public CookingConveyorBeltTrayInteractable? _potentialTray;

        /// <summary>The drag controller in use, or none.</summary>
        public DraggableParentController? _draggableParentController;

        /// <summary>A shared buffer of 40 hits for the drop indicator and the downward cast.</summary>
        public static RaycastHit[] RaycastResults { get; } = new RaycastHit[40];

        /// <summary>Sorts the first <paramref name="hits"/> entries of <see cref="RaycastResults"/> nearest first.</summary>
        public static void SortRaycastResultsByDistance(int hits) =>
            Array.Sort(RaycastResults, 0, Math.Clamp(hits, 0, RaycastResults.Length), RaycastHitDistanceComparer.Instance);

        /// <summary>Makes a reset record.</summary>
        public FoodInputData() => Reset();

        /// <summary>Forgets the touch.</summary>
        public void Reset()
        {
            _isInteracting = false;
            _isOnLeftEdge = false;
            _isOnRightEdge = false;
            _isHoveringOverTrash = false;
            _fingerId = NoFinger;
            _lastTouchPosition = Vector2.Zero;
            _startTouchPosition = Vector2.Zero;
            _canChangeStation = true;
            _draggableParentController = null;
            _potentialTray = null;
        }

        /// <summary>Orders hits by distance.</summary>
        private sealed class RaycastHitDistanceComparer : System.Collections.Generic.IComparer<RaycastHit>
        {
            public static readonly RaycastHitDistanceComparer Instance = new();

            public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
        }
    }
}
