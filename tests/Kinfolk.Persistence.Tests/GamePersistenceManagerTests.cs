/*
 * Checks how the game's save is read, repaired and written, working through a fixture that
 * supplies a preference store, a clock and lists of warnings and errors. Most tests put a raw text
 * under the user data key and then create the persistence, which reads it at once; what was kept,
 * dropped or set aside is then compared with the messages logged. The rule behind them is that a
 * bad value costs as little as possible, while a text that cannot be parsed is kept under another
 * key before a fallback is used. The later tests cover saving: key order, failed writes, failing
 * hooks and a second run on the same folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class GamePersistenceManagerTests
{
    // A prop record as an existing save holds it: it must be written back unchanged.
    private const string SavedProp = "{\"id\":\"703-prop-kite\",\"l\":\"HouseOdalie\",\"pL\":\"Neighbourhood\",\"p\":{\"x\":1.5,\"y\":0,\"z\":-2.25}}";

    /// <summary>
    /// The save's top-level keys in the order they must be written. The comparison is by sequence,
    /// so adding, removing or moving a saved field means changing this list too.
    /// </summary>
    private static readonly string[] s_keysInOrder =
    {
        "iME", "iSE", "pV", "cdi", "ch", "c", "p", "gT", "mGD", "mRD", "wID", "fiD", "bWP", "nbhd", "aD", "pD",
        "don", "dod", "dos", "gd", "sadd", "ad", "qoc", "ws", "apr", "apra", "aapr", "rtasc", "sis", "sloe",
        "gwsc", "fpsd", "vr", "csd", "dsd", "cd", "frd", "sid", "lod", "cco", "gwrt",
    };

    [Fact]
    public void A_first_start_has_a_complete_fresh_save()
    {
        using var fx = new SavedGameFixture();
        var saved = fx.NewPersistence().DiskSavedUserData;

        Assert.True(saved.IsMusicEnabled);
        Assert.True(saved.IsSfxEnabled);
        Assert.Equal(1, saved._prefsVersion);
        Assert.Empty(saved._characters);
        Assert.Empty(saved._props);
        Assert.Equal(0, saved._midnightResetData._lastMidnightResetDay);
        // The equality holds only while the fixture's clock stands still between creating the save
        // and this line.
        Assert.Equal(fx.Runtime.Engine.Clock.UtcNow, saved._gameTime._utcNow);
        Assert.NotNull(saved._progressionData);
        Assert.Null(saved._qualityOverrideConfiguration);
    }

    /// <summary>
    /// A version of 0 and a stored null both count as no save, so music is back on. A missing
    /// version is accepted and read as an existing save, and an unknown key with nested content is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"pV\":0,\"iME\":false}", true, false)]
    [InlineData("{\"iME\":false}", false, true)]
    [InlineData("null", true, false)]
    [InlineData("{\"iME\":false,\"zzz\":[1,{\"a\":2}]}", false, true)]
    public void Stored_texts_read_as_the_rules_say_without_setting_anything_aside(string stored, bool musicOn, bool loadedExisting)
    {
        using var fx = new SavedGameFixture();
        fx.Store.Set(GamePersistenceManager.UserDataKey, stored);
        var persistence = fx.NewPersistence();

        Assert.Equal(musicOn, persistence.DiskSavedUserData.IsMusicEnabled);
        Assert.Equal(1, persistence.DiskSavedUserData._prefsVersion);
        Assert.Equal(loadedExisting, persistence.LoadedExisting);
        // Even the two texts that lead to a fresh save are not damage: no copy is kept and no
        // error is logged.
        Assert.False(fx.Store.HasKey(GamePersistenceManager.DamagedUserDataKey));
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// A text cut off in the middle, a text that is no JSON, and a complete object followed by a
    /// second one: trailing content makes the whole save unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"iME\":fals")]
    [InlineData("not json at all")]
    [InlineData("{\"pV\":1} {}")]
    public void An_unreadable_save_is_reported_and_kept_aside_durably_before_any_save(string stored)
    {
        // The folder is named by the test because it has to outlive the first fixture and be
        // opened by the second.
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fx = new SavedGameFixture(folder))
            {
                fx.Store.Set(GamePersistenceManager.UserDataKey, stored);
                // Puts the broken text on disk first, so the rerun below starts from the same
                // folder state a real start would leave.
                fx.Store.Save();
                var persistence = fx.NewPersistence();

                Assert.True(persistence.DiskSavedUserData.IsMusicEnabled);
                Assert.Contains(fx.Errors, e => e.Contains("set aside", StringComparison.Ordinal));

                // A second damaged save later never replaces the first kept copy.
                fx.Store.Set(GamePersistenceManager.UserDataKey, "{broken again");
                // Created only for its effect: reading the second broken text sets it aside under
                // the next free name, with ".2" added.
                _ = fx.NewPersistence();
                Assert.Equal(stored, fx.Store.GetString(GamePersistenceManager.DamagedUserDataKey, null));
                Assert.Equal("{broken again", fx.Store.GetString(GamePersistenceManager.DamagedUserDataKey + ".2", null));
            }

            // The kept text is already on disk, without any save of the game.
            using (var rerun = new SavedGameFixture(folder))
            {
                // Read before any persistence exists in this run, so the text can only have come
                // from disk.
                Assert.Equal(stored, rerun.Store.GetString(GamePersistenceManager.DamagedUserDataKey, null));
                var persistence = rerun.NewPersistence();
                persistence.Save();
                // An ordinary save must leave the kept copy alone.
                Assert.Equal(stored, rerun.Store.GetString(GamePersistenceManager.DamagedUserDataKey, null));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An entry is dropped whole when its id is unknown, when a place in it such as Moon is
    /// unknown, or when its id is a number written as text. "99" must not pass as an enum value,
    /// although .NET's enum parsing would accept such text.
    /// </summary>
    [Theory]
    [InlineData("{\"iME\":false,\"ch\":[{\"id\":\"Zebra\"},{\"id\":\"Odalie\",\"l\":\"Neighbourhood\"}]}", "Odalie")]
    [InlineData("{\"iME\":false,\"ch\":[{\"id\":\"Odalie\"},{\"id\":\"Quill\",\"das\":[{\"x\":1}],\"l\":\"Moon\"}]}", "Odalie")]
    [InlineData("{\"iME\":false,\"ch\":[{\"id\":\"99\"},{\"id\":\"Quill\",\"l\":\"Neighbourhood\"}]}", "Quill")]
    public void An_unknown_entry_is_dropped_with_a_warning_and_the_rest_of_the_save_is_read(string stored, string kept)
    {
        using var fx = new SavedGameFixture();
        fx.Store.Set(GamePersistenceManager.UserDataKey, stored);
        var persistence = fx.NewPersistence();

        Assert.True(persistence.LoadedExisting);
        Assert.False(persistence.DiskSavedUserData.IsMusicEnabled);
        Assert.Equal(kept, Assert.Single(persistence.DiskSavedUserData._characters).Id.ToString());
        Assert.False(fx.Store.HasKey(GamePersistenceManager.DamagedUserDataKey));
        // Exactly one warning is allowed, so the same entry may not be reported twice.
        Assert.Single(fx.Warnings, w => w.Contains("is unknown", StringComparison.Ordinal) && w.Contains("it is dropped and the rest is read", StringComparison.Ordinal));
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void An_unreadable_save_falls_back_to_the_stores_previous_copy_before_a_fresh_one()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new SavedGameFixture(folder))
            {
                first.Store.Set(GamePersistenceManager.UserDataKey, "{\"iME\":false,\"ch\":[{\"id\":\"Quill\"}]}");
                // Setting the broken text over the good one leaves the good one as the store's
                // previous copy, which the second fixture must find.
                first.Store.Set(GamePersistenceManager.UserDataKey, "{\"iME\":fals");
            }

            using var fx = new SavedGameFixture(folder);
            var persistence = fx.NewPersistence();

            // The previous copy counts as an existing save, so the player does not start anew.
            Assert.True(persistence.LoadedExisting);
            Assert.False(persistence.DiskSavedUserData.IsMusicEnabled);
            Assert.Equal(CharacterId.Quill, Assert.Single(persistence.DiskSavedUserData._characters).Id);
            // The broken text is still kept aside, even though the fallback succeeded.
            Assert.Equal("{\"iME\":fals", fx.Store.GetString(GamePersistenceManager.DamagedUserDataKey, null));
            Assert.Single(fx.Errors, e => e.Contains("the store's previous copy of it is used", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first four cases damage a time and the last two a best time: 1e39 is beyond the largest
    /// float, about 3.4e38, and "NaN" is no usable number. Good values stand beside each bad one to
    /// show that reading goes on.
    /// </summary>
    [Theory]
    [InlineData("{\"iME\":false,\"gT\":{\"igt\":9223372036854775807,\"igft\":5}}", "gT.igt")]
    [InlineData("{\"iME\":false,\"gT\":{\"igt\":-9223372036854775808,\"igft\":5}}", "gT.igt")]
    [InlineData("{\"iME\":false,\"gT\":{\"utc\":864000000000,\"igft\":5}}", "gT.utc")]
    [InlineData("{\"iME\":false,\"gT\":{\"utc\":7766880098427387904,\"igft\":5}}", "gT.utc")]
    [InlineData("{\"iME\":false,\"gT\":{\"igft\":5},\"mGD\":{\"rcTBT\":{\"track\":1e39},\"wsLBT\":{\"slide\":2.5}}}", "mGD.rcTBT[track]")]
    [InlineData("{\"iME\":false,\"gT\":{\"igft\":5},\"mGD\":{\"rcTBT\":{\"track\":\"NaN\"},\"wsLBT\":{\"slide\":2.5}}}", "mGD.rcTBT[track]")]
    public void A_saved_number_out_of_range_reads_as_its_default_and_keeps_the_rest(string stored, string path)
    {
        using var fx = new SavedGameFixture();
        // Supplies the expected default for the in-game time, so the test does not repeat its
        // value.
        var fresh = new DiskSavedUserData();
        fx.Store.Set(GamePersistenceManager.UserDataKey, stored);
        var saved = fx.NewPersistence().DiskSavedUserData;

        Assert.False(saved.IsMusicEnabled);
        // In the cases that damage a time, igft follows the bad value in the same object, so its 5
        // ticks show that the reader went on correctly.
        Assert.Equal(TimeSpan.FromTicks(5), saved._gameTime._inGameForegroundTime);
        Assert.Equal(fresh._gameTime._inGameTime, saved._gameTime._inGameTime);
        // The default for a time of day that is missing or out of range is the clock's present
        // time.
        Assert.Equal(fx.Runtime.Engine.Clock.UtcNow, saved._gameTime._utcNow);
        // Null is accepted as well as empty, because the cases that damage a time have no
        // mini-game data at all.
        Assert.Empty(saved._minigamesData._rcCarTrackBestTimes ?? new Dictionary<string, float>());
        if (stored.Contains("slide", StringComparison.Ordinal))
        {
            Assert.Equal(2.5f, saved._minigamesData._waterSlideLevelsBestTimes!["slide"]);
        }

        Assert.False(fx.Store.HasKey(GamePersistenceManager.DamagedUserDataKey));
        // The path starts with the store key, joins members with dots and puts a map's key in
        // brackets, as in "mGD.rcTBT[track]".
        Assert.Single(fx.Warnings, w => w.Contains("'" + GamePersistenceManager.UserDataKey + "." + path + "' is out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each text has one value of the wrong type and ends with "rtasc":2. That last number is read
    /// correctly only if the reader skipped the bad value to its exact end, however deeply it was
    /// nested. In the paths, brackets hold a list index, as in ch[0], or a map key, as in wsLR[b].
    /// </summary>
    [Theory]
    [InlineData("{\"iME\":false,\"pV\":\"one\",\"rtasc\":2}", "pV")]
    [InlineData("{\"iME\":false,\"ch\":{\"id\":1},\"rtasc\":2}", "ch")]
    [InlineData("{\"iME\":false,\"mGD\":{\"wbD\":{\"pi\":3,\"fp\":\"glasses\",\"lcl\":2}},\"rtasc\":2}", "mGD.wbD.fp")]
    [InlineData("{\"iME\":false,\"mGD\":{\"wbD\":{\"pi\":3,\"fp\":[\"glasses\",7],\"lcl\":2}},\"rtasc\":2}", "mGD.wbD.fp[1]")]
    [InlineData("{\"iME\":false,\"bWP\":{\"ptI\":42,\"cU\":[]},\"rtasc\":2}", "bWP.ptI")]
    [InlineData("{\"iME\":false,\"ch\":[{\"id\":\"Odalie\",\"das\":{},\"l\":\"HouseOdalie\"}],\"rtasc\":2}", "ch[0].das")]
    [InlineData("{\"iME\":false,\"ch\":[{\"id\":1,\"l\":\"HouseOdalie\"},{\"id\":\"Odalie\"}],\"rtasc\":2}", "ch[0]")]
    [InlineData("{\"iME\":false,\"gd\":{\"bi\":true,\"ivo\":true},\"rtasc\":2}", "gd.bi")]
    [InlineData("{\"iME\":false,\"mGD\":{\"wsLR\":{\"a\":2,\"b\":\"x\",\"c\":3}},\"rtasc\":2}", "mGD.wsLR[b]")]
    [InlineData("{\"iME\":false,\"qoc\":{\"cQ\":\"Ultra\",\"gQ\":\"High\"},\"rtasc\":2}", "qoc.cQ")]
    public void A_wrongly_typed_value_costs_only_itself_with_one_warning_naming_its_path(string stored, string path)
    {
        using var fx = new SavedGameFixture();
        fx.Store.Set(GamePersistenceManager.UserDataKey, stored);
        var persistence = fx.NewPersistence();
        var saved = persistence.DiskSavedUserData;

        Assert.True(persistence.LoadedExisting);
        Assert.False(saved.IsMusicEnabled);
        Assert.Equal(2, saved._rateThisAppShowCount);
        // Holds for the text "one" as well: a version that cannot be read falls back to 1, not to
        // 0, which would throw the save away.
        Assert.Equal(1, saved._prefsVersion);
        if (stored.Contains("wbD", StringComparison.Ordinal))
        {
            // pi stands before the bad field and lcl after it, so both sides of the damage are
            // checked.
            Assert.Equal(3, saved._minigamesData._workbenchData!._propIndex);
            Assert.Equal(2, saved._minigamesData._workbenchData._lastCheckLevel);
        }

        if (stored.Contains("wsLR", StringComparison.Ordinal))
        {
            // Only the bad entry b is missing; the map itself and its later entry c survive.
            Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["c"] = 3 }, saved._minigamesData._waterSlideLevelsRating);
        }

        // Two cases come here. A wrong das costs only that field and its character stays, while a
        // wrong id costs the entry and leaves the second one.
        if (stored.Contains("Odalie", StringComparison.Ordinal))
        {
            // A character that cannot say who it is is dropped whole, never read as the default one.
            Assert.Equal(CharacterId.Odalie, Assert.Single(saved._characters).Id);
        }

        Assert.False(fx.Store.HasKey(GamePersistenceManager.DamagedUserDataKey));
        Assert.Empty(fx.Errors);
        // Assert.Single fails on a second warning, so one bad value may not also be reported by
        // the object around it.
        Assert.Contains("'" + GamePersistenceManager.UserDataKey + "." + path + "'", Assert.Single(fx.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_workbench_save_with_one_wrongly_typed_field_keeps_everything_else()
    {
        string prefs = File.ReadAllText(Path.Combine(SavedGameFixture.RepositoryContent(), "Saves", "workbench-glasses-fixed", "com.corvane.v2.kinfolk.prefs"));
        // The preference file is JSON whose value under this key is a string that is itself JSON,
        // hence the two parses.
        string shipped = JsonNode.Parse(prefs)![GamePersistenceManager.UserDataKey]!.GetValue<string>();
        var damaged = JsonNode.Parse(shipped)!;
        // Puts a text where a list belongs and leaves the rest of the shipped save as it was.
        damaged["mGD"]!["wbD"]!["fp"] = "glasses";

        using var fx = new SavedGameFixture();
        fx.Store.Set(GamePersistenceManager.UserDataKey, shipped);
        var whole = fx.NewPersistence().DiskSavedUserData;
        // The same fixture reads both texts in turn, so its warnings and errors cover the whole
        // save and the damaged one.
        fx.Store.Set(GamePersistenceManager.UserDataKey, damaged.ToJsonString());
        var read = fx.NewPersistence().DiskSavedUserData;

        Assert.Equal(1, read._minigamesData._workbenchData!._propIndex);
        Assert.Empty(read._minigamesData._workbenchData._fixedProps!);
        // The list of fixed props is the one difference allowed. Emptying it in the undamaged copy
        // lets the next line compare everything else through the serialized text.
        whole._minigamesData._workbenchData!._fixedProps!.Clear();
        Assert.Equal(JsonRecords.SerializeToString(whole), JsonRecords.SerializeToString(read));
        // One warning over both reads also means that the shipped save alone gives none.
        Assert.Contains("'_localUserData.mGD.wbD.fp' cannot be read", Assert.Single(fx.Warnings), StringComparison.Ordinal);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void Save_writes_every_key_in_order_drops_unknown_keys_and_stamps_the_user_record()
    {
        using var fx = new SavedGameFixture();
        // Most keys are absent here, so the check of all keys below shows that a save fills in the
        // missing ones and does not just copy what it read.
        fx.Store.Set(GamePersistenceManager.UserDataKey, "{\"zzz\":1,\"rtasc\":2,\"p\":[" + SavedProp + "]}");
        var persistence = fx.NewPersistence();
        long before = persistence.CloudSavedUserData.LastSaveTimestamp;
        // Moves the clock on, so that the new timestamp can be greater than the one taken above.
        fx.Runtime.StepSeconds(5);
        persistence.Save();

        string text = fx.Store.GetString(GamePersistenceManager.UserDataKey, null)!;
        using var doc = JsonDocument.Parse(text);
        var keys = new List<string>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            keys.Add(property.Name);
        }

        Assert.Equal(s_keysInOrder, keys);
        Assert.Equal(2, doc.RootElement.GetProperty("rtasc").GetInt32());
        // Compares the raw text, so the prop's key order and its number forms, such as 0 and not
        // 0.0, must survive reading and writing.
        Assert.Equal("[" + SavedProp + "]", doc.RootElement.GetProperty("p").GetRawText());
        Assert.True(persistence.CloudSavedUserData.LastSaveTimestamp > before);
        Assert.Equal(1, persistence.SaveCount);
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_counted_as_failed()
    {
        using var fx = new SavedGameFixture();
        var persistence = fx.NewPersistence();
        // A first save that works shows the folder is usable and makes the failing one number 2,
        // the number the error message below must name.
        persistence.Save();
        Assert.Equal(0, persistence.FailedSaveCount);

        // The data folder gone from under the stores (a file in its place) fails every write of the save.
        string moved = fx.DataPath + ".moved";
        Directory.Move(fx.DataPath, moved);
        // With a file under the folder's name, nothing can be created beneath that path.
        File.WriteAllText(fx.DataPath, "not a folder");
        try
        {
            persistence.Save();
        }
        finally
        {
            File.Delete(fx.DataPath);
            // Puts the folder back even if the save throws, so the fixture has its data folder
            // again when it is disposed.
            Directory.Move(moved, fx.DataPath);
        }

        // Failures are counted per save and not per write, so a save with several failed writes
        // adds 1.
        Assert.Equal(1, persistence.FailedSaveCount);
        Assert.Contains(fx.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Contains(fx.Errors, e => e.Contains("save 2 did not reach the disk", StringComparison.Ordinal));
    }

    [Fact]
    public void A_directory_in_the_way_of_the_stores_previous_copy_is_moved_aside_and_the_save_goes_on()
    {
        using var fx = new SavedGameFixture();
        var persistence = fx.NewPersistence();
        persistence.Save();
        // The path of the store's previous copy: store name, then extension, then backup suffix.
        string backup = Path.Combine(fx.DataPath, Preferences.GameStoreName + Kinfolk.Platform.Storage.PreferenceFile.FileExtension
            + Kinfolk.Platform.Storage.PreferenceFile.BackupSuffix);
        // Directory.CreateDirectory throws when a file already has the name, so an earlier backup
        // file must go first.
        if (File.Exists(backup))
        {
            File.Delete(backup);
        }

        Directory.CreateDirectory(backup);
        // Two saves follow the obstacle, so that the previous copy is seen to work again once the
        // directory has been moved.
        persistence.Save();
        persistence.Save();

        Assert.Equal(0, persistence.FailedSaveCount);
        Assert.True(Directory.Exists(backup + Kinfolk.Platform.Storage.PreferenceFile.InTheWaySuffix));
        Assert.True(File.Exists(backup));
        // The directory is reported once although two saves ran: after the move, nothing is in the
        // way.
        Assert.Single(fx.Warnings, w => w.Contains("a directory was in the way at " + backup, StringComparison.Ordinal));
    }

    [Fact]
    public void A_saving_hook_that_throws_costs_nothing_else_and_the_save_is_counted_as_failed()
    {
        using var fx = new SavedGameFixture();
        var persistence = fx.NewPersistence();
        bool laterHookRan = false;
        // Subscribed first on purpose. A plain call of the event would stop at this exception and
        // leave out the later hook, so the manager has to guard each handler by itself.
        persistence.OnSaving += static () => throw new InvalidCastException("a broken owner");
        persistence.OnSaving += () =>
        {
            laterHookRan = true;
            // Changes the data from inside a hook: finding it in the stored text proves that the
            // hooks run before the save is serialized.
            persistence.DiskSavedUserData.IsMusicEnabled = false;
        };

        persistence.Save();

        Assert.True(laterHookRan);
        Assert.Contains("\"iME\":false", fx.Store.GetString(GamePersistenceManager.UserDataKey, null), StringComparison.Ordinal);
        // The text did reach the store, yet the save counts as failed, because a part's owner may
        // not have handed over its latest state.
        Assert.Equal(1, persistence.FailedSaveCount);
        Assert.Equal(1, persistence.FailedSavingHookCount);
        Assert.Single(fx.Errors, e => e.Contains("failed (InvalidCastException: a broken owner); the rest is saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is the year times 1000 plus the day of the year, taken three hours earlier. On 5
    /// March 2024 at 2:00 that is still 4 March, 31 + 29 + 4 = 64, so 2024064; at 3:00 it is
    /// 2024065. On 1 January 2025 at 2:59 it is the last day of leap year 2024, so 2024366.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, 2, 0, 2024064)]
    [InlineData(2024, 3, 5, 3, 0, 2024065)]
    [InlineData(2025, 1, 1, 2, 59, 2024366)]
    public void The_game_day_starts_at_three_in_the_morning(int year, int month, int day, int hour, int minute, int expected)
    {
        Assert.Equal(expected, MidnightResetManager.GetShiftedDay(new DateTime(year, month, day, hour, minute, 0)));
    }

    [Fact]
    public void A_second_run_on_the_same_folder_restores_what_the_first_saved()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first fixture is disposed at the end of this block, before the second opens the
            // same folder.
            using (var first = new SavedGameFixture(folder))
            {
                first.UseShippedContent();
                var persistence = first.NewPersistence();
                var catalog = SavedGameFixture.ShippedCatalog();
                // The managers are built on the same persistence as the fields set directly below,
                // so the single Save has to carry the state of both.
                var inventory = new Corvane.Kinfolk.Items.InventoryManager(catalog, persistence, catalog.CoinCurrencyItem);
                var progression = new ProgressionManager(null, persistence);
                var tutorials = new SecondaryTutorialManager(persistence);

                persistence.DiskSavedUserData.IsMusicEnabled = false;
                persistence.DiskSavedUserData._midnightResetData._lastMidnightResetDay = 2026152;
                persistence.DiskSavedUserData._characters.Add(new CharacterPersistency { _id = CharacterId.Quill });
                persistence.DiskSavedUserData._progressionData._progressionDlcData!.Add(new ProgressionDlcData { _id = CharacterId.Milo, _unlockTime = TimeSpan.FromMinutes(3) });
                // Comes on top of the 100 coins a new inventory is granted, which makes 350.
                inventory.AddItem(catalog.CoinCurrencyItem!, 250, "test");
                progression.SetXpPoolForPhase(40);
                progression.AddXp(25);
                progression.LevelUp();
                tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, false);
                // Nothing changed after this call would be expected in the second run; it is the
                // only save of the game here.
                persistence.Save();
            }

            using var second = new SavedGameFixture(folder);
            second.UseShippedContent();
            var restored = second.NewPersistence();
            var catalog2 = SavedGameFixture.ShippedCatalog();
            // Building the inventory manager is the step that could grant the starting coins
            // again, so it is done on the restored save before the balance is checked.
            var inventory2 = new Corvane.Kinfolk.Items.InventoryManager(catalog2, restored, catalog2.CoinCurrencyItem);

            Assert.True(restored.LoadedExisting);
            Assert.False(restored.DiskSavedUserData.IsMusicEnabled);
            Assert.Equal(2026152, restored.DiskSavedUserData._midnightResetData._lastMidnightResetDay);
            Assert.Equal(CharacterId.Quill, Assert.Single(restored.DiskSavedUserData._characters)._id);
            var dlc = Assert.Single(restored.DiskSavedUserData._progressionData._progressionDlcData!);
            Assert.Equal((CharacterId.Milo, TimeSpan.FromMinutes(3)), (dlc._id, dlc._unlockTime));

            // The default grant is not repeated: the restored 100 + 250 coins stay as they were.
            Assert.Equal(350, inventory2.GetItemBalance(catalog2.CoinCurrencyItem!));
            // New managers read the restored save without any replay of the first run's calls, so
            // level and tutorial can only come from what was stored.
            Assert.Equal(1, new ProgressionManager(null, restored).CurrentLevel);
            Assert.True(new SecondaryTutorialManager(restored).IsSecondaryTutorialCompleted(SecondaryTutorial.Maze));
            Assert.Empty(second.Errors);
        }
        finally
        {
            // The second fixture is declared inside the try block and so is disposed before its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
