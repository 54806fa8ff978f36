namespace Corvane.Kinfolk.Game.World;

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
