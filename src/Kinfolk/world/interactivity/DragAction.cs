using System.Text;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Navigation;
using State = Corvane.Kinfolk.Game.World.Interactivity.DragActionState.State;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The action of a character or prop carried by the player's finger: it follows the finger along the
/// navigation mesh (never leaving the walkable area), hovers what lies under or behind it, and on
/// release is handed to that interactable or set down on the mesh. One exists per location; every
/// carried object keeps its data in a pooled <see cref="DragActionState"/>. The pick-up and the landing
/// play the location's transitions into and out of the carried posture; without an authored transition
/// they take one frame each.
/// </summary>
public partial class DragAction : BaseAction
{
    /// <summary>The default reach of the ray cast from the carried object away from the camera.</summary>
    public const float DefaultBackRayMaximumDistance = 1.5f;

    /// <summary>Navigation areas a drag of type Default may use.</summary>
    public int _dragAreaMask = -1;

    /// <summary>Navigation areas a drag of type High may use.</summary>
    public int _highDragAreaMask = -1;

    /// <summary>Distance per second the object moves along the path toward the finger.</summary>
    public float _followSpeed = 1f;

    /// <summary>The carried posture's context, pushed on a dragged character's animation while it is carried; may be absent.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>Rate of the x motion blend.</summary>
    public float _xBlendSpeed = 10f;

    /// <summary>Rate of the z motion blend.</summary>
    public float _yBlendSpeed = 10f;

    private readonly Plane[] _planes = new Plane[6];

    /// <summary>The reach of the ray cast from the carried object away from the camera.</summary>
    public static float BackRayMaximumDistance { get; private set; } = DefaultBackRayMaximumDistance;

    /// <summary>Sets the back ray's reach.</summary>
    public static void SetBackRayDistance(float distance) => BackRayMaximumDistance = distance;

    /// <summary>Puts back the default back ray reach.</summary>
    public static void ResetBackRayDistance() => BackRayMaximumDistance = DefaultBackRayMaximumDistance;

    /// <summary>The navigation areas the object's drag may use.</summary>
    public int GetDragAreaMask(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<DraggableReadonlyData>() is { _dragType: DragNavmeshType.High } ? _highDragAreaMask : _dragAreaMask;

    /// <inheritdoc/>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) =>
        TryGetActionState<DragActionState>(actionObject, out var s) && s!._state is State.ReleaseTransition or State.Finished;

    /// <inheritdoc/>
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc/>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc/>
    public override bool IsFinished(ActionObject actionObject) =>
        TryGetActionState<DragActionState>(actionObject, out var s) && s!._state == State.Finished;

    /// <summary>The state of the object's drag, or none.</summary>
    public DragActionState? GetState(ActionObject actionObject) => TryGetActionState<DragActionState>(actionObject, out var s) ? s : null;

    /// <inheritdoc/>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<DragActionState>(actionObject);
        if (previous is IRevealAction || (state._behaviour & ReceiverBehaviour.InstantReveal) != 0)
        {
            UpdateDragPosition(actionObject, state._screenRay, true);
            actionObject.SetPositionRotation(RevealPosition(actionObject, state._toPosition), actionObject.Rotation);
        }

        if (actionObject.GetComponentInChildren<CharacterFloatingUi>() is { IsNeedOrWishShown: true } floatingUi)
        {
            floatingUi.SetDefault(false);
        }

        if (previous is DragAction)
        {
            SwitchToDragging(actionObject, state);
        }
        else
        {
            state._interruptedAction = previous;
            UpdatePossibleInteractable(actionObject, state);
            state._state = State.PickupTransition;
            state._fromPosition = state._currentPosition = actionObject.Position;
            state._fromRotation = actionObject.Rotation;
            state._toRotation = state._dragRotation;
            BeginPickupTransition(actionObject, state, previous);
            var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
            if (data is { _respondsToDragging: true, _dragStartAnimator: { } start })
            {
                start.Play();
            }
        }

        if (state._releaseRequested)
        {
            state._releaseRequested = false;
            ReleaseDrag(actionObject);
        }
    }

    /// <summary>Recomputes the target from a finger ray and returns it; a ray that misses the drag plane leaves the target as it was.</summary>
    public Vector3 UpdateDragPosition(ActionObject actionObject, Ray ray, bool clampToNavmesh)
    {
        var state = GetActionState<DragActionState>(actionObject);
        state._screenRay = ray;
        if (TryCutDragPlane(actionObject, state, ray, out Vector3 p))
        {
            Vector3 target = new(p.X - state._rootOffsetTransformed.X, p.Y, p.Z);
            if (clampToNavmesh && NavmeshUtils.TryGetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, target) is { } onMesh)
            {
                target = onMesh;
            }

            state._toPosition = target;
        }

