using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// What a food does under the finger, the base of every food handler (at the overview, on the cutting board, in the
/// bowl, in the pan, on the plate): a touch that moves more than a pixel drags the food by a spring towards the point
/// under the finger; over the belt it reserves a tray and gathers its loose pieces, over the trash can it opens the
/// can, at the screen edge it moves the camera; letting go parks it on the tray or throws it away. All of a food's
/// handlers share its <see cref="CookingFoodObjectInteractableParent.FoodInputData"/>, so a drag survives a change of
/// handler.
/// </summary>
public abstract class CookingFoodObjectInteractable : Component
{
    /// <summary>The finger must move more than this, in pixels, before a drag starts.</summary>
    public const float InteractDistancePixels = 1f;

    /// <summary>The drag-surface layer (<c>Generic_1</c>) the drag target is found on.</summary>
    public const int DragSurfaceLayer = 27;

    /// <summary>The <c>Default</c> and <c>Interactable</c> layers the surface below the target is found on.</summary>
    public const int GroundMask = 9;

    /// <summary>How far the camera rays reach.</summary>
    public const float RayLength = 10f;

    /// <summary>Asks the kitchen to throw the food given as the event's data away.</summary>
    public const string TrashCanEvent = "Cooking/TrashCan";

    /// <summary>The food object; authored (else the one above).</summary>
    public CookingFoodObjectInteractableParent? _interactableParent;

    /// <summary>The shared cooking context, from <see cref="Init"/>.</summary>
    protected CookingStateShared? _sharedState;

    /// <summary>The food's shared input record, from <see cref="Init"/>.</summary>
    protected CookingFoodObjectInteractableParent.FoodInputData? _inputData;

    private readonly List<CookingFoodObjectInteractableParent> _groupScratch = new(8);
    private Action<Vector2>? _setFoodPosition;

    /// <summary>The food object.</summary>
    public CookingFoodObjectInteractableParent Parent => _interactableParent ??= GetComponentInParent<CookingFoodObjectInteractableParent>()
        ?? throw new InvalidOperationException("A food handler sits on no food object.");

    /// <summary>The food's body.</summary>
    public Rigidbody? Rigidbody => Parent._rigidbody;

    /// <summary>The food's collider.</summary>
    public Collider? Collider => Parent._collider;

