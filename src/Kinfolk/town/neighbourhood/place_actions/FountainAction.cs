using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town square's fountain: characters stand at one of its own places or at a place by its side and toss coins
/// until their time is up, always finishing the toss they are in. A character taking one of the fountain's own
/// places says something about it.
/// </summary>
public class FountainAction : ActionWithPersistentState, IInteractableAction
{
    /// <summary>The animation trigger value of a toss from a side place.</summary>
    public const int SideTrigger = 1;

    /// <summary>The animation trigger value of a toss from one of the fountain's own places.</summary>
    public const int OwnTrigger = 2;

    /// <summary>The fountain's own places.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>The places at the fountain's side, kept in the records after the own places.</summary>
    public ObjectLocatorGroup? _sideoOfFountainlocatorGroup;

    /// <summary>The coin-toss animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _animationContext;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    private Action<ActionObject?>? _onAnimationFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <summary>A failed drop shows nothing here.</summary>
    public bool ShowFailedInteraction => false;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>The AI may send characters while the fountain is shown.</summary>
    public override bool CanBeInitiatedByAi => base.CanBeInitiatedByAi && SceneObject.ActiveInHierarchy;

    /// <summary>Characters only, and only while either group has a place the character holds or could take.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null
        && (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null
            || _sideoOfFountainlocatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null);

    /// <summary>A character dropped on the fountain (or sent to it) visits it.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The free place of either group nearest to the point, whichever of the two lies nearer the character.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        Nearer(actionObject.Position,
            _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard),
            _sideoOfFountainlocatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard));

    /// <summary>The free side place nearest to the point.</summary>
    public ObjectLocator? GetClosestAvailableLocator(ActionObject actionObject, Vector3 point) =>
        _sideoOfFountainlocatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    /// <summary>The place of either group nearest to the point whatever its reservation, the one nearer the character.</summary>
    public ObjectLocator? GetClosestLocator(ActionObject actionObject, Vector3 point) =>
        Nearer(actionObject.Position, _locatorGroup?.GetClosestLocator(actionObject, point), _sideoOfFountainlocatorGroup?.GetClosestLocator(actionObject, point));

    /// <summary>The places of both groups.</summary>
    public override int GetNumberOfCharacterSlots() => (_locatorGroup?.GetLocatorCount() ?? 0) + (_sideoOfFountainlocatorGroup?.GetLocatorCount() ?? 0);

    /// <summary>The free places of both groups.</summary>
    public override int GetNumberOfFreeCharacterSlots() => (_locatorGroup?.GetFreeLocatorCount() ?? 0) + (_sideoOfFountainlocatorGroup?.GetFreeLocatorCount() ?? 0);

    /// <summary>Characters stand at the fountain.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>A dragged object came over the fountain.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>A dragged object left the fountain.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>The own places take the first records, the side places the records after them.</summary>
    protected override void RegisterToPersistentActionState(PersistentActionState state)
    {
        base.RegisterToPersistentActionState(state);
        ActivityAction.BindPlaces(this, _locatorGroup, state);
        ActivityAction.BindPlaces(this, _sideoOfFountainlocatorGroup, state, _locatorGroup?.GetLocatorCount() ?? 0);
    }

    /// <summary>
    /// A character holding no place takes the nearer of the nearest free own place and the nearest free side place
    /// (the side one when both are as near); the place is then held hard and the character stands on it.
    /// </summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        Vector3 p = actionObject.Position;
        var own = _locatorGroup;
        var side = _sideoOfFountainlocatorGroup;
        ObjectLocator? place;
        bool isOwn;
        var heldOwn = own is not null && own.GetLocatorIndexForObject(actionObject) >= 0 ? own.GetLocatorForObject(actionObject, ReservationType.Hard) : null;
        var heldSide = side is not null && side.GetLocatorIndexForObject(actionObject) >= 0 ? side.GetLocatorForObject(actionObject, ReservationType.Hard) : null;
        if (heldOwn is null && heldSide is null)
        {
            var ownPlace = own?.TryReserveClosestLocator(actionObject, p, ReservationType.Hard);
            var sidePlace = side?.TryReserveClosestLocator(actionObject, p, ReservationType.Hard);
            isOwn = ownPlace is not null
                && (sidePlace is null || Vector3.DistanceSquared(ownPlace.StartPosition, p) < Vector3.DistanceSquared(sidePlace.StartPosition, p));
            if (isOwn)
            {
                sidePlace?.Release();
            }
            else
            {
                ownPlace?.Release();
            }

            place = isOwn ? ownPlace : sidePlace;
            if (isOwn && actionObject.Character is { } tag)
            {
                ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.FountainStart, false, true);
            }
        }
        else
        {
            isOwn = heldSide is null;
            place = heldSide ?? heldOwn;
        }

        actionObject._animationController?.SetTrigger1(isOwn ? OwnTrigger : SideTrigger);
        if (place is not null)
        {
            place.Reserve(actionObject, ReservationType.Hard);
            actionObject.SetPositionRotation(place.StartPosition, place.StartRotation);
        }
    }

    /// <summary>Gives back the character's place in both groups.</summary>
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        base.ReleaseLocators(actionObject);
        _sideoOfFountainlocatorGroup?.TryReleaseLocator(actionObject);
        _locatorGroup?.TryReleaseLocator(actionObject);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation._animationState = GetAnimationState(actionObject);
        }

        if (animation is not null && _animationContext is not null)
        {
            _onAnimationFinished ??= OnAnimationFinished;
            _onAnimationEvent ??= OnAnimationEvent;
            animation.PushContextAndRegisterOnFinish(_animationContext, _onAnimationFinished);
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        base.OnStart(previous, actionObject);
        if (GameStory.IsHeard)
        {
            bool side = _sideoOfFountainlocatorGroup is not null && _sideoOfFountainlocatorGroup.GetLocatorIndexForObject(actionObject) >= 0;
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " tosses a coin into the fountain" + (side ? " from its side" : string.Empty));
        }
    }

    /// <summary>
    /// Finished once a toss loop ended after the character's time ran out. Without a toss animation there is no loop
    /// to wait for, and the visit ends with the character's time.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<FountainActionState>(actionObject)._finished
        || ((_animationContext is null || actionObject._animationController is null) && actionObject.IsCurrentActionFinished);

    /// <summary>The end of a toss loop ("loop") ends the visit once the character's time is up; other tokens are not the fountain's.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is not null && token == "loop" && actionObject.IsCurrentActionFinished && TryGetActionState<FountainActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    private void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<FountainActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        if (animation is not null && _animationContext is not null && _onAnimationFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_animationContext, _onAnimationFinished);
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " leaves the fountain");
        }
    }

    private static ObjectLocator? Nearer(Vector3 root, ObjectLocator? a, ObjectLocator? b)
    {
        if (a is null || b is null)
        {
            return a ?? b;
        }

        return Vector3.DistanceSquared(a.StartPosition, root) < Vector3.DistanceSquared(b.StartPosition, root) ? a : b;
    }
}
