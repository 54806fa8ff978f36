/*
 * Checks three static decisions of WardrobeState: which owned outfits are collected for a
 * character, how many pages they fill, and whether the shopping bag should hint. The collecting
 * test runs the shared static catalogue through WardrobeColorVariants and compares ids in order.
 * The other two pass plain numbers, so no scene or runtime is set up here.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Stores;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>What hangs in the wardrobe, on how many pages, and when the shopping bag beckons.</summary>
public sealed class WardrobeStateTests
{
    // Police has three colours (0, 1, 2); Knight has none; each character has a default outfit; the Dino is Quill's only.
    private static readonly WardrobeItem s_police0 = Outfit("police_0", WardrobeType.Police, 0);
    private static readonly WardrobeItem s_police1 = Outfit("police_1", WardrobeType.Police, 1);
    private static readonly WardrobeItem s_police2 = Outfit("police_2", WardrobeType.Police, 2);
    /// <summary>
    /// NoVariant marks an outfit outside any colour family, so owning it is enough for it to hang
    /// on its own.
    /// </summary>
    private static readonly WardrobeItem s_knight = Outfit("knight", WardrobeType.Knight, WardrobeItem.NoVariant);
    private static readonly WardrobeItem s_rufoDefault = new() { _id = "rufo_default", _wardrobeType = WardrobeType.CasualBoy, _variantIndex = WardrobeItem.NoVariant, _isDefaultForCharacter = true, _defaultCharacterId = CharacterId.Rufo };
    private static readonly WardrobeItem s_quillDefault = new() { _id = "quill_default", _wardrobeType = WardrobeType.CasualBoy, _variantIndex = WardrobeItem.NoVariant, _isDefaultForCharacter = true, _defaultCharacterId = CharacterId.Quill };
    private static readonly WardrobeItem s_quillDino = new() { _id = "dino", _wardrobeType = WardrobeType.Dino, _variantIndex = WardrobeItem.NoVariant, _isOnlyForSpecificCharacter = true, _defaultCharacterId = CharacterId.Quill };
    /// <summary>
    /// The first case owns this item too, yet expects it to stay out, which pins _showInWardrobe as
    /// stronger than ownership.
    /// </summary>
    private static readonly WardrobeItem s_hidden = new() { _id = "hidden", _wardrobeType = WardrobeType.Witch, _variantIndex = WardrobeItem.NoVariant, _showInWardrobe = false };
    /// <summary>
    /// The order matters: results follow the catalogue and not the order of ownership, so "dino
    /// knight" comes back as "knight dino".
    /// </summary>
    private static readonly WardrobeItem[] s_catalogue = { s_rufoDefault, s_quillDefault, s_police0, s_police1, s_police2, s_knight, s_quillDino, s_hidden };

    /// <summary>
    /// A colour family is represented by its lowest owned variant: police_1 and police_2 give
    /// police_1, while police_2 alone gives itself.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, "rufo_default quill_default police_0 police_1 police_2 knight dino hidden", "police_0 knight")]
    [InlineData(CharacterId.Rufo, "police_1 police_2", "police_1")]
    [InlineData(CharacterId.Rufo, "police_0 police_2", "police_0")]
    [InlineData(CharacterId.Rufo, "police_2", "police_2")]
    [InlineData(CharacterId.Quill, "dino knight", "knight dino")]
    [InlineData(CharacterId.Rufo, "dino rufo_default hidden", "")]
    [InlineData(CharacterId.Milo, "", "")]
    public void Each_owned_outfit_family_hangs_once_and_defaults_and_others_reserved_outfits_never(CharacterId character, string owned, string expected)
    {
        var ownedIds = new HashSet<string>(owned.Split(' ', System.StringSplitOptions.RemoveEmptyEntries));
        var variants = new WardrobeColorVariants();
        variants.Init(s_catalogue);
        // The list starts with a leftover knight, so a collection that appended without clearing
        // would fail the cases that expect nothing.
        var shown = new List<WardrobeItem> { s_knight };

        WardrobeState.CollectShownWardrobeItems(s_catalogue, character, item => ownedIds.Contains(item.Id), variants, shown);

        Assert.Equal(expected, string.Join(' ', shown.ConvertAll(item => item.Id)));
    }

    /// <summary>
    /// The count is divided by four and rounded up, with a floor of one page: 8 outfits still fit
    /// on two pages, 9 need a third, and 0 keep one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    public void Outfits_hang_four_to_a_page_on_at_least_one_page(int shown, int pages) =>
        Assert.Equal(pages, WardrobeState.PagesFor(shown));

    /// <summary>
    /// By day the hint needs a gap of at least two levels, as in 5 - 3 = 2, or an empty wardrobe
    /// whatever the gap. A gap of one with two outfits gives no hint, and night overrides both
    /// reasons.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 3, 2, true)]
    [InlineData(false, 5, 4, 2, false)]
    [InlineData(false, 5, 5, 0, true)]
    [InlineData(true, 5, 3, 2, false)]
    [InlineData(true, 5, 5, 0, false)]
    public void The_shopping_bag_beckons_after_two_levels_or_with_nothing_to_wear_and_never_at_night(bool night, int level, int lastShopLevel, int shown, bool hints) =>
        Assert.Equal(hints, WardrobeState.ShouldHintShoppingBag(night, level, lastShopLevel, shown));

    private static WardrobeItem Outfit(string id, WardrobeType type, int variant) =>
        new() { _id = id, _wardrobeType = type, _variantIndex = variant };
}
