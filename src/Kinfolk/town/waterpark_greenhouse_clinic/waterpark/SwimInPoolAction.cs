using Corvane.CvLogs;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Swimming in the waterpark pool, with a floaty in hand or without, and the drift of the floaties and beach balls
/// that lie on its water. Swimmers idle, swim to free spots or where the player taps, dive under whoever is in the
/// way, splash each other and climb out at the nearest edge.
/// </summary>
public class SwimInPoolAction : ActivityAction, IInteractableAction, ITransitionHandler
{
    /// <summary>The name of the way in from the end of the springboard.</summary>
    public const string SpringboardToSwimTransition = "TransitionSpringboardToSwim";

    /// <summary>The springboard's own animation, played along with a jumper's way in.</summary>
    public ActivityObjectAnimator? _boardAnimator;

    /// <summary>The prop name the pool is known by.</summary>
    public const string PropName = "SwimmingPool";

    /// <summary>Beyond this squared distance a swim may go under water.</summary>
    public const float DiveSquaredDistance = 9f;

    /// <summary>The share of dive decisions that are turned round.</summary>
    public const float DiveInversionChance = 0.1f;

    /// <summary>How far into the water a character walking in goes.</summary>
    public const float WalkInDepth = 0.75f;

    /// <summary>A tap that leaves fewer seconds than this of the swim extends it to this many from now.</summary>
    public const double TapExtendSeconds = 10;

    /// <summary>Free spots are drawn this many times around the pool.</summary>
    public const int FreeSpotTries = 6;

    /// <summary>Free spots lie within this radius of the pool.</summary>
    public const float FreeSpotRadius = 3f;

    /// <summary>The navigation areas of walkable land.</summary>
    public int _defaultMask = -1;

    /// <summary>The navigation areas along the water's edge where swimmers climb out.</summary>
    public int _waterEdgeMask = -1;

    /// <summary>The swimming animation.</summary>
    public Context? _asmContext;

    /// <summary>A tap on land this close to the water still sends the swimmer through the water.</summary>
    public float _distToEscapePool = 1.5f;

    /// <summary>The radius of a splash.</summary>
    public float _distToReactToSplash = 3f;

    /// <summary>The swimmers, in the order they got in.</summary>
    public readonly List<SwimInPoolActionState> _states = new(8);

    /// <summary>Where a swimmer is to swim next.</summary>
    public readonly Dictionary<ActionObject, Vector3> _positionToReach = new(8);

    /// <summary>The drag of floating objects.</summary>
    public float _waterDrag = 0.2f;

    /// <summary>The navigation areas of the water.</summary>
    public int _waterAreaMask = -1;

    /// <summary>The floating objects, each with its drift.</summary>
    public readonly List<SwimmingObjectState> _swimmingObjects = new(8);

    /// <summary>The pool goes before the other stations of its scene.</summary>
    public override int Priority => -100;

    /// <summary>Swimming, with a floaty when the character holds one.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        HeldFloaty(actionObject) is not null ? CharacterAnimationState.SwimWithFloaty : CharacterAnimationState.Swim;

    private readonly Action<ActionObject?> _onAnimFinish;

    /// <summary>Keeps the swimming animation's finish callback.</summary>
    public SwimInPoolAction() => _onAnimFinish = OnAnimFinish;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => true;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => _controlsCharacterIndicator;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => _showCharacterIndicator;

    /// <summary>Whether the pool shows the swimmers' indicator (not while one is under water).</summary>
    public bool _showCharacterIndicator = true;

    /// <summary>Whether the pool decides the swimmers' indicator.</summary>
    public bool _controlsCharacterIndicator = true;

    /// <summary>Shows or hides the swimmers' indicator.</summary>
    public void SetCharacterIndicatorVisible(bool visible)
    {
        _showCharacterIndicator = visible;
        _controlsCharacterIndicator = visible;
    }

