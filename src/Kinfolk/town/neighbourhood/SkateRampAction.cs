using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A ramp of the skate park: characters sit on its edge (its seat places) or balance on its rail (the other places);
/// a tap makes one do a trick. A balancing character leaves after its loops; a sitter as soon as its time is up; a
/// skater grinding past makes everybody on the ramp leave at once.
/// </summary>
public class SkateRampAction : ActivityAction, IInteractableAction
{
    /// <summary>Balancing loops before a character leaves.</summary>
    public const int MaxLoopCount = 5;

    /// <summary>The sitting and balancing animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _animationContext;

    /// <summary>The places that are seats; the others are balancing spots on the rail.</summary>
    public List<Transform> _sitLocators = new();

    /// <summary>The tap wobble.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The characters on the ramp.</summary>
    public readonly List<ActionObject> _activeObjects = new(4);

    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A failed drop shows nothing here.</summary>
    public bool ShowFailedInteraction => false;

    /// <summary>A tap on the ramp is always taken.</summary>
    public override bool CanInteractWithout() => true;

    /// <summary>A tap on the ramp wobbles it.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
    }

    /// <summary>A character dropped on the ramp (or sent to it) sits or balances there.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The free place nearest the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    /// <summary>A dragged object came over the ramp.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>A dragged object left the ramp.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>The characters a skater grinding past sends away.</summary>
    public List<ActionObject> GetPotentialInterruptions() => _activeObjects;

    /// <summary>Sitting on a seat, balancing elsewhere.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        IsSitting(actionObject) ? CharacterAnimationState.Sit : CharacterAnimationState.SkateRailBalance;

    /// <summary>Whether the character holds one of the seats.</summary>
    public bool IsSitting(ActionObject actionObject)
    {
        int index = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        return index >= 0 && _locatorGroup![index].Locator is { } place && _sitLocators.Contains(place);
    }

    /// <summary>The character takes the nearest free place: a seat to sit on (selection 1 = 1) or the rail to balance on.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        bool sitting = IsSitting(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(sitting ? 1 : 0);
            animation.ResetTrigger1();
            animation._animationState = sitting ? CharacterAnimationState.Sit : CharacterAnimationState.SkateRailBalance;
            if (_animationContext is not null)
            {
                animation.PushContext(_animationContext, 0);
            }

            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        _activeObjects.Add(actionObject);
        GetActionState<SkaterRampActionState>(actionObject)._active = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + (sitting ? " sits on the skate ramp" : " balances on the skate ramp's rail"));
        }
    }

    /// <summary>"count" ends a loop (the character leaves past the loops or once asked to); "startLoop" resumes a loop where a trick left it.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<SkaterRampActionState>(actionObject, out var state))
        {
            return;
        }

        if (token == "count")
        {
            state!._loopCount++;
            if (state._loopCount > MaxLoopCount || actionObject.IsCurrentActionFinished)
            {
                state._active = false;
            }
        }
        else if (token == "startLoop")
        {
            state!._update = true;
        }
    }

    /// <summary>Finished at once when a skater grinds past; a sitter as soon as its time is up; otherwise once its loops are over.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<SkaterRampActionState>(actionObject);
        if (state._forceFinish)
        {
            return true;
        }

        if (actionObject.IsCurrentActionFinished && (IsSitting(actionObject) || _animationContext is null || actionObject._animationController is null))
        {
            state._active = false;
        }

        return !state._active;
    }

    /// <summary>A tap makes a trick; a balancing character in a movable part of its loop keeps where the trick takes it.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        animation?.SetTrigger1(1);
        if (animation is not null && !IsSitting(actionObject) && animation.AreAttributesSet(1, 0) && TryGetActionState<SkaterRampActionState>(actionObject, out var state))
        {
            Vector3 place = PlacePosition(actionObject);
            Vector3 moved = animation._moveJoint?.Position ?? actionObject.Position;
            state!._pos = new Vector3(moved.X - place.X, 0f, moved.Z - place.Z);
            state._resumeTime = animation.NormalizedStateTime;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + " does a trick on the skate ramp");
        }

        return true;
    }

    /// <summary>The character stays on its place, moved by where a trick left it, until the next loop starts.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<SkaterRampActionState>(actionObject);
        if (state._update)
        {
            if (actionObject._animationController is { } animation)
            {
                animation.NormalizedStateTime = state._resumeTime;
            }

            state._resumeTime = 0f;
            state._update = false;
            state._pos = Vector3.Zero;
        }

        int index = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        if (index >= 0 && _locatorGroup![index].Locator is { } place)
        {
            actionObject.SetPositionRotation(place.Position + state._pos, place.Rotation);
        }
    }

    /// <summary>A skater grinds past: the character leaves at the next finish check.</summary>
    public void Interrupt(ActionObject sittingCharacter)
    {
        if (TryGetActionState<SkaterRampActionState>(sittingCharacter, out var state) && !state!._forceFinish)
        {
            state._forceFinish = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, sittingCharacter.StoryName + " gets up from the ramp for a skater");
            }
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_animationContext is not null)
            {
                animation.PopContextDelayed(_animationContext, 0);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        _activeObjects.Remove(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + " leaves the skate ramp");
        }
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        _activeObjects.Remove(actionObject);
    }

    private Vector3 PlacePosition(ActionObject actionObject)
    {
        int index = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        return index >= 0 && _locatorGroup![index].Locator is { } place ? place.Position : actionObject.Position;
    }
}
