namespace Corvane.Kinfolk.Sdk;

/// <summary>The hub map's sound switch.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class HubMapConfiguration
{
    /// <summary>"dAU": silence the game while the hub map is shown.</summary>
    [RecordKey("dAU")]
    public bool _disableHubAudio;
}
