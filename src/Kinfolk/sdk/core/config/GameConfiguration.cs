namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Game links.</summary>
public sealed class GameConfiguration
{
    /// <summary>Address of the page that discloses reward probabilities.</summary>
    public string? DiscloseProbabilitiesUrl;
}
