using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Takes one character into an action at a station: finds and reserves a place of the action, brings the character
/// there (walking, placed there, or straight from the pose it is in), plays the enter transition and runs the
/// action. The AI's walks hold their place softly; everything else holds it hard.
/// </summary>
public sealed class ActivityActionScript : BaseActionScript<ActivityActionScript>
{
    /// <summary>How the character gets into the action.</summary>
    public enum Mode
    {
        /// <summary>Leaves what it is in and walks there.</summary>
        GoTo = 0,

        /// <summary>The action only (a restored action).</summary>
        Teleport = 1,

        /// <summary>Placed at the place's start, then the enter transition.</summary>
        TeleportClose = 2,

        /// <summary>The enter transition from the current pose.</summary>
        DirectTransition = 3,

        /// <summary>Dropped into it by the player: the enter transition from the drag pose where it was dropped.</summary>
        FromDrag = 4,
    }

    internal const string NothingToActOnMessage = "Something has to be non null - interactable action, ai action, or locator.";

    /// <summary>
    /// Makes the walk that brings an object to an action without places of its own, or none to start it where the
    /// object stands. The location sets it once its walking action exists.
    /// </summary>
    public static Func<ActionObject, BaseAction, BaseActionScript, BaseAction?>? s_walkTo;

    private BaseAction? _action;
    private IInteractableAction? _interactableAction;
    private IAiAction? _aiAction;
    private ObjectLocator? _locator;
    private bool _placeChanged;
    private Mode _mode;
    private bool _actionStarted;
    private GotoModeFlags _gotoModeFlags;
    private Vector3? _extraFinalPoint;

    /// <summary>The action the script runs.</summary>
    public BaseAction? Action => _action;

    /// <summary>The way in.</summary>
    public Mode EntryMode => _mode;

    /// <summary>The place used, or none.</summary>
    public ObjectLocator? Locator => _locator;

    /// <summary>One more point to walk through after the place, or none.</summary>
    public Vector3? ExtraFinalPoint => _extraFinalPoint;

    /// <summary>How the walk there is done.</summary>
    public GotoModeFlags GotoModeFlags => _gotoModeFlags;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script for the action; fails when there is neither an interactable nor an AI view nor a place.</summary>
    public ActivityActionScript Init(BaseAction baseAction, Mode mode, bool triggeredByUser, ObjectLocator? locator, Vector3? extraFinalPoint, GotoModeFlags gotoModeFlags = GotoModeFlags.None)
    {
        Init(triggeredByUser);
        _action = baseAction;
        _interactableAction = baseAction as IInteractableAction;
        _aiAction = triggeredByUser ? null : baseAction as IAiAction;
        _locator = locator;
        _extraFinalPoint = extraFinalPoint;
        _gotoModeFlags = gotoModeFlags;
        _actionStarted = false;
        if (_interactableAction is null && _aiAction is null && _locator is null)
        {
            throw new InvalidOperationException(NothingToActOnMessage);
        }

        _mode = mode;
        return this;
    }

    /// <summary>Hard for the player's requests and every mode but the walk; soft for the AI's walk.</summary>
    public ReservationType GetReservationType() => _isTriggeredByUser || _mode != Mode.GoTo ? ReservationType.Hard : ReservationType.Soft;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        UpdateLocator(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (_mode != Mode.GoTo || ActiveObjects.Count == 0 || (_locator is null && !_placeChanged))
        {
            return;
        }

        var actionObject = ActiveObjects[0];
        if (ActionScriptHelper.ActiveAction(actionObject) is { } current && !current.CanBeInterruptedByGoTo(actionObject))
        {
            return;
        }

        var old = _locator;
        UpdateLocator(actionObject);
        if (!ReferenceEquals(old, _locator) || _placeChanged)
        {
            _placeChanged = false;
            ScheduleActions(actionObject);
        }
    }

    /// <summary>The soft place walked to was taken over: another one is held at once, and walked to when the walk may turn.</summary>
    public override void OnPlaceTakenOver(ActionObject actionObject, ObjectLocator place)
    {
        if (!ReferenceEquals(_locator, place))
        {
            return;
        }

        _locator = null;
        UpdateLocator(actionObject);
        _placeChanged = true;
    }

