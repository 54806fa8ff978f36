using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What an action brings along when the AI hands it to a character.</summary>
public sealed class AiActionScriptParameters
{
    /// <summary>The place to take, or none for the action's own choice.</summary>
    public ObjectLocator? _targetLocator;

    /// <summary>How the character gets into the action.</summary>
    public ActivityActionScript.Mode _mode = ActivityActionScript.Mode.GoTo;
}
