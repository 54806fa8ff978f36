using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The conveyor belt along the bottom of the kitchen, pantry and shelf at once: a tray for each ingredient of the
/// recipe, trays made where food is dropped and removed when left empty, two permanent empty trays. A flick scrolls
/// it; it coasts, slows down and stays within limits around the camera.
/// </summary>
public sealed class CookingConveyorInteractable : CookingInteractableBase
{
    /// <summary>Trays allowed beyond the ingredient trays.</summary>
    public const int ExtraAllowedTray = 7;

    /// <summary>Belt travel per pixel of drag.</summary>
    public const float DragScale = 0.002f;

    /// <summary>The x at which the permanent trays are asked for (the high-x end).</summary>
    public const float FarX = 10_000f;

    /// <summary>The belt's running-speed sound parameter.</summary>
    public const string SpeedParameter = "CookingConveyorSpeed";

    /// <summary>The moving belt; authored.</summary>
    public Transform? _conveyor;

    /// <summary>The belt's local x before it slides into view.</summary>
    public float _startLocalPositionX = 13f;

    /// <summary>Tray template; authored.</summary>
    public CookingConveyorBeltTrayInteractable? _ingredientTrayPrefab;

    /// <summary>Parent of all trays (moves with the belt); authored.</summary>
    public Transform? _trayParent;

    /// <summary>Tray spacing.</summary>
    public float _distanceBetweenTrays = 0.5f;

    /// <summary>Seconds of the slide into view.</summary>
    public float _moveDuration = 0.5f;

    /// <summary>Easing of the slide into view; authored, optional.</summary>
    public AnimationCurve? _moveCurve;

    /// <summary>The watch-ad button template of locked trays and its parent; authored, optional.</summary>
    public WatchAdButtonUi? _watchAdButtonPrefab;

    /// <summary>The parent of the watch-ad buttons; authored, optional.</summary>
    public Transform? _watchAdParent;

    /// <summary>The cooking camera; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The belt's running sound; authored.</summary>
    public EventReference _sfxBeltMoving;

    private readonly List<CookingConveyorBeltTrayInteractable> _availableEmptyTrays = new(16);
    private int _totalAllowedTrays = ExtraAllowedTray;
    private float _targetX;
    private float _averageVelocityDuringDrag, _averageVelocity;
    private InteractBehaviour _interactBehaviour = InteractBehaviour.Intro;
    private EventInstance _sfxEventBeltMoving;
    private float _cachedVelocityAudioFactor = float.NaN;
    private bool _wasTrayTutorialShown;
    private float _moveTimer = -1f;
    private float _moveFromX, _moveToX;
    private Action<CookingFoodObjectInteractableParent>? _onDespawned;
    private int _emptyTraysMade;

    /// <summary>The belt's motion state.</summary>
    public enum InteractBehaviour
    {
        /// <summary>Sliding in; touches are ignored.</summary>
        Intro = 0,

        /// <summary>Gliding on and slowing down.</summary>
        Coasting = 1,

        /// <summary>Under the finger.</summary>
        Dragging = 2,

        /// <summary>Gliding to a tray a dragged food counts on.</summary>
        Focus = 3,
    }

    /// <summary>Tray spacing.</summary>
    public float DistanceBetweenTrays => _distanceBetweenTrays;

    /// <summary>Trays that can take dropped food: empty and not reserved.</summary>
    public IReadOnlyList<CookingConveyorBeltTrayInteractable> AvailableEmptyTrays => _availableEmptyTrays;

    /// <summary>Every tray on the belt, from the highest local x to the lowest.</summary>
    public List<CookingConveyorBeltTrayInteractable> Trays => _stateShared?.AvailableFoodIngredients ?? throw new InvalidOperationException("The belt was not initialised.");

    /// <summary>The tray limit of the current recipe.</summary>
    public int TotalAllowedTrays => _totalAllowedTrays;

    /// <summary>The belt's motion state.</summary>
    public InteractBehaviour Behaviour => _interactBehaviour;

