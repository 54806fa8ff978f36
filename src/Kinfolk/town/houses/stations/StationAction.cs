using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The life every activity station shares: a character takes a place, plays the station's animation until its time
/// is up (then Trigger2 = 1 asks for the outro), and leaves once the animation's context finishes; the activity bubble
/// floats over one of the characters here, and the story tells who comes and goes. The stations say what differs.
/// </summary>
public abstract class StationAction<TState> : ActivityAction, IInteractableAction where TState : StationActionState, new()
{
    /// <summary>The station's animations, pushed on each character here.</summary>
    public Context? _context;

    /// <summary>The furniture's wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Characters at the station, in order of arrival.</summary>
    public readonly List<ActionObject> _activeCharacters = new(4);

    private Action<ActionObject?>? _onAsmContextFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private Action<CharacterId?>? _onSelectedCharacterChanged;

    /// <summary>The activity's state, 0 for a station without one.</summary>
    protected abstract uint ActivityStateId { get; }

    /// <summary>The prop name the activity is entered under.</summary>
    protected abstract string PropName { get; }

    /// <summary>
    /// Whether a character leaves once the station's animation finishes (time up asks for its outro); a station that
    /// answers false leaves by the base rule, its need or wish resolved or its time over.
    /// </summary>
    protected virtual bool FinishesWithContext => true;

