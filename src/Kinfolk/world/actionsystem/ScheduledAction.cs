namespace Corvane.Kinfolk.Game.World;

/// <summary>An action kept for one character, handed out before any draw.</summary>
public sealed class ScheduledAction
{
    /// <summary>The action, or none.</summary>
    public IAiAction? _action;

    /// <summary>What it brings along.</summary>
    public AiActionScriptParameters? _aiActionScriptParameters;

    /// <summary>Empties the slot.</summary>
    public void Clear()
    {
        _action = null;
        _aiActionScriptParameters = null;
    }
}
