using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Brings a character into an action and runs it: optionally walks it there first with the walking action
/// the location supplies, then starts the action.
/// </summary>
public sealed class ActivityActionScript : BaseActionScript<ActivityActionScript>
{
    /// <summary>How the character gets into the action.</summary>
    public enum Mode
    {
        /// <summary>Walks there.</summary>
        GoTo = 0,

        /// <summary>Appears in place.</summary>
        Teleport = 1,

        /// <summary>Appears close by.</summary>
        TeleportClose = 2,

        /// <summary>Goes straight into the action's transition.</summary>
        DirectTransition = 3,

        /// <summary>Dropped into it by the player.</summary>
        FromDrag = 4,
    }

    /// <summary>
    /// Makes the walk that brings an object to an action, or none to start the action where the object stands.
    /// The location sets it once its walking action exists.
    /// </summary>
    public static System.Func<ActionObject, BaseAction, BaseActionScript, BaseAction?>? s_walkTo;

    private BaseAction? _action;
    private Mode _mode;
    private ObjectLocator? _locator;
    private System.Numerics.Vector3? _extraFinalPoint;
    private GotoModeFlags _gotoModeFlags;

    /// <summary>The action the script runs.</summary>
    public BaseAction? Action => _action;

    /// <summary>The way in.</summary>
    public Mode EntryMode => _mode;

    /// <summary>The place asked for, or none for the action's own choice.</summary>
    public ObjectLocator? Locator => _locator;

    /// <summary>One more point to walk through after the place, or none.</summary>
    public System.Numerics.Vector3? ExtraFinalPoint => _extraFinalPoint;

    /// <summary>How the walk there is done.</summary>
    public GotoModeFlags GotoModeFlags => _gotoModeFlags;

    /// <summary>Initialises the script for the action.</summary>
    public ActivityActionScript Init(BaseAction baseAction, Mode mode, bool triggeredByUser, ObjectLocator? locator, System.Numerics.Vector3? extraFinalPoint, GotoModeFlags gotoModeFlags = GotoModeFlags.None)
    {
        Init(triggeredByUser);
        _action = baseAction;
        _mode = mode;
        _locator = locator;
        _extraFinalPoint = extraFinalPoint;
        _gotoModeFlags = gotoModeFlags;
        return this;
    }

    /// <inheritdoc />
    public override int Layer => _action?.GetLayer() ?? 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        var controller = ActionObjectController;
        if (controller is null || _action is null)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        if (_mode == Mode.GoTo && s_walkTo?.Invoke(actionObject, _action, this) is { } walk)
        {
            controller.EnqueueActionInternal(this, actionObject, walk);
        }

        controller.EnqueueActionInternal(this, actionObject, _action);
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _action = null;
        _mode = Mode.GoTo;
        _locator = null;
        _extraFinalPoint = null;
        _gotoModeFlags = GotoModeFlags.None;
    }

    /// <inheritdoc />
    public override string ToString() => "ActivityActionScript [" + Id + "] " + _action;
}
