namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// A short plan for one or more action objects: the actions to run and what to do when they end.
/// The scheduler adds objects, reports starts and finishes, asks for more and finishes the script.
/// </summary>
public abstract class BaseActionScript : IActionSystemPoolable
{
    private static ulong s_id;
    private static int s_inits;

    /// <summary>Numbers scripts from the start again, as in a fresh process (run by the boot).</summary>
    internal static void ResetIdsForBoot() => s_id = 0;

    /// <summary>Whether the player's input started the script.</summary>
    public bool _isTriggeredByUser;

    /// <summary>Lifecycle state.</summary>
    public ActionScriptState _state;

    /// <summary>The objects currently belonging to the script.</summary>
    public readonly List<ActionObject> ActiveObjects = new(2);

    private readonly bool _hasOwnUpdate;

    /// <summary>Looks up whether the script's type has its own <see cref="OnUpdate"/>.</summary>
    protected BaseActionScript() => _hasOwnUpdate = BaseAction.FrameStepsOf(GetType()) != ActionFrameSteps.None;

    /// <summary>Whether the script's type has its own <see cref="OnUpdate"/> (else the call does nothing).</summary>
    public bool HasOwnUpdate => _hasOwnUpdate;

    /// <summary>Identifier shown in the text form.</summary>
    public ulong Id { get; } = ++s_id;

    /// <summary>Whether the script may be pooled.</summary>
    public virtual bool SupportsPooling => true;

    /// <summary>The scheduler layer of the script.</summary>
    public abstract int Layer { get; }

    /// <summary>The world registry's scheduler.</summary>
    public ActionObjectController? ActionObjectController => WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current;

    /// <summary>Puts the script in the Released state and clears its own data.</summary>
    public virtual void Reset()
    {
        _state = ActionScriptState.Released;
        _isTriggeredByUser = false;
        ActiveObjects.Clear();
        OnReset();
    }

    /// <summary>How many times any script was made Fresh; only grows.</summary>
    internal static int Inits => s_inits;

    /// <summary>Sets who started it and makes it Fresh.</summary>
    public void Init(bool triggeredByUser)
    {
        _isTriggeredByUser = triggeredByUser;
        _state = ActionScriptState.Fresh;
        s_inits++;
    }

    /// <summary>Whether the object belongs to the script.</summary>
    public bool ContainsActionObject(ActionObject actionObject) => ActiveObjects.Contains(actionObject);

    /// <summary>The script starts, in the iteration in which it first took an object.</summary>
    public virtual void OnStart()
    {
    }

    /// <summary>Once per scheduling pass while active.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>The script lost its last object (or the location was left).</summary>
    public virtual void OnFinish()
    {
    }

    /// <summary>A pending start of this script for the object was cleared before it took it.</summary>
    public virtual void OnCancel(ActionObject actionObject)
    {
    }

    /// <summary>The object joins the script; this is where a script requests its first action.</summary>
    public virtual void OnAddActionObject(ActionObject actionObject) =>
        actionObject._actionInitiatedBy |= _isTriggeredByUser ? ActionInitatedByFlags.User : ActionInitatedByFlags.Ai;

    /// <summary>The object finished an action and nothing else is pending; the script may request more.</summary>
    public virtual void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
    }

    /// <summary>The object leaves the script.</summary>
    public virtual void OnRemoveActionObject(ActionObject actionObject) => actionObject._actionInitiatedBy = ActionInitatedByFlags.None;

    /// <summary>An action of this script started on the object.</summary>
    public virtual void OnActionStarted(BaseAction action, ActionObject actionObject)
    {
    }

    /// <summary>An action of this script ended on the object.</summary>
    public virtual void OnActionFinished(BaseAction action, ActionObject actionObject, ActionFinishReason reason)
    {
    }

    /// <summary>
    /// A hard reservation took over the place the object held softly for this script; the script finds it
    /// another place. Nothing by default.
    /// </summary>
    public virtual void OnPlaceTakenOver(ActionObject actionObject, ObjectLocator place)
    {
    }

    /// <summary>Clears the derived script's data.</summary>
    protected abstract void OnReset();

    /// <summary>What the object interacted with, for analytics; none by default.</summary>
    public virtual string? GetInteractedWithObject(ActionObject actionObject) => null;

    /// <inheritdoc />
    public override string ToString() => GetType().Name + " [" + Id + "]";
}
