using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The cinema's unlock level, as shown to the player (counted from 1).</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class CinemaConfiguration
{
    /// <summary>"cul": the shown level from which the cinema is open.</summary>
    [RecordKey("cul")]
    public int _cinemaUnlockLevel;

    /// <summary>The stored level (counted from 0) from which the cinema is open: "cul" − 1, or 2 without the record.</summary>
    public static int UnlockThreshold(GameBackendConfiguration? configuration) =>
        configuration?._config7?._cinemaConfiguration is { } record ? record._cinemaUnlockLevel - 1 : 2;
}
