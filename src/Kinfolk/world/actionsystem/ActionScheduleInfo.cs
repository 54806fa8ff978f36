namespace Corvane.Kinfolk.Game.World;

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