    /// <summary>The belt's target world x.</summary>
    public float TargetX => _targetX;

    /// <summary>The coasting speed.</summary>
    public float AverageVelocity => _averageVelocity;

    /// <summary>Whether the tray hint was completed this visit.</summary>
    public bool WasTrayTutorialShown => _wasTrayTutorialShown;

    /// <summary>Whether a station shows the tray hint now.</summary>
    public bool IsTrayTutorialShowing { get; set; }

    /// <summary>Draws the places of food on the trays; seeded so a headless run is repeatable.</summary>
    public Random Random { get; set; } = new(11);

    private Transform Belt => _conveyor ?? Transform;

    /// <inheritdoc />
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        Vector3 local = Belt.LocalPosition;
        Belt.LocalPosition = new Vector3(_startLocalPositionX, local.Y, local.Z);
        _interactBehaviour = InteractBehaviour.Intro;
        _emptyTraysMade = 0;
        if (!_sfxBeltMoving.IsNull)
        {
            _sfxEventBeltMoving = AudioManager.Play3DEvent(_sfxBeltMoving, Transform, false);
        }

        _onDespawned ??= OnFoodDespawned;
        stateShared.OnFoodIngredientDespawned += _onDespawned;
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        _moveTimer = -1f;
        if (_stateShared is { } shared)
        {
            var trays = shared.AvailableFoodIngredients;
            // The visit's trays go with it.
            for (int i = 0; i < trays.Count; i++)
            {
                trays[i].Deinit();
                SceneObject.Destroy(trays[i].SceneObject);
            }

            trays.Clear();
            _availableEmptyTrays.Clear();

            if (_onDespawned is not null)
            {
                shared.OnFoodIngredientDespawned -= _onDespawned;
            }
        }

        if (_sfxEventBeltMoving.IsValid)
        {
            _sfxEventBeltMoving.Stop(AudioStopMode.AllowFadeout);
            _sfxEventBeltMoving.Release();
        }

