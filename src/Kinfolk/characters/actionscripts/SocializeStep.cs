namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>Where a character is in a socialize script.</summary>
public enum SocializeStep
{
    /// <summary>To be sent to its spot.</summary>
    GoTo = 0,

    /// <summary>On its way.</summary>
    Wait = 1,

    /// <summary>Arrived: waiting or talking.</summary>
    Socialize = 2,

    /// <summary>Done with the script.</summary>
    Finished = 3,
}