    /// <summary>Takes the context and the food's input record.</summary>
    public virtual void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        _sharedState = sharedState;
        _inputData = inputData;
    }

    /// <summary>Lets go of the context: every drag ends.</summary>
    public virtual void Deinit() => CleanupInput(true);

    /// <summary>The camera leaves the station view: every drag but the carried food's ends.</summary>
    public virtual void OnSubsceneExit() => CleanupInput(false);

    /// <summary>Ends the touch: the carried food's camera nudge, the reserved tray and the drag controller are let go.</summary>
    public virtual void CleanupInput(bool cleanupTransitionFoodToo)
    {
        if (_inputData is not { } data || _sharedState is not { } shared || data._fingerId == CookingFoodObjectInteractableParent.FoodInputData.NoFinger)
        {
            return;
        }

        CookingFoodObjectInteractableParent food = Parent;
        if (!cleanupTransitionFoodToo && shared._transitionFood == food)
        {
            return;
        }

        if (shared._transitionFood == food)
        {
            if (!shared.CookingCameraAnimator.IsAnimating)
            {
                shared.CookingCameraAnimator.RecenterCameraOnStation();
            }

            shared._transitionFood = null;
        }

        if (data._potentialTray is { } tray)
        {
            tray.TryRemoveCup();
            tray.PotentialReserveCount--;
            data._potentialTray = null;
        }

        ReleaseDraggableParentController();
        data.Reset();
    }

    /// <summary>A finger went down on the food.</summary>
    public virtual void OnTouchBegin(TouchData touchData)
    {
        if (Ignored(out var data))
        {
            return;
        }

        data._startTouchPosition = touchData.ScreenPosition;
        data._fingerId = touchData.FingerId;
        data._touchOutsideConveyorAreaTime = 0f;
    }

    /// <summary>The finger moved: past a pixel the drag starts; while dragging the target, the tray and the trash follow.</summary>
    public virtual void OnTouchMoved(DragData dragData)
    {
        if (Ignored(out var data))
        {
            return;
        }

        data._lastTouchPosition = dragData.ScreenPosition;
        if (!data._isInteracting && Vector2.Distance(dragData.ScreenPosition, data._startTouchPosition) > InteractDistancePixels)
        {
            data._isInteracting = true;
            if (data._draggableParentController is null && _sharedState?.CookingCameraAnimator.WorldCamera is { } camera)
            {
                ActivateDraggableParentController(camera.ScreenPointToRay(new Vector3(data._startTouchPosition, 0f)));
            }

            if (_sharedState is { } shared && !shared.PickupSfx.IsNull)
            {
                AudioManager.Play3DEvent(shared.PickupSfx, Transform, true);
            }
        }

        if (data._isInteracting)
        {
            FollowFinger(dragData.ScreenPosition, data);
        }
    }

    /// <summary>The finger stayed still: the target, the tray and the trash keep following it.</summary>
    public virtual void OnStationary(TouchData touchData)
    {
        if (!Ignored(out var data) && data._isInteracting)
        {
            FollowFinger(touchData.ScreenPosition, data);
        }
    }

    /// <summary>The finger was lifted: the drop is handled; a tap at the edge asks for the neighbour station.</summary>
    public virtual void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (Ignored(out var data))
        {
            return;
        }

        ReleaseDraggableParentController();
        HandleDrop(touchData, isPoke);
        if (isPoke && data._canChangeStation)
        {
            Parent.OpenStationIfOnEdgeOfScreen(touchData);
        }
        else
        {
            _sharedState?.Analytics?.InteractWithIngredient(Parent.FoodType);
        }

        CleanupInput(true);
    }

    /// <summary>The touch was withdrawn: ended without a tap.</summary>
    public virtual void OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <summary>The drag target under a screen point: on the drag surface, at the height of the ground below, lifted.</summary>
    public virtual void SetFoodPosition(Vector2 screenPosition)
    {
        if (_inputData?._draggableParentController is not { } controller || !Raycast(screenPosition, 1 << DragSurfaceLayer, out RaycastHit hit))
        {
            return;
        }

        Vector3 p = hit.Point;
        if (Collider is { } own && Parent.RaycastDownwards(p + Vector3.UnitY, GroundMask, own, out RaycastHit ground))
        {
            p.Y = ground.Point.Y;
        }

        Vector3 lift = _sharedState?.FoodLiftOffsets ?? default;
        controller.SetTargetPosition(p + new Vector3(0f, lift.Y, lift.Z));
    }

    /// <summary>The frame step: the screen-edge camera moves while dragging.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_sharedState is not { } shared || _inputData is not { } data)
        {
            return;
        }

        bool overview = shared.ActiveStation == CookingStateShared.EmptyStation || shared.ActiveStation._station is null;
        bool canRight = !overview && shared.ActiveStation._station!.CanMoveRight();
        bool canLeft = !overview && shared.ActiveStation._station!.CanMoveLeft();
        CookingCameraAnimator camera = shared.CookingCameraAnimator;
        if (camera.IsAnimating || (!overview && !canLeft && !canRight))
        {
            return;
        }

        bool wasLeft = data._isOnLeftEdge, wasRight = data._isOnRightEdge, wasMove = data._isOnEdgeAndShouldMove;
        CheckIfFoodIsOnScreenEdge();
        if (overview)
        {
            _setFoodPosition ??= SetFoodPosition;
            MoveCameraIfOnScreenEdge(_setFoodPosition);
            return;
        }

        bool moveChanged = wasMove != data._isOnEdgeAndShouldMove;
        if (canLeft && (wasLeft != data._isOnLeftEdge || (data._isOnLeftEdge && moveChanged)))
        {
            NudgeCameraLeft();
            return;
        }

        if (canRight && (wasRight != data._isOnRightEdge || (data._isOnRightEdge && moveChanged)))
        {
            NudgeCameraRight();
        }
    }

    /// <summary>Over the belt after 0.05 s off it: a tray is counted on, the belt focuses it and the loose pieces join the drag.</summary>
    public void UpdateDraggingForConveyorBelt(Vector2 screenPosition)
    {
        if (_inputData is not { } data || _sharedState?.CookingConveyorInteractable is not { } conveyor)
        {
            return;
        }

        bool above = IsAboveConveyor(screenPosition);
        const float wait = CookingFoodObjectInteractableParent.FoodInputData.TimeOutsideConveyorToAllowReservingTray;
        if (!above && data._touchOutsideConveyorAreaTime < wait)
        {
            data._touchOutsideConveyorAreaTime = MathF.Min(wait, data._touchOutsideConveyorAreaTime + FrameTime);
        }

        if (!above || data._touchOutsideConveyorAreaTime < CookingFoodObjectInteractableParent.FoodInputData.TimeOutsideConveyorToAllowReservingTray || data._potentialTray is not null)
        {
            return;
        }

        data._potentialTray = conveyor.GetTrayForFood(Parent);
        if (data._potentialTray is { } tray)
        {
            tray.PotentialReserveCount++;
            conveyor.SetFocusTray(tray);
        }

        if (data._draggableParentController is { } controller && controller.GetGroup().Count == 0)
        {
            AssignGroupItems();
        }
    }

    /// <summary>The cooking camera's ray through a screen point against one collider, at most 10 units.</summary>
    public bool Raycast(Vector2 screenPosition, Collider collider, out RaycastHit hit)
    {
        hit = default;
        return _sharedState?.CookingCameraAnimator.WorldCamera is { } camera && collider.Raycast(camera.ScreenPointToRay(new Vector3(screenPosition, 0f)), out hit, RayLength);
    }

    /// <summary>The cooking camera's ray through a screen point against a layer mask, at most 10 units.</summary>
    public bool Raycast(Vector2 screenPosition, int layerMask, out RaycastHit hit)
    {
        hit = default;
        return _sharedState?.CookingCameraAnimator.WorldCamera is { } camera
            && PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPosition, 0f)), out hit, RayLength, layerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Whether the finger (or the food straight below) is over the belt.</summary>
    public bool IsAboveConveyor(Vector2 screenPosition) => IsAbove(_sharedState?.CookingConveyorInteractable?._collider, screenPosition);

    /// <summary>Whether the finger (or the food straight below) is over the trash can.</summary>
    public bool IsAboveTrashCan(Vector2 screenPosition) => IsAbove(_sharedState?.CookingTrashInteractable?._collider, screenPosition);

    /// <summary>Opens the can when the drag comes over it, closes it when the drag leaves.</summary>
    public void CheckIfHoveringOverTrashCan(Vector2 screenPosition, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        if (_sharedState?.CookingTrashInteractable is not { } trash || inputData is null)
        {
            return;
        }

        bool over = IsAboveTrashCan(screenPosition);
        if (over && !inputData._isHoveringOverTrash)
        {
            trash.OnHoverIn();
            inputData._isHoveringOverTrash = true;
        }
        else if (!over && inputData._isHoveringOverTrash)
        {
            trash.OnHoverOut();
            inputData._isHoveringOverTrash = false;
        }
    }

    /// <summary>Closes the can when the drag ends over it.</summary>
    public void CheckAndHoverOutOnTouchEnd()
    {
        if (_inputData is { _isHoveringOverTrash: true } && _sharedState?.CookingTrashInteractable is { } trash)
        {
            trash.OnHoverOut();
        }
    }

    /// <summary>A drop over the belt parks the food and its loose pieces on a tray; over the trash it asks for the food to be thrown away.</summary>
    public void HandleDrop(TouchData touchData, bool isPoke)
    {
        CookingFoodObjectInteractableParent food = Parent;
        if (!isPoke && _sharedState is { } shared)
        {
            if (shared.CookingConveyorInteractable is { } conveyor && IsAboveConveyor(touchData.ScreenPosition) && !food.IsBatterBall
                && conveyor.GetTrayForFood(food) is { } tray)
            {
                conveyor.ReserveTrayForFood(tray);
                var foods = new List<CookingFoodObjectInteractableParent>(4);
                var spawned = shared.SpawnedFoodIngredients;
                for (int i = 0; i < spawned.Count; i++)
                {
                    CookingFoodObjectInteractableParent other = spawned[i];
                    if ((other == food || (!other.InputData._isInteracting && shared.IsFoodInTransitionFoodGroup(food, other))) && !tray.ContainsFood(other))
                    {
                        foods.Add(other);
                    }
                }

                tray.AttachFoodOnDrop(foods);
            }

            if (IsAboveTrashCan(touchData.ScreenPosition))
            {
                EventManager.PostEvent(TrashCanEvent, food, 0u, false);
            }
        }

        CheckAndHoverOutOnTouchEnd();
    }

    /// <summary>Starts the drag controller at the food, pulled by its top (a cut piece by its centre of mass).</summary>
    public void ActivateDraggableParentController(Ray frontRay)
    {
        _ = frontRay;
        CookingFoodObjectInteractableParent.FoodInputData data = CheckCanActivate();
        if (_sharedState?.DraggableParentControllerPool is not { } pool || Rigidbody is not { } body)
        {
            return;
        }

        data._draggableParentController = Parent.IsCut
            ? pool.GetDraggableParentController(body, Collider, Transform.Position, true)
            : pool.GetDraggableParentController(body, Collider, Transform.Position, DraggableParentControllerPool.DefaultAnchor, true, false);
        SetIgnoreCollisionsActive(true);
    }

    /// <summary>Starts the drag controller at a given position and anchor (a drag handed over from a tray).</summary>
    public void ActivateDraggableParentController(Vector3 initialPosition, Vector3 anchor)
    {
        CookingFoodObjectInteractableParent.FoodInputData data = CheckCanActivate();
        if (_sharedState?.DraggableParentControllerPool is not { } pool || Rigidbody is not { } body)
        {
            return;
        }

        data._draggableParentController = pool.GetDraggableParentController(body, Collider, initialPosition, anchor, true, Parent.IsCut);
        SetIgnoreCollisionsActive(true);
    }

    /// <summary>Gives the drag controller back (the group let go) and lets the food collide with the accessories again.</summary>
    public void ReleaseDraggableParentController()
    {
        if (_inputData?._draggableParentController is { } controller)
        {
            ReleaseGroupItems();
            _sharedState?.DraggableParentControllerPool?.ReleaseDraggableParentController(controller);
            _inputData._draggableParentController = null;
        }

        SetIgnoreCollisionsActive(false);
    }

    /// <summary>The loose pieces of the food's group (not dragged, not trashed, not parked) join the drag.</summary>
    public void AssignGroupItems()
    {
        if (_inputData?._draggableParentController is not { } controller || _sharedState is not { } shared)
        {
            return;
        }

        CookingFoodObjectInteractableParent food = Parent;
        List<CookingFoodObjectInteractableParent> group = controller.GetGroup();
        _groupScratch.Clear();
        _groupScratch.AddRange(group);
        var spawned = shared.SpawnedFoodIngredients;
        for (int i = 0; i < spawned.Count; i++)
        {
            CookingFoodObjectInteractableParent other = spawned[i];
            if (other.InputData._isInteracting || other.IsBeingTrashed || _groupScratch.Contains(other) || !shared.IsFoodInTransitionFoodGroup(food, other))
            {
                continue;
            }

            if (shared.CookingConveyorInteractable is not { } conveyor || !conveyor.IsFoodOnAnyTray(other))
            {
                _groupScratch.Add(other);
            }
        }

        group.Clear();
        group.AddRange(_groupScratch);
        controller.SetGroup(group);
    }

    /// <summary>The group lets go.</summary>
    public void ReleaseGroupItems() => _inputData?._draggableParentController?.ClearGroup();

    /// <summary>Dragged food passes through the stations' accessories.</summary>
    public void SetIgnoreCollisionsActive(bool active)
    {
        if (_sharedState is not { } shared || Collider is not { } own)
        {
            return;
        }

        var accessories = shared.StationAccessories;
        for (int i = 0; i < accessories.Count; i++)
        {
            if (accessories[i]?._collider is { } other)
            {
                PhysicsScene.IgnoreCollision(own, other, active);
            }
        }
    }

    /// <summary>Where the dragging finger is against the screen edges.</summary>
    public void CheckIfFoodIsOnScreenEdge()
    {
        if (_inputData is not { } data || _sharedState is not { } shared)
        {
            return;
        }

        if (!data._isInteracting)
        {
            data._isOnLeftEdge = false;
            data._isOnRightEdge = false;
            return;
        }

        CookingCameraAnimator camera = shared.CookingCameraAnimator;
        float x = camera.WorldCamera is { } world ? world.ScreenToViewportPoint(new Vector3(data._lastTouchPosition, 0f)).X : data._lastTouchPosition.X / Math.Max(1, Screen.Width);
        float nudge = camera.NudgeCameraFoodEdgeDistance, move = camera.MoveCameraFoodEdgeDistance;
        data._isOnRightEdge = x > 1f - nudge;
        data._isOnLeftEdge = x < nudge;
        data._isOnEdgeAndShouldMove = x > 1f - move || x < move;
    }

    /// <summary>On the overview a finger at an edge scrolls the kitchen every frame; the food keeps following the still finger.</summary>
    public void MoveCameraIfOnScreenEdge(Action<Vector2> setFoodPositionAction)
    {
        if (_inputData is not { } data || _sharedState is not { } shared || data._lastTouchPosition.LengthSquared() < 1e-10f)
        {
            return;
        }

        CookingCameraAnimator camera = shared.CookingCameraAnimator;
        float x = camera.CurrentPosition.X;
        float speed = data._isOnEdgeAndShouldMove ? camera.MoveCameraFoodEdgeSpeed : camera.NudgeCameraFoodEdgeSpeed;
        if (data._isOnRightEdge)
        {
            camera.MoveWithinKitchen(x - speed);
        }

        if (data._isOnLeftEdge)
        {
            camera.MoveWithinKitchen(x + speed);
        }

        setFoodPositionAction?.Invoke(data._lastTouchPosition);
    }

    /// <summary>At a station, the food at the left edge nudges the camera towards the left neighbour (and carries the food there).</summary>
    public void NudgeCameraLeft() => Nudge(left: true);

    /// <summary>At a station, the food at the right edge nudges the camera towards the right neighbour.</summary>
    public void NudgeCameraRight() => Nudge(left: false);

    private void Nudge(bool left)
    {
        if (_inputData is not { } data || _sharedState is not { } shared || shared.CookingCameraAnimator.IsAnimating)
        {
            return;
        }

        CookingFoodObjectInteractableParent food = Parent;
        bool onEdge = left ? data._isOnLeftEdge : data._isOnRightEdge;
        if (!onEdge && shared._transitionFood == food)
        {
            shared._transitionFood = null;
            shared.CookingCameraAnimator.RecenterCameraOnStation();
            return;
        }

        if (onEdge && (shared._transitionFood is null || shared._transitionFood == food))
        {
            shared._transitionFood = food;
            shared.CookingCameraAnimator.NudgeCameraToTheSide(left, data._isOnEdgeAndShouldMove);
        }
    }

    private void FollowFinger(Vector2 position, CookingFoodObjectInteractableParent.FoodInputData data)
    {
        UpdateDraggingForConveyorBelt(position);
        SetFoodPosition(position);
        CheckIfHoveringOverTrashCan(position, data);
    }

    private bool IsAbove(Collider? target, Vector2 screenPosition)
    {
        if (target is null)
        {
            return false;
        }

        if (Raycast(screenPosition, target, out _))
        {
            return true;
        }

        return target.Raycast(new Ray(Transform.Position, -Vector3.UnitY), out _, RayLength);
    }

    private CookingFoodObjectInteractableParent.FoodInputData CheckCanActivate()
    {
        CookingFoodObjectInteractableParent.FoodInputData data = _inputData ?? throw new InvalidOperationException("The food handler was not initialised.");
        if (data._draggableParentController is not null)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} already has draggable parent!", Parent));
        }

        if (!data._isInteracting)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} needs to be interacting!", Parent));
        }

        return data;
    }

    private float FrameTime => Engine.Time.DeltaTime;

    private bool Ignored(out CookingFoodObjectInteractableParent.FoodInputData data)
    {
        data = _inputData!;
        return _inputData is null || Parent.IsBeingTrashed;
    }
}