    /// <inheritdoc />
    public override void OnActionStarted(BaseAction action, ActionObject actionObject)
    {
        base.OnActionStarted(action, actionObject);
        if (ReferenceEquals(action, _action))
        {
            _actionStarted = true;
        }
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        if (_locator is not null && ReferenceEquals(_locator.ActionObject, actionObject))
        {
            if (!_actionStarted)
            {
                _action?.OnCancel(actionObject);
            }

            // A station that keeps its places in its saved state only leaves the script's hold on the scene place.
            if (ReferenceEquals(_locator.ActionObject, actionObject))
            {
                _locator.Release();
            }

            _locator = null;
        }
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        _action?.OnCancel(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        base.OnFinish();
        ForgetSharedScript();
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        ForgetSharedScript();
        _action = null;
        _interactableAction = null;
        _aiAction = null;
        _locator = null;
        _placeChanged = false;
        _actionStarted = false;
        _mode = Mode.GoTo;
        _extraFinalPoint = null;
        _gotoModeFlags = GotoModeFlags.None;
    }

    /// <inheritdoc />
    public override string ToString() => "ActivityActionScript(" + _action + ")";

    private void ForgetSharedScript()
    {
        if (_action is not null)
        {
            WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(_action.GetActionId());
        }
    }

    private void UpdateLocator(ActionObject actionObject)
    {
        var reservation = GetReservationType();
        if (_locator is null || !_locator.CanReserve(actionObject, reservation))
        {
            if (_action is not null && !_action.CanInteractWith(actionObject))
            {
                _locator = null;
                return;
            }

            if (_action is not null && (_aiAction is not null || _interactableAction is not null))
            {
                _locator = ActionScriptHelper.GetLocatorToAssign(_action, actionObject, actionObject.Position, false);
                if (_locator is not null && !_locator.CanReserve(actionObject, reservation))
                {
                    _locator = null;
                }
            }

            if (_locator is null)
            {
                return;
            }
        }

        if (_locator.CanReserve(actionObject, reservation) && !(ReferenceEquals(_locator.ActionObject, actionObject) && _locator.ReservationType >= reservation))
        {
            _locator.Reserve(actionObject, reservation);
        }
    }

    private void ScheduleActions(ActionObject actionObject)
    {
        if (ActionObjectController is not { } controller || _action is null)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        if (_locator is null)
        {
            // An action without places of its own is used where it stands, reached by the location's walk.
            if (!ActionScriptHelper.HasPlaces(_action) && _action.CanInteractWith(actionObject))
            {
                if (_mode == Mode.GoTo)
                {
                    ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
                    ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
                    if (s_walkTo?.Invoke(actionObject, _action, this) is { } walk)
                    {
                        controller.EnqueueActionInternal(this, actionObject, walk);
                    }
                }

                controller.EnqueueActionInternal(this, actionObject, _action);
                return;
            }

            ActionScriptHelper.Fail(this, actionObject);
            return;
        }

        switch (_mode)
        {
            case Mode.GoTo:
                ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
                ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
                WalkToEnterLocator(actionObject);
                break;
            case Mode.Teleport:
                controller.EnqueueActionInternal(this, actionObject, _action);
                return;
            case Mode.TeleportClose:
                UpdateLocator(actionObject);
                if (_locator is { } close)
                {
                    actionObject.SetPositionRotation(close.StartPosition, close.StartRotation);
                }

                break;
        }

        if (EnterTransition(controller, actionObject))
        {
            StartActivity(controller, actionObject);
        }
    }

    private void WalkToEnterLocator(ActionObject actionObject)
    {
        var locator = _locator!;
        if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
        {
            walk._extraFinalPoint = _extraFinalPoint;
            walk.SetPositionRotation(locator.StartPosition, locator.StartRotation);
            walk.ApplyGotoModeFlags(_gotoModeFlags);
        }

        if (_isTriggeredByUser && actionObject.Character?._indicator is { } indicator)
        {
            indicator.GoToValid(locator.StartPosition);
        }
    }

    // Queues the enter transition when the action takes one; false when the plan failed instead.
    private bool EnterTransition(ActionObjectController controller, ActionObject actionObject)
    {
        var action = _action!;
        if (_interactableAction is null || !_interactableAction.SupportsLocatorTransitions)
        {
            return true;
        }

        var target = ActionScriptHelper.GetAnimationState(action, actionObject);
        var current = ActionScriptHelper.CurrentAnimationState(actionObject);
        if (target == current && _mode != Mode.FromDrag)
        {
            return true;
        }

        var locator = _locator;
        if (locator is null || !locator.CanReserve(actionObject, GetReservationType()))
        {
            ActionScriptHelper.Fail(this, actionObject);
            return false;
        }

        if (locator.Locator is null || WorldContext.Instance?.GetAction<LocatorTransitionAction>() is not { } transition)
        {
            return true;
        }

        var start = _mode switch
        {
            Mode.FromDrag => CharacterAnimationState.Drag,
            Mode.DirectTransition => current,
            _ => CharacterAnimationState.Stand,
        };
        var config = ActionScriptHelper.GetTransitionConfig(start, target);
        var state = controller.EnqueueActionInternal<TransitionActionState>(this, actionObject, transition);
        if (_mode == Mode.FromDrag)
        {
            var to = locator.Locator;
            state.Init(actionObject.Position, actionObject.Rotation, to.Position, to.Rotation, config, locator._liveUpdate, TransitionDirection.In, action as ITransitionHandler);
        }
        else
        {
            state.Init(locator.EntryPoint, locator.Locator, config, locator._liveUpdate, TransitionDirection.In, action as ITransitionHandler);
        }

        return true;
    }

    private void StartActivity(ActionObjectController controller, ActionObject actionObject)
    {
        if (_locator is { } locator && !locator.CanReserve(actionObject, GetReservationType()))
        {
            ActionScriptHelper.Fail(this, actionObject);
            return;
        }

        controller.EnqueueActionInternal(this, actionObject, _action!);
    }
}
