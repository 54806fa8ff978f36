namespace Corvane.Kinfolk.Game.World;

/// <summary>The kind of a schedule entry; the numbers are fixed.</summary>
public enum ActionScheduleInfoType
{
    /// <summary>A script wants to replace the current action.</summary>
    InterruptCurrentAction = 0,

    /// <summary>Take the object from its script.</summary>
    InterruptCurrentScript = 1,

    /// <summary>The current action reported itself finished.</summary>
    FinishCurrentAction = 2,

    /// <summary>The object's script has no further action.</summary>
    FinishCurrentScript = 3,

    /// <summary>Queue an action after the current one.</summary>
    NextAction = 4,

    /// <summary>Queue a script; handled, but no request makes it.</summary>
    NextScript = 5,

    /// <summary>Start an action now.</summary>
    NextActionImmediate = 6,

    /// <summary>Start a script now.</summary>
    NextScriptImmediate = 7,
}

/// <summary>A pending registration change.</summary>
public enum ActionObjectModificationType
{
    /// <summary>Register the object.</summary>
    AddObject = 0,

    /// <summary>Unregister the object.</summary>
    RemoveObject = 1,
}

/// <summary>An action with its optional per-object state.</summary>
public struct ActionWithParams
{
    /// <summary>The action.</summary>
    public BaseAction _action;

    /// <summary>The state the action starts with, or none.</summary>
    public IActionState? _state;

    /// <summary>Pairs an action with its state.</summary>
    public ActionWithParams(BaseAction action, IActionState? state)
    {
        _action = action;
        _state = state;
    }

    /// <summary>The action's text form.</summary>
    public override readonly string ToString() => _action?.ToString() ?? string.Empty;
}

/// <summary>What an object runs (or switches to): the script, the action, its state and the entry's generation.</summary>
public struct ActionWithScript
{
    /// <summary>The script that started it.</summary>
    public BaseActionScript? _script;

    /// <summary>The action, or none when the switch only names a script.</summary>
    public BaseAction? _action;

    /// <summary>The action's state, or none.</summary>
    public IActionState? _state;

    /// <summary>The generation of the entry it came from.</summary>
    public long _generation;

    /// <summary>Copies the four fields of a schedule entry.</summary>
    public ActionWithScript(in ActionScheduleInfo info)
    {
        _script = info._script;
        _action = info._action;
        _state = info._state;
        _generation = info._generation;
    }
}

/// <summary>One pending request to the scheduler.</summary>
public struct ActionScheduleInfo
{
    /// <summary>The object the request is for.</summary>
    public ActionObject _actionObject;

    /// <summary>The scheduler's iteration when it was made.</summary>
    public long _iteration;

    /// <summary>Generation number; 0 marks the entry obsolete.</summary>
    public long _generation;

    /// <summary>What the request asks.</summary>
    public ActionScheduleInfoType _type;

    /// <summary>The requesting script, or none.</summary>
    public BaseActionScript? _script;

    /// <summary>The action, or none.</summary>
    public BaseAction? _action;

    /// <summary>The action's state, or none.</summary>
    public IActionState? _state;

    /// <summary>Whether a later request made this one obsolete.</summary>
    public readonly bool IsObsolete => _generation == 0;

    /// <summary>Diagnostic stack-trace capture; records nothing.</summary>
    public readonly void CaptureStackTrace()
    {
    }

    /// <summary>The diagnostic text of the entry.</summary>
    public override readonly string ToString()
    {
        var sb = new System.Text.StringBuilder(96);
        if (_generation == 0)
        {
            sb.Append("OBSOLETE ");
        }

        sb.Append("|it=").Append(_iteration).Append('|');
        sb.Append('[').Append(_actionObject is null ? string.Empty : _actionObject.SceneObject.Name).Append("] - ");
        sb.Append(_type.ToString());
        if (_script is not null)
        {
            sb.Append(" | ").Append(_script);
        }

        if (_action is not null)
        {
            sb.Append(':').Append(_action);
        }

        sb.Append('\n').AppendFormat("{0,-10}", string.Empty);
        return sb.ToString();
    }
}

/// <summary>A pending registration or removal.</summary>
public struct ActionObjectModification
{
    /// <summary>The object.</summary>
    public ActionObject _object;

    /// <summary>Add or remove.</summary>
    public ActionObjectModificationType _type;

    /// <summary>Diagnostic stack-trace capture; records nothing.</summary>
    public readonly void CaptureStackTrace()
    {
    }
}

/// <summary>A diagnostic list of actions per object.</summary>
public sealed class DebugActionList
{
    /// <summary>When the list was last shown.</summary>
    public float _lastShowTime;

    /// <summary>The actions.</summary>
    public readonly System.Collections.Generic.List<BaseAction> _list = new();
}
