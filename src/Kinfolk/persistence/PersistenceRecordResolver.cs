using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence.Actions;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The save records' group of formatters, first in the chain. Its table is generated from the records
/// that name this group in their <see cref="JsonRecordAttribute"/>; a type not listed is looked for
/// further down the chain.
/// </summary>
public static partial class PersistenceRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new("Corvane.Kinfolk.Persistence", CreateLookup());
    }

    private static RecordResolverLookup CreateLookup()
    {
        // The declared records with what their members hold, two forms the save format lists that no
        // record holds yet, and the backend's reply form of the user record (a generic record with a formatter of its own).
        return CreateRecordLookup()
            .Add<Dictionary<int, string>?>(() => new DictionaryFormatter<int, string>())
            .Add<CharacterId?>(() => new NullableFormatter<CharacterId>())
            .Add<BackendUserEntity<Kinf2User>?>(() => new BackendUserEntityFormatter<Kinf2User>());
    }
}
