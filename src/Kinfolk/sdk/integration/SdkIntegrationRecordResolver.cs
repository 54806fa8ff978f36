using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The SDK integration's group of formatters: the game's remote-configuration root. Its sections join
/// the root's keys as the game reads them; until then the root reads as empty and skips every key.
/// </summary>
public static partial class SdkIntegrationRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.Sdk",
            CreateRecordLookup());
    }
}
