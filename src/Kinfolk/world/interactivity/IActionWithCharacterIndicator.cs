namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>What an action tells the ground indicator of the character using or approaching it.</summary>
public interface IActionWithCharacterIndicator
{
    /// <summary>The action drives the indicator itself.</summary>
    bool ControlsCharacterIndicator { get; }

    /// <summary>The target indicator stays while the character heads for the action.</summary>
    bool ShowTargetIndicator { get; }

    /// <summary>The character's indicator shows while it is in the action.</summary>
    bool ShowCharacterIndicator { get; }
}
