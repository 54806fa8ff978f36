namespace Corvane.Kinfolk.Game.World;

/// <summary>An action that can be revealed at once.</summary>
public interface IRevealAction
{
    /// <summary>Whether the action shows its result without animating.</summary>
    bool RevealInstant();
}
