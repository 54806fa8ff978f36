using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The game's remote configuration.</summary>
[JsonRecord(typeof(SdkIntegrationRecordResolver))]
public sealed class GameBackendConfiguration
{
    /// <summary>The game's sections.</summary>
    public GameConfig7? Config7;
}
