/*
 * Checks the manager that keeps which outfit each character wears, together with its colour groups
 * and saved record. Making a manager through the fixture also starts it, which handles the first
 * start and the change of day; the tests therefore prepare the store, the clock and the saved map
 * beforehand. Map is the saved choice, keyed by the character's number, and SaveCount shows when
 * it was written. The last tests use the colour groups and the JSON record without a manager.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Props;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

public sealed class WardrobeItemsManagerTests : IDisposable
{
    private readonly WardrobeFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_first_start_saves_once_and_marks_itself_processed()
    {
        int before = _fx.Persistence.SaveCount;

        _fx.Manager();
        int afterFirst = _fx.Persistence.SaveCount;
        // A second manager over the same store stands for the next launch: it finds the mark left
        // by the first and must not save again.
        _fx.Manager();

        Assert.Equal(before + 1, afterFirst);
        Assert.Equal(afterFirst, _fx.Persistence.SaveCount);
        Assert.True(_fx.Saved.Store.GetBool(WardrobeItemsManager.FirstStartAlreadyProcessedKey, false));
        Assert.Equal(("rufo_default", "quill_default"), (_fx.Map[0], _fx.Map[2]));
    }

    // The first start's mark and the day's date are held while the manager starts and written together: the live
    // file on disk holds both once it has started.
    [Fact]
    public void The_first_start_mark_and_the_day_reach_the_disk_when_the_manager_has_started()
    {
        _fx.Manager();

        string live = System.IO.Path.Combine(_fx.Saved.DataPath, Corvane.Keystone.Persistence.Preferences.GameStoreName + ".prefs");
        // The file itself is read, because the store in memory would show the values even if they
        // had not been written out.
        using var file = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllBytes(live));
        Assert.True(file.RootElement.TryGetProperty(WardrobeItemsManager.FirstStartAlreadyProcessedKey, out _));
        Assert.True(file.RootElement.TryGetProperty(WardrobeItemsManager.LastPlayedDayKey, out _));
    }

    // The whole local date counts: the same day of the month in another month or year is a new day.
    [Theory]
    [InlineData(null, "2026-06-10", true)]
    [InlineData("2026-06-10", "2026-06-10", false)]
    [InlineData("2026-05-10", "2026-06-10", true)]
    [InlineData("2025-06-10", "2026-06-10", true)]
    [InlineData("2026-06-09", "2026-06-10", true)]
    [InlineData("2026-05-31", "2026-06-01", true)]
    public void A_new_local_date_puts_every_character_back_into_its_default_outfit(string? lastPlayed, string today, bool resets)
    {
        // Noon leaves room on both sides, so a moderate shift between UTC and local time does not
        // change the date.
        var now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(12);
        _fx.SetNow(DateTime.SpecifyKind(now, DateTimeKind.Utc));
        // With the first start marked as done, a reset can only come from the comparison of dates.
        _fx.Saved.Store.Set(WardrobeItemsManager.FirstStartAlreadyProcessedKey, true);
        // A null row leaves the key out altogether; a missing date counts as a new day.
        if (lastPlayed is not null)
        {
            _fx.Saved.Store.Set(WardrobeItemsManager.LastPlayedDayKey, DateTime.SpecifyKind(DateTime.Parse(lastPlayed, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local));
        }

        // Set before the manager is made, because the day is compared while it starts.
        _fx.Map[0] = "pirate_1";

        _fx.Manager();

        Assert.Equal(resets ? "rufo_default" : "pirate_1", _fx.Map[0]);
        // Today's date is stored whether or not the outfits were reset, so the next comparison is
        // made against this day.
        Assert.Equal(now.Date, _fx.Saved.Store.GetDateTime(WardrobeItemsManager.LastPlayedDayKey, DateTime.MinValue).Date);
    }

    [Fact]
    public void A_resume_on_the_same_day_of_the_next_month_resets_and_a_second_resume_that_day_does_not()
    {
        _fx.SetNow(new DateTime(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc));
        var manager = _fx.Manager();
        manager.EquipItem(CharacterId.Rufo, "pirate_0", sendEvent: false);

        _fx.SetNow(new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc));
        manager.OnResume();
        // Kept now, since the next line dresses Rufo again to give the second resume something it
        // could wrongly reset.
        string afterMonth = _fx.Map[0];
        manager.EquipItem(CharacterId.Rufo, "pirate_0", sendEvent: false);
        // Eight hours later on the same date: pirate_0 must survive.
        _fx.SetNow(new DateTime(2026, 6, 10, 20, 0, 0, DateTimeKind.Utc));
        manager.OnResume();

        Assert.Equal("rufo_default", afterMonth);
        Assert.Equal("pirate_0", _fx.Map[0]);
    }

    [Theory]
    [InlineData(CharacterId.Rufo, "gone", "rufo_default", "rufo_default")]
    [InlineData(CharacterId.Rufo, null, "rufo_default", "rufo_default")]
    [InlineData(CharacterId.Milo, "gone", "gone", "gone")]
    [InlineData(CharacterId.Milo, null, null, null)]
    public void A_missing_or_unknown_outfit_is_repaired_to_the_default_in_memory(CharacterId who, string? saved, string? expected, string? mapAfter)
    {
        var manager = _fx.Manager();
        // The map is edited behind the manager's back, after its start has filled in the defaults.
        // Rufo has a default to fall back on; Milo has none, so an unknown id stays and a missing
        // one stays null.
        _fx.Map.Remove((int)who);
        if (saved is not null)
        {
            _fx.Map[(int)who] = saved;
        }

        // Counted after the edit, so that the final check shows reading an outfit repairs the map
        // without saving it.
        int saves = _fx.Persistence.SaveCount;

        Assert.Equal(expected, manager.GetCurrentlyEquippedItem(who));
        Assert.Equal(mapAfter, _fx.Map.TryGetValue((int)who, out var id) ? id : null);
        Assert.Equal(saves, _fx.Persistence.SaveCount);
    }

    [Fact]
    public void A_change_of_outfit_posts_the_old_outfit_taken_off_then_the_new_one_put_on()
    {
        var manager = _fx.Manager();
        var raised = new List<(CharacterId, string)>();
        manager.OnItemEquipped += (c, id) => raised.Add((c, id));
        // Drops whatever starting the manager posted, so that only the three changes below are
        // compared.
        _fx.Saved.ClearEvents();

        manager.EquipItem(CharacterId.Rufo, "pirate_0", sendEvent: true);
        manager.EquipItem(CharacterId.Milo, "police_0", sendEvent: true);
        manager.EquipItem(CharacterId.Quill, "pirate_1", sendEvent: false);

        var posted = _fx.Saved.EventsOf("customization", "wardrobe-equip");
        // Rufo gives two entries, rufo_default off with 0 and pirate_0 on with 1. Milo wore
        // nothing, so only the new outfit is posted. Quill's change is silent here, yet
        // OnItemEquipped is raised for it too: sendEvent governs the posted events alone.
        Assert.Equal(
            new[] { ("Rufo", "rufo_default", "0"), ("Rufo", "pirate_0", "1"), ("Milo", "police_0", "1") },
            posted.ConvertAll(e => (e.P1!, e.P2!, e.P3!)).ToArray());
        Assert.Equal(new[] { (CharacterId.Rufo, "pirate_0"), (CharacterId.Milo, "police_0"), (CharacterId.Quill, "pirate_1") }, raised.ToArray());
        // The result does not follow the order of the changes, in which police_0 came second.
        Assert.Equal(new[] { "pirate_0", "pirate_1", "police_0" }, manager.GetAllCurrentlyEquippedItems());
    }

    [Fact]
    public void Colour_groups_hold_two_or_more_outfits_of_a_theme_sorted_by_variant_index()
    {
        var manager = _fx.Manager();
        var variants = manager.WardrobeColorVariants;
        var pirate = manager.GetWardrobeItem("pirate_2")!;
        var police = manager.GetWardrobeItem("police_0")!;

        Assert.Equal(new[] { "pirate_0", "pirate_1", "pirate_2" }, variants.GetVariants(pirate).ConvertAll(i => i._id).ToArray());
        // A theme with a single outfit forms no group, and asking for its variants gives an empty
        // list rather than null.
        Assert.False(variants.HasVariants(police));
        Assert.Empty(variants.GetVariants(police));
        Assert.Equal("pirate_1", variants.GetWardrobeVariant(WardrobeType.Pirate, 1)?._id);
        Assert.Null(variants.GetWardrobeVariant(WardrobeType.Pirate, 7));
        Assert.Equal("pirate_0", variants.GetDefaultVariant(pirate)?._id);
        Assert.Equal(("rufo_swimsuit", "rufo_default"), (manager.GetDefaultSwimsuitItemForCharacter(CharacterId.Rufo)?._id, manager.GetDefaultWardrobeItemForCharacter(CharacterId.Rufo)?._id));
    }

    [Fact]
    public void Many_outfits_of_equal_variant_index_sort_without_fault()
    {
        var items = new List<WardrobeItem>();
        for (int i = 0; i < 40; i++)
        {
            // Forty outfits share the indices 0, 1 and 2, fourteen with 0 and thirteen with each
            // of the others, so the comparison meets many ties. List.Sort may throw when a
            // comparison is inconsistent about equal items.
            items.Add(WardrobeFixture.Outfit("fairy_" + i, WardrobeType.Fairy, i % 3));
        }

        var variants = new WardrobeColorVariants();
        variants.Init(items);

        var group = variants.GetVariants(items[0]);
        Assert.Equal(40, group.Count);
        for (int i = 1; i < group.Count; i++)
        {
            // Only the order of the indices is checked, because List.Sort does not keep equal
            // items in their original order.
            Assert.True(group[i - 1]._variantIndex <= group[i]._variantIndex);
        }
    }

    [Fact]
    public void The_wardrobe_record_reads_missing_keys_as_defaults_and_writes_every_key_in_order()
    {
        // The input has one known key and one unknown, zz, which is skipped without an error.
        var read = JsonRecords.Deserialize<WardrobeItemData?>("{\"cei\":{\"0\":\"a\",\"2\":\"b\"},\"zz\":[1]}")!;

        Assert.Equal(("a", "b", 2), (read.CurrentlyEquippedItems![0], read.CurrentlyEquippedItems[2], read.CurrentlyEquippedItems.Count));
        Assert.Equal((0, 0, -10, false), (read.CurrentShopItems!.Count, read.CurrentPremiumShopItems!.Count, read._lastShopEnterLevel, read._wasClothesStoreVisited));
        // Writing gives the five known keys in a fixed order, defaults included, and zz is gone.
        Assert.Equal("{\"cei\":{\"0\":\"a\",\"2\":\"b\"},\"csi\":[],\"cpsi\":[],\"lsel\":-10,\"wcsv\":false}", JsonRecords.SerializeToString<WardrobeItemData?>(read));
        Assert.Equal("null", JsonRecords.SerializeToString<WardrobeItemData?>(null));
    }
}