        return state._toPosition;
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (actionObject.Character is { } character)
        {
            global::Corvane.Kinfolk.Characters.CharacterSpeechManager.Instance?.CheckAndTriggerVicinityOfOtherCharacterComment(character._id);
        }

        var state = GetActionState<DragActionState>(actionObject);
        switch (state._state)
        {
            case State.PickupTransition:
                if (UpdateTransition(actionObject, state))
                {
                    SwitchToDragging(actionObject, state);
                }

                break;
            case State.ReleaseTransition:
                if (state._landOnNavmesh && actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is { } agent
                    && NavmeshUtils.GetClosestPointOnNavmesh(agent._areaMask, state._toPosition) is { } landing)
                {
                    state._toPosition = landing;
                }

                if (!state._transition.IsActive)
                {
                    // No authored landing: the object is set down at once.
                    actionObject.SetPositionRotation(state._toPosition, state._toRotation);
                }

                if (UpdateTransition(actionObject, state))
                {
                    state._state = State.Finished;
                }

                return;
            case State.Finished:
                return;
        }

        Follow(actionObject, state, deltaTime);
    }

    /// <inheritdoc/>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<DragActionState>(actionObject);
        if (state._state == State.Dragging)
        {
            actionObject.SetPositionRotation(state._currentPosition + state._additionalOffset, state._toRotation);
        }
        else if (state._state is State.PickupTransition or State.ReleaseTransition && state._transition.IsActive)
        {
            // The transition follows the finger while lifting, and the landing point while landing.
            var to = state._state == State.PickupTransition ? state._currentPosition + state._additionalOffset : state._toPosition;
            state._transition.SetPoses(state._fromPosition, state._fromRotation, to, state._toRotation);
            state._transition.Update(actionObject);
        }
    }

    /// <summary>The finger let go: the object is handed to what it hovers, or set down on the mesh.</summary>
    public void ReleaseDrag(ActionObject actionObject)
    {
        var state = GetActionState<DragActionState>(actionObject);
        UpdatePossibleInteractable(actionObject, state);
        var hovered = state._possibleInteractable;
        Vector3 position = actionObject.Position;
        if (hovered is not null && hovered.CanInteractWith(actionObject))
        {
            BaseAction? target = hovered is IInteractableAction { IsInteractable: true } onAction ? onAction.Action : (hovered as ProxyActionInteractable)?._action;
            if (target is not null && target == state._interruptedAction && target.AnswerDropBack(actionObject))
            {
                // Put back on the action it was taken from, the object is set down and the action's answer stands.
                SetDown(actionObject, state);
                return;
            }

            if (hovered is IInteractableAction { IsInteractable: true } interactableAction)
            {
                HandOver(actionObject, state, interactableAction.GetLocatorToAssign(actionObject, position, true), interactableAction.Action, interactableAction);
                return;
            }

            if (hovered is ProxyActionInteractable proxy)
            {
                HandOver(actionObject, state, proxy.GetLocatorToAssign(actionObject, position, true), proxy._action, proxy.InteractableAction);
                return;
            }

            if (actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null && hovered is not IInteractableAction)
            {
                Vector3 onMesh = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, position) ?? position;
                actionObject.SetPositionRotation(onMesh, actionObject.Rotation);
                state._state = State.Finished;
                state._toPosition = onMesh;
                hovered.InteractWith(actionObject, onMesh, true);
                return;
            }

            if (actionObject.GetActionObjectReadonlyData<Activities.HoldableBeachBallTag>() is { } ball && !ball.CanDropOnInteractable(hovered))
            {
                // A ball flung over the interactable is thrown, not handed over: it stays where it was let go.
                state._state = State.Finished;
                state._toPosition = actionObject.Position;
                return;
            }

            SetDown(actionObject, state);
            hovered.InteractWith(actionObject, actionObject.Position, true);
            return;
        }

        if (state._failedInteractable is ActionWithPersistentState refused && WorldContext.Instance?._worldInteractionController is { } controller)
        {
            controller.InteractionFailed(refused.Transform);
        }

        SetDown(actionObject, state);
    }

    // The object is given a place of the action, lands there and the action runs after the drag; a character
    // first puts down what it carries when the action cannot be done with it in hand.
    private static void HandOver(ActionObject actionObject, DragActionState state, ObjectLocator? locator, BaseAction? action, IInteractableAction? interactableAction)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        if (controller is not null && controller.IsAlive(actionObject)
            && controller.GetBehaviour(actionObject) is Characters.CharacterActionObjectBehaviour character)
        {
            character.TryDropHoldable(interactableAction?.Action ?? action);
        }

        if (locator is not null)
        {
            locator.Reserve(actionObject, ReservationType.Hard);
            state._reservedLocator = locator;
        }

        SetPossibleInteractable(actionObject, state, null);
        if (interactableAction is Houses.HoldableObjectInteractable holdable)
        {
            holdable.Equip(actionObject);
        }

        Vector3 landing = locator?._frozenStartPosition ?? locator?.Locator?.Position ?? actionObject.Position;
        Quaternion rotation = locator?._frozenStartRotation ?? locator?.Locator?.Rotation ?? actionObject.Rotation;
        state._fromPosition = actionObject.Position;
        state._fromRotation = actionObject.Rotation;
        state._toPosition = landing;
        state._toRotation = rotation;
        state._landOnNavmesh = false;
        var landingState = interactableAction is not null ? LandingState(interactableAction, actionObject) : CharacterAnimationState.Stand;
        BeginReleaseTransition(actionObject, state, landingState, interactableAction);
        state._state = State.ReleaseTransition;

        if (action is not null && controller is not null && controller.TryGetActiveScript(0, actionObject, out var script) && script is not null)
        {
            controller.EnqueueActionInternal(script, actionObject, action);
            state._enqueuedAction = action;
        }
    }

    /// <inheritdoc/>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var state = GetActionState<DragActionState>(actionObject);
        PopCarriedContext(actionObject, state);
        if (state._transition.IsActive)
        {
            state._transition.Finish(actionObject, true);
        }

        if (state._state != State.Finished && state._reservedLocator is { } held)
        {
            // Finished before landing: the place is given back.
            held.Release();
            state._reservedLocator = null;
        }

        state._state = State.Finished;
        if (reason == ActionFinishReason.Success)
        {
            actionObject.SetPositionRotation(state._toPosition, actionObject.Rotation);
        }

        SetPossibleInteractable(actionObject, state, null);
        if (state._enqueuedAction is { } enqueued && enqueued != next)
        {
            enqueued.OnCancel(actionObject);
        }
    }

    /// <inheritdoc/>
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        if (GetState(actionObject)?._possibleInteractable is { } hovered)
        {
            builder.AppendFormat("\n{0} (CanStart: {1})", hovered, hovered.CanInteractWith(actionObject));
        }
    }

    private void SwitchToDragging(ActionObject actionObject, DragActionState state)
    {
        if (actionObject is { Character: not null, _animationController: { } animation })
        {
            if (_asmContext is not null && state._pushedContext is null)
            {
                animation.PushContext(_asmContext, 0);
                state._pushedContext = _asmContext;
            }

            animation.SetBlendX(0f);
            animation.SetBlendY(0f);
        }

        state._blendX = state._blendY = 0f;
        state._state = State.Dragging;
        state._fromPosition = state._currentPosition = actionObject.Position;
        state._fromRotation = actionObject.Rotation;
        state._toRotation = state._dragRotation;
    }

    private void SetDown(ActionObject actionObject, DragActionState state)
    {
        Vector3 landing = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position) ?? actionObject.Position;
        if (WorldContext.Instance?._worldCamera is { } camera && actionObject.GetComponent<global::Kinfolk.Platform.Physics.Collider>() is { } collider)
        {
            // Near the bottom edge of the view the object lands a little further back, so it stays in sight.
            camera.CalculateFrustumPlanes(_planes);
            var bounds = global::Kinfolk.Platform.Physics.PhysicsSweeps.GetWorldBounds(collider);
            Plane bottom = _planes[2];
            Vector3 probe = bounds.Center + bottom.Normal * bounds.Extents.X;
            if (Vector3.Dot(bottom.Normal, probe) + bottom.D < 0.82f)
            {
                landing.Z -= 1.1f * bounds.Size.Z;
            }
        }

        if (state._state == State.Dragging)
        {
            var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
            if (data is { _respondsToDragging: true, _dragEndAnimator: { } end })
            {
                end.Play();
            }
        }

        Quaternion rotation = actionObject.Rotation;
        if (actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>() is { } holdable)
        {
            // A holdable lands on its own drop pose.
            (landing, rotation) = holdable.SelectDropPosition(actionObject.Position);
            holdable.Drop(landing, rotation, false);
        }

        state._fromPosition = actionObject.Position;
        state._fromRotation = actionObject.Rotation;
        state._toPosition = landing;
        state._toRotation = rotation;
        state._landOnNavmesh = true;
        BeginReleaseTransition(actionObject, state, CharacterAnimationState.Stand, null);
        state._state = State.ReleaseTransition;
        SetPossibleInteractable(actionObject, state, null);
    }

    private static bool TryCutDragPlane(ActionObject actionObject, DragActionState state, Ray ray, out Vector3 point)
    {
        var type = actionObject.GetActionObjectReadonlyData<DraggableReadonlyData>()?._dragType ?? DragNavmeshType.Default;
        float height = DragNavmesh.GetDragNavmeshHeight(type) + state._rootOffsetTransformed.Y;
        float denominator = ray.Direction.Y;
        float threshold = MathF.Max(1e-6f * MathF.Abs(denominator), 8f * float.Epsilon);
        point = default;
        if (MathF.Abs(denominator) < threshold)
        {
            return false;
        }

        float t = (height - ray.Origin.Y) / denominator;
        if (t <= 0f)
        {
            return false;
        }

        point = ray.GetPoint(t);
        return true;
    }

    private void Follow(ActionObject actionObject, DragActionState state, float deltaTime)
    {
        if (Vector3.DistanceSquared(state._currentPosition, state._toPosition) < 0.01f)
        {
            state._lastValidPosition = state._toPosition;
        }

        UpdatePossibleInteractable(actionObject, state);
        int mask = GetDragAreaMask(actionObject);
        Vector3 start = NavmeshUtils.GetClosestPointOnNavmesh(mask, actionObject.Position) ?? actionObject.Position;
        Vector3 target = FindTarget(mask, state._toPosition);

        state._path ??= new NavMeshPath();
        state._pointsCount = NavMesh.CalculatePath(start, target, mask, state._path) ? state._path.GetCornersNonAlloc(state._points) : 0;
        state._currentPointIndex = 0;

        Vector3 position = start;
        if (state._pointsCount > 0 && deltaTime > 0f)
        {
            float budget = _followSpeed * deltaTime;
            int last = state._pointsCount - 1;
            int i = state._currentPointIndex < last ? state._currentPointIndex + 1 : state._currentPointIndex;
            while (true)
            {
                Vector3 corner = state._points[i];
                float distance = Vector3.Distance(position, corner);
                if (distance <= budget)
                {
                    position = corner;
                    budget -= distance;
                }
                else
                {
                    position += (corner - position) / distance * budget;
                    budget = 0f;
                }

                if (budget <= 0f || distance < 0.0001f)
                {
                    break;
                }

                state._currentPointIndex = Math.Min(state._currentPointIndex + 1, last);
                int next = state._currentPointIndex < last ? state._currentPointIndex + 1 : state._currentPointIndex;
                if (next == i)
                {
                    break;
                }

                i = next;
            }
        }

        if (deltaTime > 0f)
        {
            float bx = Math.Clamp((state._currentPosition.X - position.X) / deltaTime, -1f, 1f);
            float by = Math.Clamp((state._currentPosition.Z - position.Z) / deltaTime, -1f, 1f);
            state._blendX += (bx - state._blendX) * Math.Clamp(_xBlendSpeed * deltaTime, 0f, 1f);
            state._blendY += (by - state._blendY) * Math.Clamp(_yBlendSpeed * deltaTime, 0f, 1f);
            if (actionObject is { Character: not null, _animationController: { } animation })
            {
                animation.SetBlendX(state._blendX);
                animation.SetBlendY(state._blendY);
            }
        }

        Vector3 old = state._fromPosition;
        state._currentPosition = position;
        Vector2 flat = new(position.X - old.X, position.Z - old.Z);
        float flatLength = flat.Length();
        if (flatLength > 0.1f)
        {
            Vector2 dir = flat / flatLength;
            state._fromPosition = new Vector3(position.X + dir.X * 0.1f, old.Y, position.Z + dir.Y * 0.1f);
        }
    }

    private Vector3 FindTarget(int mask, Vector3 toPosition)
    {
        Vector3 target;
        if (WorldContext.Instance?.CurrentLocation == WorldLocation.Neighbourhood)
        {
            // Off the town's mesh the finger is usually beyond its front edge: search forward.
            Vector3 point = toPosition with { Z = MathF.Max(toPosition.Z, -15f) };
            int moves = 0;
            while (moves < 51 && !NavmeshUtils.IsPointOnNavmesh(mask, point, 1.2f) && point != Vector3.Zero)
            {
                point.Z += 0.6f;
                moves++;
            }

            if (moves >= 51)
            {
                point = toPosition;
            }

            target = NavmeshUtils.GetClosestPointOnNavmesh(mask, point) ?? point;
        }
        else
        {
            target = NavmeshUtils.IsPointOnNavmesh(mask, toPosition) ? toPosition : NavmeshUtils.GetClosestPointOnNavmesh(mask, toPosition) ?? toPosition;
        }

        if (HorizontalDistanceSquared(target, toPosition) <= 0.1f || WorldContext.Instance?._worldCamera is not { } camera)
        {
            return target;
        }

        // Far from the finger: the first mesh point toward the camera.
        Vector3 toCamera = camera.Transform.Position - toPosition;
        Vector2 d = new(toCamera.X, toCamera.Z);
        d = d.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        Vector3 probe = toPosition;
        float step = 0f;
        for (int k = 0; k < 10; k++)
        {
            probe += new Vector3(d.X, 0f, d.Y) * step;
            if (NavmeshUtils.GetClosestPointOnNavmesh(mask, probe) is not { } closest)
            {
                break;
            }

            float gap = MathF.Sqrt(HorizontalDistanceSquared(closest, probe));
            if (gap < 0.01f)
            {
                return closest;
            }

            step = MathF.Max(gap, 0.1f);
        }

        return target;
    }

    // Where a revealed object appears: under the finger, or, when the finger is beyond the drag area (the far side of
    // the town seen from a pulled tray cell), at the mesh point the drag will carry it to. Its nearest mesh point can
    // lie far from the finger, under a building that would take it in wherever the finger lets go.
    private Vector3 RevealPosition(ActionObject actionObject, Vector3 toPosition)
    {
        int mask = GetDragAreaMask(actionObject);
        return NavmeshUtils.IsPointOnNavmesh(mask, toPosition, 1.2f) ? toPosition : FindTarget(mask, toPosition);
    }

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    private void UpdatePossibleInteractable(ActionObject actionObject, DragActionState state)
    {
        if (state._state is not (State.PickupTransition or State.Dragging))
        {
            SetPossibleInteractable(actionObject, state, null);
            return;
        }

        var down = new Ray(actionObject.Position + Vector3.UnitY * 50f, -Vector3.UnitY);
        InteractionHelper.RaycastInteractable(down, 100f, actionObject, false, out var downHit, out _);
        Vector3 forward = WorldContext.Instance?._worldCamera?.Transform.Forward ?? Vector3.UnitZ;
        var back = new Ray(actionObject.CenterOfObject, forward);
        InteractionHelper.RaycastInteractable(back, BackRayMaximumDistance, actionObject, false, out var backHit, out var backFailed);
        state._failedInteractable = backFailed;

        IInteractable? chosen = downHit is not null && backHit is not null
            ? (downHit.Priority < backHit.Priority ? backHit : downHit)
            : downHit ?? backHit;
        SetPossibleInteractable(actionObject, state, chosen);
    }

    // A dragged character is told what it hovers when that thing can take it, so it looks at it. Still over the same
    // action, the object may have moved nearer another of its places: the action is told the place it would now take.
    private static void SetPossibleInteractable(ActionObject actionObject, DragActionState state, IInteractable? interactable)
    {
        if (ReferenceEquals(interactable, state._possibleInteractable))
        {
            if (interactable is IInteractableAction { IsInteractable: true } action)
            {
                action.OnHoverLocatorChanged(action.GetLocatorToAssign(actionObject, actionObject.Position, true));
            }

            return;
        }

        var character = actionObject.Character;
        if (state._possibleInteractable is { } old)
        {
            old.OnHoverOut(actionObject);
            if (character is not null && old.CanInteractWith(actionObject) && TransformOf(old) is { } oldTransform)
            {
                character.OnCharacterHoverOverInteractableOut(oldTransform);
            }
        }

        state._possibleInteractable = interactable;
        if (interactable is not null)
        {
            interactable.OnHoverIn(actionObject);
            if (character is not null && interactable.CanInteractWith(actionObject) && TransformOf(interactable) is { } transform)
            {
                character.OnCharacterHoverOverInteractableIn(transform);
            }
        }
    }

    private static Transform? TransformOf(IInteractable interactable) => interactable is Component component ? component.Transform : null;

    // The carried posture ends (released, or the drag finished while carrying): its context is popped.
    private static void PopCarriedContext(ActionObject actionObject, DragActionState state)
    {
        if (state._pushedContext is { } context)
        {
            state._pushedContext = null;
            actionObject._animationController?.PopContextDelayed(context, 0);
        }
    }
}