    /// <summary>A dragged character over the water holds the spot under it.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        if (actionObject.IsCharacter && GetLocatorToAssign(actionObject, actionObject.Position, true) is { IsEmpty: true } locator)
        {
            locator.Reserve(actionObject, ReservationType.Hard);
        }
    }

    /// <summary>The spot is let go when the dragged character leaves the water.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { } locator && ReferenceEquals(locator.ActionObject, actionObject) && locator.ReservationType == ReservationType.Hard)
        {
            locator.Release();
        }
    }

    /// <summary>A tap on a selected swimmer is a tap on it here too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>A character dropped in the water (or sent to it) swims; one already on its way in swims on to the point.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (GetState(actionObject) is not null)
        {
            MoveToPosition(actionObject, position);
            return;
        }

        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);
    }

    /// <summary>
    /// The spot a character gets: dropped, the water point under the drop; walking in, a point at most 0.75 into the
    /// water past the rim it crosses, with the entry on land facing the water.
    /// </summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        var locator = _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);
        if (locator is null || (!locator.IsEmpty && !ReferenceEquals(locator.ActionObject, actionObject)))
        {
            return locator;
        }

        if (fromDrop)
        {
            Vector3 water = NavmeshUtils.GetClosestPointOnNavmesh(_waterAreaMask, point) ?? point;
            locator._locator?.SetPositionAndRotation(water, Quaternion.Identity);
            locator._entryPoint?.SetPositionAndRotation(water, Quaternion.Identity);
            return locator;
        }

        bool stored = _positionToReach.ContainsKey(actionObject);
        if (!stored)
        {
            point = NavmeshUtils.GetClosestPointOnNavmesh(_waterAreaMask, point) ?? point;
            _positionToReach[actionObject] = point;
        }

        Vector3 rim = NavmeshUtils.Raycast(_waterAreaMask, point, actionObject.Position) ?? point;
        Vector3 ground = NavmeshUtils.GetClosestPointOnNavmesh(_defaultMask, rim) ?? rim;
        Vector3 facing = rim - ground;
        facing.Y = 0f;
        var rotation = facing.LengthSquared() > 1e-10f ? RotationMath.LookRotation(facing) : Quaternion.Identity;
        if (!stored && Vector3.Distance(point, rim) > WalkInDepth)
        {
            point = rim + WalkInDepth * Vector3.Normalize(point - rim);
        }

        locator._locator?.SetPositionAndRotation(point, rotation);
        locator._entryPoint?.SetPositionAndRotation(ground, rotation);
        return locator;
    }

    /// <summary>A tap on the water or the land steers the swimmer.</summary>
    public override bool ActionTap(ActionObject actionObject, Vector3 groundPosition)
    {
        MoveToPosition(actionObject, groundPosition);
        return true;
    }

    /// <inheritdoc cref="ActionTap"/>
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        MoveToPosition(actionObject, groundPosition);
        return true;
    }

    /// <summary>A poke makes the swimmer splash.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        GetState(actionObject)?.Poke();
        return true;
    }

    /// <summary>
    /// The player's tap: the swimmer swims to the water near it, or, for a tap well inland, climbs out at the edge
    /// nearest the tap and walks there. A tap leaves at least 10 s of swimming.
    /// </summary>
    public void MoveToPosition(ActionObject actionObject, Vector3 groundPosition)
    {
        if (GetState(actionObject) is not { } state)
        {
            return;
        }

        state._userControlled = true;
        Tell(actionObject, "is sent across ");
        var least = GameTime.InGameTime + TimeSpan.FromSeconds(TapExtendSeconds);
        if (actionObject._actionEndTime < least)
        {
            actionObject._actionEndTime = least;
        }

        Vector3 water = NavmeshUtils.GetClosestPointOnNavmesh(_waterAreaMask, groundPosition) ?? groundPosition;
        Vector3 ground = NavmeshUtils.GetClosestPointOnNavmesh(_defaultMask, groundPosition) ?? groundPosition;
        float toWater = PlanarDistance(water, groundPosition);
        if (toWater < PlanarDistance(ground, groundPosition) || toWater < _distToEscapePool)
        {
            state.MoveToPosition(water);
            return;
        }

        Vector3 edge = NavmeshUtils.GetClosestPointOnNavmesh(_waterEdgeMask, groundPosition) ?? water;
        Vector3 exit = NavmeshUtils.GetClosestPointOnNavmesh(_defaultMask, edge) ?? ground;
        state.SwimToExit(ground, edge, exit, GetPoolEdgeOrientation(exit));
    }

    /// <summary>A free spot in the water within 3 of the pool, after at most six draws.</summary>
    public Vector3 GetFreePosition(ActionObject character)
    {
        Vector3 centre = SceneObject.Transform.Position;
        Vector3 point = centre;
        for (int i = 0; i < FreeSpotTries; i++)
        {
            point = NavmeshUtils.GetRandomPointOnNavmesh(_waterAreaMask, centre, 0f, FreeSpotRadius);
            if (!IsPositionTooCloseToOtherCharacters(character, point))
            {
                return point;
            }
        }

        return point;
    }

    /// <summary>Whether another swimmer idling or lying on a floaty floats within reach of the position.</summary>
    public bool IsPositionTooCloseToOtherCharacters(ActionObject character, Vector3 position)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other._owner is { } owner && !ReferenceEquals(owner, character) && other._state is SwimInPoolActionState.State.Idle or SwimInPoolActionState.State.RelaxOnFloaty &&
                PlanarDistanceSquared(owner.Position, position) < 0.4f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a floating object lies within 1, or an idling swimmer within 0.5, of the line.</summary>
    public bool RayIntersectsAnyone(ActionObject self, Vector3 origin, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return false;
        }

        Vector3 unit = Vector3.Normalize(direction);
        for (int i = 0; i < _swimmingObjects.Count; i++)
        {
            if (_swimmingObjects[i]._root is { } root && Vector3.Cross(unit, root.Position - origin).Length() < 1f)
            {
                return true;
            }
        }

        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other._owner is { } owner && !ReferenceEquals(owner, self) && other._state == SwimInPoolActionState.State.Idle &&
                Vector3.Cross(unit, owner.Position - origin).Length() < 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pool's axis that points from its middle to the side of the point.</summary>
    public Vector3 GetPoolEdgeOrientation(Vector3 closestExitPoint)
    {
        Vector3 local = SceneObject.Transform.InverseTransformPoint(closestExitPoint);
        return MathF.Abs(local.Z) > MathF.Abs(local.X)
            ? new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f)
            : new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
    }

    /// <summary>A splash forward: the swimmers in front of it within reach turn to look.</summary>
    public void MakeTargetedSplash(ActionObject actionObject, Vector2 forward)
    {
        Vector3 p = actionObject.Position;
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other._owner is not { } owner || ReferenceEquals(owner, actionObject))
            {
                continue;
            }

            var offset = new Vector2(owner.Position.X - p.X, owner.Position.Z - p.Z);
            float d = offset.Length();
            if (d > 0f && d < _distToReactToSplash && Vector2.Dot(forward, offset / d) > 0.1f)
            {
                other.SwitchToSplashReaction(p);
            }
        }
    }

    /// <summary>
    /// A character splashing into the water: its sunburn goes out, the swimmers around turn to look, and the
    /// floating objects around are pushed away.
    /// </summary>
    public void MakeSplash(ActionObject actionObject)
    {
        actionObject.Character?._vfxController?.ExtinguishSunburn();
        Vector3 p = actionObject.Position;
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other._owner is { } owner && !ReferenceEquals(owner, actionObject) && PlanarDistance(owner.Position, p) < _distToReactToSplash)
            {
                other.SwitchToSplashReaction(p);
            }
        }

        for (int i = _swimmingObjects.Count - 1; i >= 0; i--)
        {
            var floating = _swimmingObjects[i];
            if (floating._tag?._actionObject is null)
            {
                _swimmingObjects.RemoveAt(i);
                continue;
            }

            if (floating._root is not { } root)
            {
                continue;
            }

            var offset = new Vector2(root.Position.X - p.X, root.Position.Z - p.Z);
            float d = offset.Length();
            if (d > 0f && d < _distToReactToSplash)
            {
                floating._velocity += offset / d * 0.2f;
            }
        }
    }

    /// <summary>The swimmer's state, when it swims here.</summary>
    public SwimInPoolActionState? GetState(ActionObject actionObject)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i]._owner, actionObject))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>A swimmer keeps the floaty it took off the water.</summary>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableFloatyTag;

    /// <summary>A swimmer with empty hands may take a floaty.</summary>
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) =>
        base.CanEquipHoldableWhileInAction(character, holdable) && character._holdableController?.CurrentHoldable is null;

    /// <summary>A swimmer climbs onto the floaty it is given and floats with it.</summary>
    public override void OnEquipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnEquipHoldable(character, holdable);
        if (holdable is not HoldableFloatyTag || character.ActionObject is not { } swimmer || GetState(swimmer) is not { } state)
        {
            return;
        }

        state.SwitchToRelaxOnFloaty(Engine.Current.Simulation.Range(3f, 5f));
        if (RegisterSwimmingObject(holdable.ActionObject) is { } floating)
        {
            floating._velocity = Vector2.Zero;
            floating._root = swimmer.Transform;
        }

        SetAnimationState(swimmer, CharacterAnimationState.SwimWithFloaty);
    }

    /// <summary>The player may take the floaty from a swimmer.</summary>
    public override bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) => true;

    /// <summary>A swimmer that lets go of its floaty swims on without it.</summary>
    public override void OnUnequipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnUnequipHoldable(character, holdable);
        if (holdable is not HoldableFloatyTag || character.ActionObject is not { } swimmer)
        {
            return;
        }

        if (holdable.ActionObject is { } floatyObject && GetSwimmingObject(floatyObject) is not null)
        {
            UnregisterSwimmingObject(holdable.ActionObject);
        }

        SetAnimationState(swimmer, CharacterAnimationState.Swim);
        if (GetState(swimmer) is { } state && state._state != SwimInPoolActionState.State.GetOutOfFloaty)
        {
            state.SwitchToIdle(Engine.Current.Simulation.Range(3f, 5f));
        }
    }

    /// <summary>The floaty a character holds, or none.</summary>
    public static HoldableFloatyTag? HeldFloaty(ActionObject actionObject) => actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableFloatyTag>();

    /// <summary>Puts the floaty at the joint, its local pose reset.</summary>
    public static void Hold(HoldableActionObjectTag floaty, Transform joint)
    {
        var transform = floaty.ActionObject?.Transform ?? floaty.Transform;
        transform.SetParent(joint, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Whether the character plays the pool's swimming animation (it reports the end of falls and climbs off floaties).</summary>
    public bool HasSwimAnimation(ActionObject actionObject) => _asmContext is not null && actionObject._animationController?.HasContext(_asmContext) == true;

    /// <summary>Listens for the end of the swimmer's current animation.</summary>
    public void ListenForAnimationEnd(ActionObject actionObject) => actionObject._animationController?.RegisterOnFinish(_onAnimFinish);

    /// <summary>The swimming animation finished: the swimmer's state hears of it.</summary>
    public void OnAnimFinish(ActionObject? actionObject)
    {
        if (actionObject is not null && GetState(actionObject) is { } state)
        {
            state.OnAnimFinish();
        }
    }

    private static void SetAnimationState(ActionObject actionObject, CharacterAnimationState state)
    {
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = state;
        }
    }

    /// <summary>
    /// Whether a swim from <paramref name="from"/> to <paramref name="to"/> goes under water: never for a target
    /// within 3 units; beyond, when someone is in the way, except that one draw in ten (<paramref name="draw"/> below
    /// 0.1) turns the decision round.
    /// </summary>
    public static bool DecideDive(Vector3 from, Vector3 to, bool someoneInTheWay, float draw)
    {
        if (Vector3.DistanceSquared(from, to) <= DiveSquaredDistance)
        {
            return false;
        }

        return draw < DiveInversionChance ? !someoneInTheWay : someoneInTheWay;
    }

    /// <summary>Starts the drift of a floating object; a second registration of the same object is reported and skipped.</summary>
    public SwimmingObjectState? RegisterSwimmingObject(ActionObject? holdableObject)
    {
        if (holdableObject is null)
        {
            Report("Swimming object is null on register");
            return null;
        }

        if (Find(holdableObject) >= 0)
        {
            Report("Double register " + holdableObject);
            return _swimmingObjects[Find(holdableObject)];
        }

        var tag = holdableObject.GetActionObjectReadonlyData<HoldableActionObjectTag>();
        if (tag is null)
        {
            Report("Swimming object tag is null on register");
            return null;
        }

        var state = new SwimmingObjectState { _tag = tag, _root = holdableObject.Transform, _ctx = this };
        _swimmingObjects.Add(state);
        return state;
    }

    /// <summary>Ends the drift of a floating object; an object not drifting is reported.</summary>
    public void UnregisterSwimmingObject(ActionObject? holdableObject)
    {
        if (holdableObject is null)
        {
            Report("Swimming object is null on unregister");
            return;
        }

        int index = Find(holdableObject);
        if (index < 0)
        {
            Report("Double unregister " + holdableObject);
            return;
        }

        _swimmingObjects.RemoveAt(index);
    }

    /// <summary>The drift of a floating object, if it drifts.</summary>
    public SwimmingObjectState? GetSwimmingObject(ActionObject holdableObject)
    {
        int index = Find(holdableObject);
        return index >= 0 ? _swimmingObjects[index] : null;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        TellSwim(actionObject, "starts swimming in ");
        if (!actionObject.IsCharacter)
        {
            return;
        }

        var state = GetActionState<SwimInPoolActionState>(actionObject);
        state._ctx = this;
        state._owner = actionObject;
        state._locator = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        if (_asmContext is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_asmContext, _onAnimFinish);
        }

        _states.Add(state);
        state.Start();
        SetSlideBubble(actionObject, false);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (GetState(actionObject) is { } state)
        {
            state.OnUpdate(deltaTime);
            SetCharacterIndicatorVisible(!state._isUnderwater);
        }
    }

    /// <summary>A swimmer is done once it has climbed out and set off on land.</summary>
    public override bool IsFinished(ActionObject actionObject) => actionObject.IsCharacter && GetState(actionObject) is { _state: SwimInPoolActionState.State.Finished };

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        TellSwim(actionObject, "climbs out of ");
        if (GetState(actionObject) is { } state)
        {
            state.Finish();
            _states.Remove(state);
        }

        if (HeldFloaty(actionObject) is { } floaty)
        {
            if (actionObject.Character?._jointCache?.TryGetJoint(floaty._jointType) is { } joint)
            {
                Hold(floaty, joint);
            }

            if (floaty.ActionObject is { } floatyObject && GetSwimmingObject(floatyObject) is not null)
            {
                UnregisterSwimmingObject(floaty.ActionObject);
            }
        }

        _positionToReach.Remove(actionObject);
        if (actionObject.IsCharacter && _asmContext is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_asmContext, _onAnimFinish);
        }

        SetSlideBubble(actionObject, true);
    }

    // The swimmers' bubble opens the water-slide race's selection.
    private void SetSlideBubble(ActionObject actionObject, bool isLeaving)
    {
        if (actionObject.Character is { } character)
        {
            ActionUtils.SetGroupActivityFloatingUi(_locatorGroup, character._id, isLeaving, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.WaterslideSelectionState, PropName, GetAnalyticsName(), null, null);
        }
    }

    /// <summary>A jumper comes in from the springboard with the board bending along.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (direction != TransitionDirection.In || !actionObject.IsCharacter)
        {
            return;
        }

        if (HeldFloaty(actionObject) is { } floaty && actionObject.Character?._jointCache?.TryGetJoint(JointType.RootAddon) is { } joint)
        {
            Hold(floaty, joint);
        }

        if (state._transitionConfig?._name != SpringboardToSwimTransition)
        {
            return;
        }

        TellSwim(actionObject, "dives from the springboard into ");
        if (actionObject._animationController?.Player is { } player)
        {
            _boardAnimator?.Attach(player);
        }
    }

    /// <summary>The board stops once the jumper is in.</summary>
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted) => _boardAnimator?.Detach(true);

    internal static void Report(string message) => CvLog.Report.NotifyException(new InvalidOperationException(message));

    private int Find(ActionObject holdableObject)
    {
        for (int i = 0; i < _swimmingObjects.Count; i++)
        {
            if (ReferenceEquals(_swimmingObjects[i]._tag?._actionObject, holdableObject))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Tells the story of a swimmer.</summary>
    internal void Tell(ActionObject? actionObject, string what) => TellSwim(actionObject, what);

    private static float PlanarDistance(Vector3 a, Vector3 b) => MathF.Sqrt(PlanarDistanceSquared(a, b));

    private static float PlanarDistanceSquared(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X;
        float z = a.Z - b.Z;
        return x * x + z * z;
    }

    private void TellSwim(ActionObject? actionObject, string what)
    {
        if (actionObject is not null && actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + SceneObject.Name);
        }
    }
}
