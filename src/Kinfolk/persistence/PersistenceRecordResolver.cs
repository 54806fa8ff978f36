using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The save records' group of formatters, first in the chain. Record types join this table as their
/// records are written; until then a type not listed here is looked for further down the chain.
/// </summary>
public static class PersistenceRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new("Corvane.Kinfolk.Persistence", CreateLookup());
    }

    private static RecordResolverLookup CreateLookup()
    {
        return new RecordResolverLookup()
            .Add<List<DiskSavedActionState>?>(() => new ListFormatter<DiskSavedActionState>())
            .Add<List<string>?>(() => new ListFormatter<string>())
            .Add<List<int>?>(() => new ListFormatter<int>())
            .Add<List<bool>?>(() => new ListFormatter<bool>())
            .Add<List<long>?>(() => new ListFormatter<long>())
            .Add<List<CharacterPersistency>?>(() => new ListFormatter<CharacterPersistency>())
            .Add<Dictionary<string, float>?>(() => new DictionaryFormatter<string, float>())
            .Add<Dictionary<string, int>?>(() => new DictionaryFormatter<string, int>())
            .Add<Dictionary<int, string>?>(() => new DictionaryFormatter<int, string>())
            .Add<Dictionary<int, int>?>(() => new DictionaryFormatter<int, int>())
            .Add<Dictionary<WorldLocation, int>?>(() => new DictionaryFormatter<WorldLocation, int>())
            .Add<Dictionary<CharacterId, string>?>(() => new DictionaryFormatter<CharacterId, string>())
            .Add<CharacterId?>(() => new NullableFormatter<CharacterId>())
            .Add<DiskSavedActionState?>(() => new DiskSavedActionStateFormatter())
            .Add<DiskSavedNeedState?>(() => new DiskSavedNeedStateFormatter())
            .Add<CharacterPersistency?>(() => new CharacterPersistencyFormatter())
            .Add<DiskSavedNeedResolveProgressState?>(() => new DiskSavedNeedResolveProgressStateFormatter())
            .Add<WorldState?>(() => new WorldStateFormatter())

            // Not held by any current record; listed so the older character format can still be read on its own.
            .Add<CharacterWorldState?>(() => new CharacterWorldStateFormatter());
    }
}
