namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Where the hub map of the studio's other games was opened from.</summary>
public enum HubMapEntryPoint
{
    /// <summary>The first-start welcome screen.</summary>
    WelcomeScreen,
}
