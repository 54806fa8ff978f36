using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The save records' group of formatters, first in the chain. Record types join this table as their
/// records are written; until then a type not listed here is looked for further down the chain.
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
        return CreateRecordLookup()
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
            .Add<QualityOverrideConfiguration?>(() => new QualityOverrideConfigurationFormatter())
            .Add<Config7?>(() => new Config7Formatter())
            .Add<QualityOverrideBackendConfiguration?>(() => new QualityOverrideBackendConfigurationFormatter())
            .Add<List<SprayPaintPaintingData>?>(() => new ListFormatter<SprayPaintPaintingData>())
            .Add<List<CreatedKiteData>?>(() => new ListFormatter<CreatedKiteData>())
            .Add<List<Color>?>(() => new ListFormatter<Color>())
            .Add<List<DiskSavedGreenhouseData.GreenhouseFlowerData>?>(() => new ListFormatter<DiskSavedGreenhouseData.GreenhouseFlowerData>())
            .Add<List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>?>(() => new ListFormatter<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>())
            .Add<Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>?>(() => new DictionaryFormatter<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>())
            .Add<DentistCharacterData[]?>(() => new ArrayFormatter<DentistCharacterData>())
            .Add<DentistDecorationData[]?>(() => new ArrayFormatter<DentistDecorationData>())
            .Add<List<FacepaintStickerPlacement>?>(() => new ListFormatter<FacepaintStickerPlacement>())
            .Add<Dictionary<CharacterId, List<FacepaintStickerPlacement>>?>(() => new DictionaryFormatter<CharacterId, List<FacepaintStickerPlacement>>())
            .Add<Dictionary<string, InventoryEntry>?>(() => new DictionaryFormatter<string, InventoryEntry>())
            .Add<Dictionary<ItemType, Dictionary<string, InventoryEntry>>?>(() => new DictionaryFormatter<ItemType, Dictionary<string, InventoryEntry>>())
            .Add<List<SecondaryTutorial>?>(() => new ListFormatter<SecondaryTutorial>())
            .Add<List<ProgressionDlcData>?>(() => new ListFormatter<ProgressionDlcData>())
            .Add<KeptJsonValue?>(() => new KeptJsonValueFormatter())
            .Add<Dictionary<string, CurrencyAccount>?>(() => new DictionaryFormatter<string, CurrencyAccount>())

            // Not held by any current record; listed so the older character format can still be read on its own.
            .Add<CharacterWorldState?>(() => new CharacterWorldStateFormatter());
    }
}
