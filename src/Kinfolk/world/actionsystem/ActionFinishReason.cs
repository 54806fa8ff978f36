namespace Corvane.Kinfolk.Game.World;

/// <summary>Why an action ended for an object.</summary>
public enum ActionFinishReason
{
    /// <summary>The action ran to its end.</summary>
    Success = 0,

    /// <summary>Something replaced or stopped it.</summary>
    Interrupted = 1,

    /// <summary>The location was left.</summary>
    ExitLocation = 2,
}
