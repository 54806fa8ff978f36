namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's group of formatters in the resolver chain: the remote-configuration records, the reward
/// packs, the running-timer record and the lists built from them, as the records naming this group
/// declare them. Each formatter is made on its first request; any other type is left to the next group
/// of the chain.
/// </summary>
public static partial class KeystoneRecordResolver
{
    /// <summary>The group's name.</summary>
    public const string Group = "Corvane.Keystone";

    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            Group,
            CreateRecordLookup()

                // The reward packs of an adjustment.
                .Add<List<BackendRewardPack?>?>(() => new ListFormatter<BackendRewardPack?>()));
    }
}
