/*
 * Supplies a saved game and a fixed list of wardrobe items, from which Manager builds the items
 * manager under test. Items, store and persistence are shared by all managers made from one
 * fixture, so equipping through one can be checked through Map or a second manager. The clock is
 * simulated and moves by SetNow.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Props;
using Kinfolk.Tests.Persistence;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

/// <summary>
/// A saved game on a simulated clock with a small wardrobe: a default outfit for Rufo and Quill, a swimsuit for
/// Rufo, three pirate colours (indices 2, 0, 1) and one police outfit.
/// </summary>
internal sealed class WardrobeFixture : IDisposable
{
    /// <summary>
    /// Without an argument the clock starts at 10:00 UTC on a fixed day, so results do not depend
    /// on when the tests run.
    /// </summary>
    public WardrobeFixture(DateTime? startUtc = null)
    {
        Saved = new SavedGameFixture(startUtc: startUtc ?? new DateTime(2026, 6, 10, 10, 0, 0, DateTimeKind.Utc));
        Persistence = Saved.NewPersistence();
        // The pirate variants stand in the order 2, 0, 1 with other outfits between them, so a
        // result sorted by variant can be told from one in list order.
        Items = new List<IItem>
        {
            Outfit("rufo_default", WardrobeType.CasualBoy, -1, CharacterId.Rufo, isDefault: true),
            Outfit("pirate_2", WardrobeType.Pirate, 2),
            Outfit("quill_default", WardrobeType.CasualBoy, -1, CharacterId.Quill, isDefault: true),
            Outfit("pirate_0", WardrobeType.Pirate, 0),
            Outfit("police_0", WardrobeType.Police, 0),
            Outfit("rufo_swimsuit", WardrobeType.Swimsuit, -1, CharacterId.Rufo, swimsuit: true),
            Outfit("pirate_1", WardrobeType.Pirate, 1),
        };
    }

    public SavedGameFixture Saved { get; }

    public GamePersistenceManager Persistence { get; }

    public List<IItem> Items { get; }

    /// <summary>
    /// Read from persistence on each access; the map must exist by then, as the null check is
    /// suppressed.
    /// </summary>
    public Dictionary<int, string> Map => Persistence.DiskSavedUserData._wardrobeData.CurrentlyEquippedItems!;

    public static WardrobeItem Outfit(string id, WardrobeType type, int variant, CharacterId character = CharacterId.Rufo, bool isDefault = false, bool swimsuit = false) => new()
    {
        _id = id,
        _itemType = ItemType.Wardrobe,
        _wardrobeType = type,
        _variantIndex = variant,
        _defaultCharacterId = character,
        _isDefaultForCharacter = isDefault,
        _isSwimsuitForCharacter = swimsuit,
        _prefab = new Corvane.Packwright.AssetReference("Outfit_Everyday"),
    };

    public WardrobeItemsManager Manager() => new(Saved.Store, Items, Persistence);

    /// <summary>Moves the simulated clock to a UTC instant.</summary>
    public void SetNow(DateTime utc)
    {
        // Works only on a runtime with a simulated clock. The frame number in TimeUtils is reset
        // along with the clock, so change the time through here.
        Saved.Runtime.Clock!.SetUtcNow(utc);
        TimeUtils.ResetEngineFrameNumber();
    }

    public void Dispose() => Saved.Dispose();
}
