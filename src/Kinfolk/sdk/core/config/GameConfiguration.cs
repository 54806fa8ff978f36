namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Game links.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameConfiguration
{
    /// <summary>Address of the page that discloses reward probabilities.</summary>
    [RecordKey("dpURL")]
    public string? DiscloseProbabilitiesUrl;
}
