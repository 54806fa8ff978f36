namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The lawn mower prop: the drive it makes on its own, and what a tap on it does without a character to send.</summary>
public class LawnMoverActionObjectTag : PropActionObjectTag
{
    /// <summary>The location's drive action, set by the mower's behaviour.</summary>
    public BaseAction? driveAction;

    /// <summary>Run when the mower is tapped with no character to send, or none.</summary>
    public Action? onPoke;
}