    /// <summary>Whether the station shows its activity bubble now: while activities are enabled.</summary>
    protected virtual bool ShowsBubble => ActivityStateId != 0 && WorldContext.AreActivitiesEnabled;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureCallbacks();
    }

    private void EnsureCallbacks()
    {
        // Made once per station, so a start allocates no delegate.
        _onAsmContextFinished ??= OnAsmContextFinished;
        _onAnimationEvent ??= OnAnimationEvent;
        _onSelectedCharacterChanged ??= OnSelectedCharacterChanged;
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        EnsureCallbacks();
        if (WorldContext.Instance is { } world)
        {
            world._onSelectedCharacterChanged += _onSelectedCharacterChanged;
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (WorldContext.Instance is { } world)
        {
            world._onSelectedCharacterChanged -= _onSelectedCharacterChanged;
        }
    }

    /// <summary>Refreshes the bubble when the newly selected character is at the station.</summary>
    public void OnSelectedCharacterChanged(CharacterId? characterId)
    {
        if (characterId is { } id && ActionUtils.IsCharacterInActionObjects(_activeCharacters, id))
        {
            SetActivityFloatingUi(id, false);
        }
    }

    /// <summary>Shows the station's bubble over one character here when the station's bubble condition holds.</summary>
    public void SetActivityFloatingUi(CharacterId characterId, bool isCharacterLeaving)
    {
        if (ShowsBubble)
        {
            SetGroupActivityBubble(_activeCharacters, characterId, isCharacterLeaving, ActivityStateId, PropName);
        }
    }

    /// <summary>A dragged character may be dropped here while activities are enabled and a place is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        WorldContext.AreActivitiesEnabled && actionObject.IsCharacter && _locatorGroup is { } group && group.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A character dropped on the station (or sent to it) takes a place there and uses it, as the player's choice.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>Plays the hover-in wobble, stopping the hover-out one.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>Plays the hover-out wobble, stopping the hover-in one.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>The place the character holds or can take, whatever the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <summary>The character's state at the station.</summary>
    protected TState State(ActionObject actionObject) => GetActionState<TState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        EnsureCallbacks();
        base.OnStart(previous, actionObject);
        var state = State(actionObject);
        float seconds = PersistentActionState?.GetActionDuration(actionObject, out float? remaining) is { } duration ? remaining ?? duration : 0f;
        state._finishTime = GameTime.InGameTime + TimeSpan.FromSeconds(seconds);

        _activeCharacters.Add(actionObject);
        var place = _locatorGroup?.TryReserveLocator(actionObject, ReservationType.Hard);
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            State(_activeCharacters[i])._index = _locatorGroup?.GetLocatorIndexForObject(_activeCharacters[i]) ?? i;
        }

        // Triggers left from whatever the character did before (an end signal of an earlier visit would end this one
        // at once); the station then sets its own.
        actionObject._animationController?.ResetTrigger1();
        actionObject._animationController?.ResetTrigger2();
        OnStationStart(actionObject, state);
        if (actionObject._animationController is { } animation)
        {
            if (_context is not null && FinishesWithContext)
            {
                animation.PushContextAndRegisterOnFinish(_context, _onAsmContextFinished!);
            }
            else if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            animation.RegisterOnAnimationEvent(_onAnimationEvent!);
            animation._animationState = GetAnimationState(actionObject);
        }

        if (place?.Locator is { } locator)
        {
            actionObject.SetPositionRotation(locator.Position, locator.Rotation);
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, false);
        }

        TellStation(actionObject, StartStory(state));
    }

    /// <summary>Sets up the starting character (after its place is known, before its animation starts).</summary>
    protected virtual void OnStationStart(ActionObject actionObject, TState state)
    {
    }

    /// <summary>What the story tells of a character starting here.</summary>
    protected virtual string StartStory(TState state) => "starts";

    /// <summary>A token of the station's animations; the stations handle the ones they know.</summary>
    public virtual void OnAnimationEvent(ActionObject? actionObject, string token)
    {
    }

    /// <summary>The character's context finished: the scheduler may finish its action.</summary>
    public void OnAsmContextFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<TState>(actionObject, out var state) && state is not null)
        {
            state._finished = true;
        }
    }

    /// <summary>Whether the character's time at the station is up.</summary>
    protected virtual bool IsTimeUp(ActionObject actionObject) =>
        TryGetActionState<TState>(actionObject, out var state) && state is not null && state._finishTime < GameTime.InGameTime;

    /// <summary>Once the character is due, asks its animation for the outro every frame (Trigger2 = 1 unless the station says otherwise).</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (FinishesWithContext && IsOutroDue(actionObject))
        {
            AskForOutro(actionObject);

            // Without an animation to play out, the time alone ends the station.
            if (_context is null)
            {
                State(actionObject)._finished = true;
            }
        }
    }

    /// <summary>Whether the character is due to play its outro: once its time is up.</summary>
    protected virtual bool IsOutroDue(ActionObject actionObject) => IsTimeUp(actionObject);

    /// <summary>Asks the character's animation for its outro: Trigger2 = 1.</summary>
    protected virtual void AskForOutro(ActionObject actionObject) => actionObject._animationController?.SetTrigger2(1);

    /// <summary>Whether the character's context has finished (time only asks for the outro).</summary>
    public override bool IsFinished(ActionObject actionObject) => FinishesWithContext
        ? TryGetActionState<TState>(actionObject, out var state) && state is not null && state._finished
        : base.IsFinished(actionObject);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_context is not null && FinishesWithContext)
            {
                animation.PopContextAndUnregisterOnFinish(_context, _onAsmContextFinished!);
            }
            else if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }

            animation.UnregisterOnAnimationEvent(_onAnimationEvent!);

            // The end signal asked for every frame since time up is this visit's: it must not end the next action.
            animation.ResetTrigger2();
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
        _activeCharacters.Remove(actionObject);
        if (TryGetActionState<TState>(actionObject, out var state) && state is not null)
        {
            OnStationLeft(actionObject, state);
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        TellStation(actionObject, "leaves");
    }

    /// <summary>Puts back what the leaving character used; it is no longer among the station's characters.</summary>
    protected virtual void OnStationLeft(ActionObject actionObject, TState state)
    {
    }

    /// <summary>The animation state of a character here: standing.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>Puts a prop back at a world position.</summary>
    protected static void PutBack(global::Kinfolk.Platform.Scene.SceneObject? prop, Vector3 position)
    {
        if (prop is not null)
        {
            prop.Transform.Position = position;
        }
    }

    /// <summary>Moves a prop onto a joint.</summary>
    protected static void Follow(global::Kinfolk.Platform.Scene.SceneObject? prop, global::Kinfolk.Platform.Scene.Transform? joint)
    {
        if (prop is not null && joint is not null)
        {
            prop.Transform.SetPositionAndRotation(joint.Position, joint.Rotation);
        }
    }
}
