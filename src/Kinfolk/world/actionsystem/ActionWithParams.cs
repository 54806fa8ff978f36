namespace Corvane.Kinfolk.Game.World;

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