        _sfxEventBeltMoving = default;
    }

    /// <summary>One tray per ingredient of the recipe, each carrying a copy of its placeholder; the tray limit is set from them.</summary>
    public void SpawnFood(IReadOnlyList<CookingConveyorBeltFoodPlaceholder?> foodList, GameVideoAdManager? videoAds, StateMachineManager? stateMachine, InventoryManager? inventory, AudioManager? audio)
    {
        ArgumentNullException.ThrowIfNull(foodList);
        var trays = Trays;
        for (int i = 0; i < foodList.Count; i++)
        {
            if (foodList[i] is not { } placeholder || MakeTray(new Vector3(-i * _distanceBetweenTrays, 0f, 0f), true) is not { } tray)
            {
                continue;
            }

            tray.SceneObject.Name = "Tray-" + placeholder.SceneObject.Name;
            SceneObject copy = SceneObject.Instantiate(placeholder.SceneObject, tray.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
            tray.Init(_stateShared!, this, copy.GetComponent<CookingConveyorBeltFoodPlaceholder>());
            tray.SetupWatchAd(_watchAdButtonPrefab, _watchAdParent, _worldCamera, videoAds, stateMachine, inventory, audio);
            trays.Add(tray);
        }

        _totalAllowedTrays = trays.Count + ExtraAllowedTray;
    }

    /// <summary>The two permanent empty trays, at the high-x end.</summary>
    public void SpawnPermanentEmptyTrays()
    {
        for (int i = 0; i < 2; i++)
        {
            if (SpawnTray(new Vector3(FarX, 0f, 0f), true) is { } tray)
            {
                tray.Permanent = true;
            }
        }
    }

    /// <summary>Slides the belt into view (to the camera's x plus two spacings), then lets it coast.</summary>
    public void MoveIntoView()
    {
        _moveFromX = Belt.Position.X;
        _moveToX = (_worldCamera?.Transform.Position.X ?? 0f) + 2f * _distanceBetweenTrays;
        _moveTimer = 0f;
    }

    /// <summary>The frame step: the belt's motion within its limits, empty trays removed, the running sound.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_stateShared is not { } shared)
        {
            return;
        }

        var trays = shared.AvailableFoodIngredients;
        if (_moveTimer >= 0f)
        {
            _moveTimer += deltaTime;
            float t = Math.Clamp(_moveTimer / MathF.Max(_moveDuration, 1e-4f), 0f, 1f);
            float eased = Math.Clamp(_moveCurve?.Evaluate(t) ?? t, 0f, 1f);
            SetBeltX(_moveFromX + (_moveToX - _moveFromX) * eased);
            if (t >= 1f)
            {
                _moveTimer = -1f;
                _targetX = Belt.Position.X;
                _interactBehaviour = InteractBehaviour.Coasting;
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Cooking, "The conveyor belt brings " + trays.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " trays");
                }
            }
        }

        if (_interactBehaviour == InteractBehaviour.Coasting)
        {
            _targetX += _averageVelocity * deltaTime;
            _averageVelocity -= _averageVelocity * Math.Clamp(2f * deltaTime, 0f, 1f);
        }

        if (_interactBehaviour != InteractBehaviour.Intro && trays.Count > 0)
        {
            float camX = _worldCamera?.Transform.Position.X ?? 0f;
            float p0 = trays[0].TargetPosition, d = _distanceBetweenTrays;
            float lower = camX - p0 + 2f * d;
            float upper = camX + d * (trays.Count - 1) - p0 - 2f * d;
            if (_targetX < lower)
            {
                _targetX = lower;
                _averageVelocity = 0f;
            }

            if (_targetX > upper)
            {
                _targetX = upper;
                _averageVelocity = 0f;
            }

            float x = Belt.Position.X;
            SetBeltX(x + (_targetX - x) * Math.Clamp(20f * deltaTime, 0f, 1f));
        }

        for (int i = 0; i < _availableEmptyTrays.Count; i++)
        {
            if (_availableEmptyTrays[i].CanDestroy)
            {
                RemoveTray(_availableEmptyTrays[i]);
                i--;
            }
        }

        for (int i = 0; i < trays.Count; i++)
        {
            trays[i].UpdateShift(deltaTime);
        }

        float speed = _averageVelocityDuringDrag != 0f ? _averageVelocityDuringDrag : _averageVelocity;
        float factor = Math.Clamp(speed / 5f, -1f, 1f);
        if (!(MathF.Abs(factor - _cachedVelocityAudioFactor) <= 0.01f))
        {
            _cachedVelocityAudioFactor = factor;
            if (_sfxEventBeltMoving.IsValid)
            {
                _sfxEventBeltMoving.SetParameterByName(SpeedParameter, factor);
            }
        }
    }

    /// <inheritdoc />
    public override void OnTouchBegin(TouchData touchData)
    {
        if (_interactBehaviour == InteractBehaviour.Intro)
        {
            return;
        }

        _averageVelocity = 0f;
        _interactBehaviour = InteractBehaviour.Dragging;
        _averageVelocityDuringDrag = 0f;
        _targetX = Belt.Position.X;
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_interactBehaviour == InteractBehaviour.Intro)
        {
            return;
        }

        _interactBehaviour = InteractBehaviour.Dragging;
        float dt = FrameTime;
        float step = dragData.DragDelta.X * DragScale;
        _targetX -= step;
        if (dt > 0f)
        {
            _averageVelocityDuringDrag += (-step / dt - _averageVelocityDuringDrag) * Math.Clamp(10f * dt, 0f, 1f);
        }
    }

    /// <inheritdoc />
    public override void OnTouchStationary(TouchData data)
    {
        if (_interactBehaviour == InteractBehaviour.Intro)
        {
            return;
        }

        _averageVelocityDuringDrag += (0f - _averageVelocityDuringDrag) * Math.Clamp(20f * FrameTime, 0f, 1f);
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (_interactBehaviour == InteractBehaviour.Intro)
        {
            return;
        }

        _interactBehaviour = InteractBehaviour.Coasting;
        _averageVelocity = _averageVelocityDuringDrag;
        _averageVelocityDuringDrag = 0f;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The conveyor belt coasts");
        }
    }

    /// <inheritdoc />
    public override void OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <summary>While coasting, the belt glides to bring the tray before the camera and stays there until touched.</summary>
    public void SetFocusTray(CookingConveyorBeltTrayInteractable tray)
    {
        if (_interactBehaviour != InteractBehaviour.Coasting || tray is null)
        {
            return;
        }

        _targetX = (_worldCamera?.Transform.Position.X ?? 0f) - tray.TargetPosition;
        _interactBehaviour = InteractBehaviour.Focus;
    }

    /// <summary>The tray of the food's group, else the last free one, else a new one at the food (none at the limit).</summary>
    public CookingConveyorBeltTrayInteractable? GetTrayForFood(CookingFoodObjectInteractableParent food)
    {
        ArgumentNullException.ThrowIfNull(food);
        var trays = Trays;
        for (int i = 0; i < trays.Count; i++)
        {
            if (trays[i].GroupID == food.GroupID)
            {
                return trays[i];
            }
        }

        return _availableEmptyTrays.Count > 0 ? _availableEmptyTrays[^1] : SpawnTray(food.Transform.Position, false);
    }

    /// <summary>The tray takes dropped food: it is no longer free; the tray hint is done.</summary>
    public void ReserveTrayForFood(CookingConveyorBeltTrayInteractable tray)
    {
        _availableEmptyTrays.Remove(tray);
        CompleteTrayTutorial();
    }

    /// <summary>The tray is free again.</summary>
    public void ReleaseTrayForFood(CookingConveyorBeltTrayInteractable tray)
    {
        if (tray is not null && !_availableEmptyTrays.Contains(tray))
        {
            _availableEmptyTrays.Add(tray);
        }
    }

    /// <summary>Whether some tray holds the food.</summary>
    public bool IsFoodOnAnyTray(CookingFoodObjectInteractableParent food)
    {
        var trays = Trays;
        for (int i = 0; i < trays.Count; i++)
        {
            if (trays[i].ContainsFood(food))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How long the player must be idle before a station points at a tray: 5 s once the tray hint was learnt, else 0.1 s.</summary>
    public float TrayTutorialIdleSeconds =>
        _stateShared?.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.CookingTray) == true ? 5f : 0.1f;

    /// <summary>
    /// Shows the hints' hand dragging from a kitchen point to a tray: the first empty tray within 0.8 of the
    /// camera's x, else half a tray spacing right of the food tray nearest the camera's x. With no tray at all
    /// there is nothing to point at: nothing is shown and false is returned.
    /// </summary>
    public bool ShowTrayTutorial(Vector3 from)
    {
        if (_stateShared is not { TutorialHand: { } hand } shared)
        {
            return false;
        }

        float cameraX = shared.CookingCameraAnimator.WorldCamera?.Transform.Position.X ?? from.X;
        Vector3? target = null;
        foreach (CookingConveyorBeltTrayInteractable tray in _availableEmptyTrays)
        {
            if (tray is { IsAlive: true } && MathF.Abs(tray.Transform.Position.X - cameraX) <= 0.8f)
            {
                target = tray.Transform.Position;
                break;
            }
        }

        if (target is null)
        {
            float bestDistance = float.PositiveInfinity;
            foreach (CookingConveyorBeltTrayInteractable tray in shared.AvailableFoodIngredients)
            {
                float distance = MathF.Abs(tray.Transform.Position.X - cameraX);
                if (tray is { IsAlive: true } && distance < bestDistance)
                {
                    bestDistance = distance;
                    target = tray.Transform.Position + new Vector3(_distanceBetweenTrays * 0.5f, 0f, 0f);
                }
            }
        }

        if (target is not { } to)
        {
            return false;
        }

        hand.DragStart(shared.KitchenToUi(from), shared.KitchenToUi(to), null);
        IsTrayTutorialShowing = true;
        return true;
    }

    /// <summary>Completes the saved tray hint, hiding it if it shows.</summary>
    public void CompleteTrayTutorial()
    {
        if (_stateShared?.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.CookingTray))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.CookingTray, false);
        }

        if (IsTrayTutorialShowing)
        {
            IsTrayTutorialShowing = false;
            _stateShared?.HideTutorialHand();
        }

        _wasTrayTutorialShown = true;
    }

    /// <summary>Where a tray at <paramref name="position"/> goes in the list: by the nearest tray (within 10 000), after it when it lies at greater x.</summary>
    public int GetNewTrayInsertIndex(Vector3 position)
    {
        var trays = Trays;
        if (trays.Count == 0)
        {
            return 0;
        }

        float best = FarX;
        int index = 0;
        for (int i = 0; i < trays.Count; i++)
        {
            float distance = MathF.Abs(trays[i].Transform.Position.X - position.X);
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }

        return index + (trays[index].Transform.Position.X > position.X ? 1 : 0);
    }

    /// <summary>A new empty tray where food is dropped, the others shifting to make room; none at the limit.</summary>
    public CookingConveyorBeltTrayInteractable? SpawnTray(Vector3 position, bool isPermanent)
    {
        var trays = Trays;
        if (trays.Count >= _totalAllowedTrays)
        {
            return null;
        }

        int i = GetNewTrayInsertIndex(position);
        float localX = trays.Count == 0 ? 0f
            : i == 0 ? trays[0].TargetPosition
            : i == trays.Count ? trays[^1].TargetPosition
            : trays[i].TargetPosition + _distanceBetweenTrays * 0.5f;
        if (MakeTray(new Vector3(localX, 0f, 0f), false) is not { } tray)
        {
            return null;
        }

        tray.Init(_stateShared!, this, null);
        tray.Permanent = isPermanent;
        for (int t = 0; t < trays.Count; t++)
        {
            trays[t].OffsetBy(i == 0 ? -2 : i == trays.Count ? 2 : t < i ? 1 : -1);
        }

        trays.Insert(i, tray);
        if (!isPermanent && !_stateShared!.CookingCameraAnimator.IsAnimating && tray._collider is not null)
        {
            _stateShared.InputHandler.RegisterCookingInteractable(tray, 1);
        }

        _availableEmptyTrays.Add(tray);
        return tray;
    }

    /// <summary>Takes a tray off the belt, the others closing the gap.</summary>
    public void RemoveTray(CookingConveyorBeltTrayInteractable tray)
    {
        var trays = Trays;
        int i = trays.IndexOf(tray);
        if (i < 0)
        {
            return;
        }

        int last = trays.Count - 1;
        trays.RemoveAt(i);
        for (int t = 0; t < trays.Count; t++)
        {
            trays[t].OffsetBy(i == 0 ? 2 : i == last ? -2 : t < i ? -1 : 1);
        }

        tray.Deinit();
        _availableEmptyTrays.Remove(tray);
        if (tray.InputId >= 0)
        {
            _stateShared!.InputHandler.UnregisterCookingInteractable(tray);
        }

        SceneObject.Destroy(tray.SceneObject);
    }

    private CookingConveyorBeltTrayInteractable? MakeTray(Vector3 localPosition, bool ingredient)
    {
        if (_ingredientTrayPrefab is not { } template)
        {
            return null;
        }

        Transform parent = _trayParent ?? Belt;
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, parent);
        copy.Name = ingredient ? "Tray" : "EmptyTray-" + (_emptyTraysMade++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy.GetComponent<CookingConveyorBeltTrayInteractable>();
    }

    private void SetBeltX(float x)
    {
        Vector3 p = Belt.Position;
        Belt.Position = new Vector3(x, p.Y, p.Z);
    }

    private void OnFoodDespawned(CookingFoodObjectInteractableParent food)
    {
        var trays = Trays;
        for (int i = 0; i < trays.Count; i++)
        {
            if (trays[i].ContainsFood(food))
            {
                trays[i].RemoveFood(food);
                return;
            }
        }
    }

    private float FrameTime => Engine.Time.DeltaTime;
}
