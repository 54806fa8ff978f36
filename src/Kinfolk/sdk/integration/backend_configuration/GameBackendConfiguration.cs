namespace Corvane.Kinfolk.Sdk;

/// <summary>The game's remote configuration: the user's hash and the game's section, which the backend may leave out.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class GameBackendConfiguration
{
    /// <summary>"uH": the user's hash; read by nothing in the game.</summary>
    [RecordKey("uH")]
    public string? _userHash;

    /// <summary>"c7": the game's section; none when the document has none.</summary>
    [RecordKey("c7")]
    public GameConfig7? _config7;
}
