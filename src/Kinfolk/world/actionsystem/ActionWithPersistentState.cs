namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Base of every configured scene action with a persistent state: binds to its state when it registers,
/// holds the state in the object's list while the object runs it, and finishes when the need or wish it
/// resolves is resolved or its planned time is up.
/// </summary>
public abstract partial class ActionWithPersistentState : BaseAction
{
    internal const string NoPersistentStateMessage = "Action {0} does not have persistent state assigned. Create it in this action's inspector.";

    /// <summary>The player may interact with it.</summary>
    public bool _isInteractable = true;

    /// <summary>The utility AI may start it.</summary>
    public bool _canBeInitiatedByAi = true;

    /// <summary>Interaction is allowed while a need or wish is resolved on it.</summary>
    public bool _allowInteractionWhileResolvingNeedWish;

    private PersistentActionState? _persistentActionState;

    /// <summary>The action's run-long state, set by <see cref="Initialize"/>.</summary>
    public PersistentActionState? PersistentActionState => _persistentActionState;

    /// <summary>Whether the player may interact with it.</summary>
    public bool IsInteractable => _isInteractable;

    /// <summary>Whether the AI may start it.</summary>
    public virtual bool CanBeInitiatedByAi => _canBeInitiatedByAi;

    /// <summary>Whether interaction is allowed while a need or wish is resolved on it.</summary>
    public bool AllowInteractionWhileResolvingNeedWish => _allowInteractionWhileResolvingNeedWish;

    /// <summary>Ordering among actions that compete.</summary>
    public virtual int Priority => 0;

    /// <summary>Looks up and binds the configured state; an action without one cannot be initialised.</summary>
    public override void Initialize()
    {
        var state = WorldContext.Instance?.GetPersistentActionState(GetActionId());
        if (state is null)
        {
            throw new InvalidOperationException(string.Format(NoPersistentStateMessage, ToString()));
        }

        _persistentActionState = state;
        RegisterToPersistentActionState(state);
    }

    /// <summary>Unbinds the scene places from the state.</summary>
    public override void Deinitialize() => _persistentActionState?.UnregisterRuntimeLocatorData();

    /// <summary>Binds the action's scene places to the state's records; nothing for an action without scene places.</summary>
    protected virtual void RegisterToPersistentActionState(PersistentActionState state)
    {
    }

    /// <summary>
    /// Reserves a place for the object when it starts: by default one of the state's own records for a character, as
    /// an action without scene places holds one while it is used. The state is registered with the object only when the
    /// object then holds one of its records.
    /// </summary>
    protected virtual void ReserveLocators(ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            _persistentActionState?.RegisterActionObject(actionObject, -1, -1);
        }
    }

    /// <summary>Releases the object's places when it finishes: by default the state's record it holds.</summary>
    protected virtual void ReleaseLocators(ActionObject actionObject)
    {
        _persistentActionState?.UnregisterActionObject(actionObject);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        ReserveLocators(actionObject);

        // Registered only once a place is held: a state the object holds no record of could not be saved.
        if (_persistentActionState is not null && _persistentActionState.GetActiveActionObject(actionObject, out _, out _, out _))
        {
            actionObject.AddPersistentActionState(_persistentActionState);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_persistentActionState is not null)
        {
            actionObject.RemovePersistentActionState(_persistentActionState);
        }

        ReleaseLocators(actionObject);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        if (_persistentActionState is not null)
        {
            actionObject.RemovePersistentActionState(_persistentActionState);
        }

        ReleaseLocators(actionObject);
    }

    /// <summary>A character resolving its need or wish here finishes when it is resolved; otherwise when its time is up.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var tag = actionObject.Character;
        if (tag is not null && _persistentActionState is not null && _persistentActionState.CanCharacterResolveWishOrNeedOnCurrentAction(tag, out _, out _))
        {
            return tag._character?._characterPersistency.NeedState._state == DiskSavedNeedState.State.Resolved;
        }

        return actionObject.IsCurrentActionFinished;
    }

    /// <summary>The connecting location when there is one, else the action's location; the previous location is the action's location.</summary>
    public override (WorldLocation? Location, WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject)
    {
        if (_persistentActionState is null)
        {
            return base.GetActionObjectLocationAndPreviousLocation(actionObject);
        }

        var current = _persistentActionState.CurrentWorldLocation;
        var connecting = _persistentActionState.ConnectingLocation;
        return (connecting != WorldLocation.None ? connecting : current, current);
    }
}
