using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The counter of a waterpark stand: characters line up, the first one grabs the cup its dispenser puts there (the
/// dispenser spawns one for it when none waits) and walks off holding it. A character joins when it is dragged onto
/// the counter or chose it on its own, and only while the line has a place for it.
/// </summary>
public abstract class StandCounterAction : ActivityAction, IQueueableAction, IInteractableAction
{
    /// <summary>The animation at the counter: waiting, then the grab on trigger 1.</summary>
    public Context? _actionAsmContext;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleReadonlyData;

    private Action<ActionObject?>? _onAsmFinished;
    private Action<ActionObject?, string>? _onGrab;
    private Action<TimelineBookmark>? _onSpawned;

    /// <summary>The stand's dispenser.</summary>
    protected abstract StandDispenser? Dispenser { get; }

    /// <summary>Whether the character's visit is over, or none without a visit.</summary>
    protected abstract bool? IsVisitFinished(ActionObject actionObject);

    /// <summary>Starts the character's visit (<paramref name="finished"/> false) or ends it.</summary>
    protected abstract void SetVisitFinished(ActionObject actionObject, bool finished);

    /// <summary>Among the interactables under a touch the counter wins over its dispenser (1).</summary>
    public override int Priority => 2;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>Everybody stands at a counter.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>
    /// A character dragged onto the counter, or one walking there by its own choice, joins while the line has a place
    /// it holds or could take; a full line turns it away.
    /// </summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (!WaterparkLine.CanJoin(_locatorGroup, actionObject) || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return false;
        }

        if (controller.TryGetActiveAction(0, actionObject, out var active) && active is DragAction)
        {
            return true;
        }

        return controller.TryGetActiveScript(0, actionObject, out var script) && script is ActivityActionScript { _isTriggeredByUser: false } own && ReferenceEquals(own.Action, this);
    }

    /// <summary>A character dropped on the counter (or sent to it) joins its line.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The place the character holds, else the first free one of the line.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => WaterparkLine.PlaceFor(_locatorGroup, actionObject);

    /// <summary>Joining reserves in line order without moving the character: it walks to its place.</summary>
    protected override void ReserveLocators(ActionObject actionObject) => WaterparkLine.Join(_locatorGroup, actionObject);

    /// <summary>Waits for the dispenser's "Ready", once.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Dispenser?._spawnTimeline is { } timeline)
        {
            _onSpawned ??= OnCupSpawned;
            timeline.Player.BookmarkReached -= _onSpawned;
            timeline.Player.BookmarkReached += _onSpawned;
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        SetVisitFinished(actionObject, false);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = GetAnimationState(actionObject);
        }

        var queue = GetActionState<QueueActionState>(actionObject);
        queue._locatorGroup = _locatorGroup;
        queue.Init(actionObject, this);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        GetActionState<QueueActionState>(actionObject).Update(deltaTime, actionObject);
    }

    /// <summary>
    /// The character is at the counter: its counter animation starts, and it grabs the cup waiting there once it may be
    /// taken; with no cup there the dispenser spawns one.
    /// </summary>
    public void HandleCharacterActivated(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation)
        {
            _onAsmFinished ??= OnAsmFinished;
            _onGrab ??= OnGrabAnimEvent;
            if (_actionAsmContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_actionAsmContext, _onAsmFinished);
            }

            animation.RegisterOnAnimationEvent(_onGrab);
        }

        if (Dispenser is not { } dispenser)
        {
            return;
        }

        if (dispenser._spawned is null)
        {
            dispenser.SpawnOrChangeColor();
        }
        else if (dispenser.IsSpawnedReady)
        {
            Grab(actionObject);
        }
    }

    /// <summary>The dispenser's "Ready": the character at the counter grabs the cup.</summary>
    public void OnCupSpawned(TimelineBookmark bookmark)
    {
        if (bookmark.Name == "Ready" && _locatorGroup is { } group && group.GetLocatorCount() > 0 && group[0].ActionObject is { } first)
        {
            Grab(first);
        }
    }

    /// <summary>Sets the grab going: the counter animation's grab, or at once without one.</summary>
    private void Grab(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation && _actionAsmContext is not null)
        {
            animation.SetTrigger1(1);
            return;
        }

        OnGrabAnimEvent(actionObject, string.Empty);
        OnAsmFinished(actionObject);
    }

    /// <summary>The grab of the counter animation: the cup is handed over into the character's hand.</summary>
    public void OnGrabAnimEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || Dispenser?.TakeSpawned() is not { } cup)
        {
            return;
        }

        if (cup.Behaviour is { } behaviour && actionObject.Character?._holdableController is { } hands)
        {
            hands.Equip(behaviour);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " takes " + cup.ActionObject?.StoryName + " at " + SceneObject.Name);
            }
        }
    }

    /// <summary>The counter animation has ended: the visit is over.</summary>
    public void OnAsmFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && WorldContext.Instance?._actionObjectController is { } controller &&
            controller.TryGetActiveAction(0, actionObject, out var active) && ReferenceEquals(active, this))
        {
            SetVisitFinished(actionObject, true);
        }
    }

    /// <summary>The visit ends once the counter animation has played.</summary>
    public override bool IsFinished(ActionObject actionObject) => IsVisitFinished(actionObject) ?? base.IsFinished(actionObject);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var queue = GetActionState<QueueActionState>(actionObject);
        if (queue._state == QueueActionState.State.Active && _actionAsmContext is not null && _onAsmFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_actionAsmContext, _onAsmFinished);
        }

        queue.Cleanup(actionObject, reason != ActionFinishReason.ExitLocation);
        if (_onGrab is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onGrab);
        }
    }

    /// <summary>A character the counter would take makes it wobble.</summary>
    public void OnHoverIn(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: true);

    /// <summary>The counter wobbles back when that character goes.</summary>
    public void OnHoverOut(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: false);
}
