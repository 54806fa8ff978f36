/*
 * Checks how the progression and secondary tutorial managers change the cloud-saved user record,
 * what they announce through callbacks, analytics events and metadata, and how out-of-range saved
 * numbers are brought back into range on reading. xUnit builds a new instance of the class for
 * each test case, so fixture, persistence manager and stored progression are not shared between
 * cases. The progression tests typically set raw stored fields, call the manager, and then compare
 * fields, event parameters or callback order. The backend test builds its own persistence manager
 * on top of the fixture's store, because it needs a server that receives the record.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Sdk.Core.Persistence;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class ProgressionManagerTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the fixture exists when
    /// NewPersistence is called on it.
    /// </summary>
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;

    public ProgressionManagerTests() => _persistence = _fx.NewPersistence();

    /// <summary>
    /// Goes through the persistence manager on each access instead of caching, so a test works on
    /// the progression the manager currently holds.
    /// </summary>
    private Progression Data => _persistence.CloudSavedUserData.Progression;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Raw values go in before the manager is built, and 130 comes back as 100, -5 as 0. The
    /// callback is attached after construction, so the count of zero covers the read of CurrentXp
    /// and says nothing about the constructor.
    /// </summary>
    [Theory]
    [InlineData(130, 100)]
    [InlineData(-5, 0)]
    public void A_damaged_stored_xp_is_mended_silently_and_the_level_reported(int stored, int mended)
    {
        Data._xp = stored;
        Data._level = 4;
        var progression = NewProgression();
        int calls = 0;
        progression._onXpChange += _ => calls++;

        Assert.Equal(mended, progression.CurrentXp);
        Assert.Equal(0, calls);
        Assert.Contains(("GAME DATA", "Level", "4"), _fx.Metadata);
    }

    /// <summary>
    /// A positive amount is first cut to the pool: 20 against a pool of 5 adds 5 and empties it.
    /// Saturation does not refund: 95 + 20 stops at 100, yet the pool pays the full 20 and drops
    /// from 50 to 30. A negative amount flows back, so -4 takes 10 to 6 and lifts the pool from 50
    /// to 54, and an empty pool does not block it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 20, 5, 0)]
    [InlineData(95, 50, 20, 100, 30)]
    [InlineData(10, 50, -4, 6, 54)]
    [InlineData(10, 0, -4, 6, 4)]
    public void Xp_is_charged_to_the_phase_pool_and_saturates_at_a_level(int xp, int pool, int added, int xpAfter, int poolAfter)
    {
        var progression = NewProgression();
        Data._xp = xp;
        Data._phaseXpPool = pool;
        progression.AddXp(added);
        Assert.Equal((xpAfter, poolAfter), (progression.CurrentXp, progression.PhaseXpPool));
    }

    /// <summary>
    /// Odalie starts with 4 held and 6 still reserved, so a request for 30 stops at 4 + 6 = 10 and
    /// leaves nothing reserved. Making it collectable moves the amount out of the held list.
    /// </summary>
    [Fact]
    public void Characters_hold_at_most_the_free_pool_and_collecting_reports_the_full_amount()
    {
        var progression = NewProgression();
        progression.SetXpPoolForPhase(10);
        Data.CharacterHeldXp[(int)CharacterId.Odalie] = 4;
        Data._reservedPhaseXpPool = 6;
        progression.TrySetCharacterHeldXp(CharacterId.Odalie, 30);
        Assert.Equal((10, 0), (Data.CharacterHeldXp[(int)CharacterId.Odalie], progression.ReservedPhaseXpPool));

        progression.MakeCharacterHeldXpCollectable(CharacterId.Odalie);
        Assert.True(progression.CanCharacterCollectXp(CharacterId.Odalie));
        Assert.False(progression.IsCharacterHoldingXp(CharacterId.Odalie));

        // Adds a second character with 12 to collect, so the total is 10 + 12 = 22. The pool is
        // set to 5, below that 12, to separate the reported amount (P3, still 12) from the 5 that
        // gets through (P4).
        Data.CharacterXpToCollect[(int)CharacterId.Quill] = 12;
        Data._phaseXpPool = 5;
        Assert.Equal(22, progression.AllCharactersXp());
        progression.CollectCharacterXp(CharacterId.Quill, autoClaim: true);
        var posted = _fx.EventsOf("day-phase", "xp-increase")[^1];
        Assert.Equal(("autoclaim", "12", "5", "character-xp"), (posted.P1, posted.P3, posted.P4, posted.P5));
        // Still true after Quill has collected, because Odalie's 10 have not been collected; the
        // reset then clears them.
        Assert.True(progression.DoesAnyCharacterHaveXp());
        progression.ResetAllCharacterXp();
        Assert.False(progression.DoesAnyCharacterHaveXp());
    }

    /// <summary>
    /// 2.5 minutes at 3 per minute is 7.5, truncated to 7, and both pools fall from 100 to 93.
    /// </summary>
    [Fact]
    public void Activity_time_is_truncated_and_limited_by_the_reserved_pool()
    {
        var progression = NewProgression();
        progression.XpPerMinuteOfActivity = 3;
        progression.SetXpPoolForPhase(100);
        progression.AddXpForActivityTime(2.5f, "Maze");
        Assert.Equal((7, 93, 93), (progression.CurrentXp, progression.ReservedPhaseXpPool, progression.PhaseXpPool));

        // Ten minutes would earn 30, but only 2 are let through, taking the experience from 7 to
        // 9. Here P3 reports the limited amount, unlike collecting from a character, which reports
        // the full one.
        progression.FixReservedPhaseXpPool(2);
        progression.AddXpForActivityTime(10, "Maze");
        Assert.Equal(9, progression.CurrentXp);
        var posted = _fx.EventsOf("day-phase", "xp-increase")[^1];
        Assert.Equal(("heart", "2", "9", "Maze"), (posted.P1, posted.P3, posted.P4, posted.P5));
    }

    /// <summary>
    /// One list records all three callbacks, so their relative order is checked: listeners hear the
    /// new level before the experience returns to 0. The second collect returns false and adds no
    /// entry.
    /// </summary>
    [Fact]
    public void Level_up_raises_the_level_before_the_xp_and_collecting_works_once()
    {
        var progression = NewProgression();
        var calls = new List<string>();
        progression._onLevelUp += l => calls.Add("level " + l);
        progression._onXpChange += x => calls.Add("xp " + x);
        progression._onLevelCollect += l => calls.Add("collect " + l);
        progression.SetXp(40);
        progression.LevelUp();

        Assert.True(progression.TryCollectLatestLevel());
        Assert.False(progression.TryCollectLatestLevel());
        Assert.Equal(new[] { "xp 40", "level 1", "xp 0", "collect 1" }, calls);
        Assert.Contains(("GAME DATA", "Level", "1"), _fx.Metadata);
    }

    /// <summary>
    /// The first call of a day returns false and a call five hours later returns true; the next
    /// morning starts over with false.
    /// </summary>
    [Fact]
    public void The_level_up_pause_is_skipped_once_per_calendar_day()
    {
        var data = new ProgressionData();
        var morning = new DateTime(2026, 6, 1, 9, 0, 0);
        Assert.False(data.UpdateAndReturnPauseIfNeeded(morning));
        Assert.True(data.UpdateAndReturnPauseIfNeeded(morning.AddHours(5)));
        Assert.False(data.UpdateAndReturnPauseIfNeeded(morning.AddDays(1)));
        // The key for the id is absent from this JSON, so the field must keep its default,
        // CharacterId.Count, after reading.
        Assert.Equal(CharacterId.Count, Corvane.Kinfolk.Persistence.Json.JsonRecords.Deserialize<ProgressionDlcData?>("{\"as\":true}")!._id);
    }

    /// <summary>
    /// Each case damages at most one field, then writes and reads the whole user record. Values
    /// below the range become 0 and values above it become the upper limit, while 7 and 40 lie in
    /// range and must pass unchanged without a warning.
    /// </summary>
    [Theory]
    [InlineData("lvl", -5, 0)]
    [InlineData("lvl", int.MaxValue, Progression.MaxLevel)]
    [InlineData("lvl", 7, 7)]
    [InlineData("rcl", -1, 0)]
    [InlineData("xp", -100, 0)]
    [InlineData("xp", 250, ProgressionManager.XpForNextLevel)]
    [InlineData("coins", -1, 0)]
    [InlineData("kite", -3, 0)]
    [InlineData("coins", 40, 40)]
    public void A_saved_level_experience_or_amount_out_of_range_reads_as_the_nearest_valid_value_with_one_warning(string field, long saved, long expected)
    {
        // Both amounts start out valid, so a warning can only come from the field that the case
        // overwrites.
        var user = new Kinf2User();
        user._inventory[ItemType.Currency] = new() { ["coins"] = new InventoryEntry(10, false) };
        user._inventory[ItemType.Prop] = new() { ["kite"] = new InventoryEntry(1, false) };
        switch (field)
        {
            case "lvl": user._progression._level = (int)saved; break;
            case "rcl": user._progression._collectedLevel = (int)saved; break;
            case "xp": user._progression._xp = (int)saved; break;
            case "coins": user._inventory[ItemType.Currency]["coins"]._amount = saved; break;
            default: user._inventory[ItemType.Prop][field]._amount = saved; break;
        }

        var read = Corvane.Kinfolk.Persistence.Json.JsonRecords.Deserialize<Kinf2User?>(Corvane.Kinfolk.Persistence.Json.JsonRecords.SerializeToString<Kinf2User?>(user))!;

        long value = field switch
        {
            "lvl" => read._progression._level,
            "rcl" => read._progression._collectedLevel,
            "xp" => read._progression._xp,
            "coins" => read._inventory[ItemType.Currency]["coins"]._amount,
            _ => read._inventory[ItemType.Prop][field]._amount,
        };
        Assert.Equal(expected, value);
        // Filters by message text, so other warnings collected by the fixture do not disturb the
        // count.
        var warnings = _fx.Warnings.FindAll(w => w.Contains("is out of range", StringComparison.Ordinal));
        if (saved == expected)
        {
            Assert.Empty(warnings);
            return;
        }

        // The warning names the place differently by kind: an amount by its path from the user
        // record, such as 'i.Currency.coins.a', a progression value by its own record and key,
        // such as 'lvl'.
        string named = field is "coins" or "kite" ? "Saved Kinf2User: the value of 'i." + (field == "coins" ? "Currency" : "Prop") + "." + field + ".a'" : "Saved Progression: the value of '" + field + "'";
        Assert.Contains(named, Assert.Single(warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs a level-up through a real send to a loopback server, using a preferences store under
    /// its own name.
    /// </summary>
    [Fact]
    public void A_level_up_sends_the_user_record_to_the_backend()
    {
        using var backend = new LoopbackBackend();
        using var own = new Preferences(Preferences.PersistenceStoreName + ".loopback");
        var sdk = new PersistenceManager<Kinf2User>(
            _fx.Store, new FakeUserStatePlatform(backend.BaseUrl), null, new FakeConfiguration(), new UserStateBackendSettings(Kinfolk.Tests.Sdk.Core.Persistence.LoopbackBackend.TestSigningConstant),
            () => TimeSpan.FromMinutes(1), PersistenceType.All, own, new RecordingAnalytics(), _fx.Runtime.Engine.MainThread);
        var persistence = new GamePersistenceManager(sdk, _fx.Store);
        var progression = new ProgressionManager(null, persistence);

        progression.LevelUp();
        // Waits for the send to finish as well as for the request to arrive, so the test does not
        // tear down the server while the manager is still sending.
        LoopbackBackend.PumpUntil(_fx.Runtime, () => backend.Received.Count == 1 && !sdk.BackendStateManager.IsSending);

        Assert.True(backend.Received[0].SignatureValid);
        Assert.Contains("\"lvl\":1", backend.LastState);
    }

    /// <summary>
    /// The flag decides what a repeat does: with false it throws, with true it returns without
    /// another entry or save. None is refused even with true, so the list and the save count both
    /// stay at one.
    /// </summary>
    [Fact]
    public void Completing_a_secondary_tutorial_saves_reports_and_refuses_repeats_and_none()
    {
        var tutorials = new SecondaryTutorialManager(_persistence);
        Assert.False(tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.None));

        tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, false);
        Assert.Equal(new[] { SecondaryTutorial.Maze }, _persistence.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials);
        Assert.Equal(1, _persistence.SaveCount);
        var posted = Assert.Single(_fx.EventsOf("tutorial-info", "secondary-tutorial"));
        Assert.Equal(("Maze", "0"), (posted.P1, posted.P3));

        var repeat = Assert.Throws<NotSupportedException>(() => tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, false));
        Assert.Equal("User tried to complete a secondary tutorial which was already completed - Maze", repeat.Message);
        tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, true);
        var none = Assert.Throws<NotSupportedException>(() => tutorials.CompleteSecondaryTutorial(SecondaryTutorial.None, true));
        Assert.Equal("Cannot complete None tutorial step.", none.Message);
        Assert.Single(_persistence.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials);
        Assert.Equal(1, _persistence.SaveCount);
    }

    /// <summary>
    /// Called inside each test and not in the constructor, so a test can prepare the stored data
    /// before the manager is built.
    /// </summary>
    private ProgressionManager NewProgression() => new(null, _persistence);
}
