namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Where the hub map of the studio's other games was opened from.</summary>
public enum HubMapEntryPoint
{
    /// <summary>The grid button of a location's interface.</summary>
    GridButton = 0,

    /// <summary>The game wall.</summary>
    GameWall = 1,

    /// <summary>The first-start welcome screen.</summary>
    WelcomeScreen = 2,

    /// <summary>The start of a session.</summary>
    SessionStart = 3,
}
