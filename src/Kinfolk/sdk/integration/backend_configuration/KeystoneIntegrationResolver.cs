using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The game integration's group of formatters: the remote-configuration root and its section, the
/// rewarded-video, settings-address, progression, rewards, hub-map and speech records, and the SDK's
/// user entity, currency account and video placement limits. Any other type is left to the next group.
/// </summary>
public static partial class KeystoneIntegrationResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.Sdk",
            CreateRecordLookup()

                // The game-wall layout is read by name or by number, as the backend may send either.
                .Add<LayoutOption>(() => NameOrNumberEnumFormatter<LayoutOption>.Instance));
    }
}
