/*
 * Checks when a room's furniture reskins unlock, which one counts as current, and how a newly won
 * one is reported until it is seen. A test builds a ReskinFixture at a chosen player level and
 * then calls its Manager(), because making the manager is itself the step that unlocks and awards.
 * After that it changes the saved data or the progression by hand and reads the outcome from the
 * manager, the inventory and the count of saves.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Furniture;

public sealed class FurnitureReskinManagerTests
{
    /// <summary>
    /// Levels 4 and 5 sit on either side of the level-5 reward, so r-level5 moves from the locked
    /// list to the unlocked one between those rows. r-custom and r-currency stay locked in all
    /// three, since no level gives them.
    /// </summary>
    public static readonly TheoryData<int, string[], string[]> LockCases = new()
    {
        // Player level, reskins unlocked once the manager is made, reskins still locked.
        { 0, new[] { "furniturereskin-rufo-default", "r-video", "r-always" }, new[] { "r-custom", "r-currency", "r-level5" } },
        { 4, new[] { "r-video", "r-always" }, new[] { "r-custom", "r-currency", "r-level5" } },
        { 5, new[] { "r-video", "r-always", "r-level5" }, new[] { "r-custom", "r-currency" } },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void Start_up_unlocks_and_awards_what_is_always_available_a_video_reskin_and_reached_level_rewards(int level, string[] unlocked, string[] locked)
    {
        using var fx = new ReskinFixture(level);

        // The result is not needed: constructing the manager does the unlocking that the
        // assertions then read from the inventory.
        fx.Manager();

        Assert.All(unlocked, id => Assert.True(fx.Unlocked(id), id));
        Assert.All(locked, id => Assert.False(fx.Unlocked(id), id));
        // A balance of 1 shows that the video reskin is handed over as well as unlocked, while the
        // currency one is neither.
        Assert.Equal(1, fx.Inventory.GetItemBalance("r-video"));
        Assert.Equal(0, fx.Inventory.GetItemBalance("r-currency"));
    }

    [Fact]
    public void A_level_reward_reskin_is_locked_by_level_until_the_level_up_unlocks_it()
    {
        using var fx = new ReskinFixture(4);
        var manager = fx.Manager();
        var level5 = fx.Get("r-level5");

        // Asked before the level-up and asserted after it, since the same question gives false
        // once level 5 is reached.
        bool lockedBefore = manager.IsFurnitureReskinLockedByLevel(level5, out int unlocksAt);
        // Clearing here means that the unlock event found below comes from the level-up and not
        // from start-up.
        fx.Saved.ClearEvents();
        fx.Progression.LevelUp();

        Assert.True(lockedBefore);
        Assert.Equal(5, unlocksAt);
        Assert.True(fx.Unlocked("r-level5"));
        Assert.False(manager.IsFurnitureReskinLockedByLevel(level5, out _));
        Assert.Contains(fx.Saved.EventsOf("inventory", "changed"), e => e.P1 == "r-level5" && e.P5 == "unlock");
        // For a reskin that is no level reward the out value is NoLevel, so it must not be read as
        // a level.
        Assert.False(manager.IsFurnitureReskinLockedByLevel(fx.Get("r-video"), out int notReward));
        Assert.Equal(Corvane.Kinfolk.Narrator.ProgressionRewardManager.NoLevel, notReward);
    }

    [Fact]
    public void Only_a_locked_video_reskin_is_locked_by_a_video()
    {
        using var fx = new ReskinFixture();
        var manager = fx.Manager();

        Assert.False(manager.IsFurnitureReskinLockedByWatchAd(fx.Get("r-video")));
        // Start-up has already unlocked r-video, so its lock has to be put back by hand.
        // r-currency is locked as well, yet gives false because its acquisition type is not the
        // video one.
        fx.Lock("r-video");
        Assert.True(manager.IsFurnitureReskinLockedByWatchAd(fx.Get("r-video")));
        Assert.False(manager.IsFurnitureReskinLockedByWatchAd(fx.Get("r-currency")));
    }

    [Fact]
    public void A_new_game_has_every_default_reskin_current_and_nothing_new()
    {
        using var fx = new ReskinFixture();
        var manager = fx.Manager();

        // Compares the saved text exactly, key names and order included, so renaming or reordering
        // a serialized field fails here. All six rooms have a default id although the fixture's
        // catalog holds defaults for Rufo and Odalie alone.
        Assert.Equal("{\"sr\":{\"Rufo\":\"furniturereskin-rufo-default\",\"Odalie\":\"furniturereskin-odalie-default\",\"Quill\":\"furniturereskin-quill-default\",\"Milo\":\"furniturereskin-milo-default\",\"Ysolde\":\"furniturereskin-ysolde-default\",\"Sorrel\":\"furniturereskin-sorrel-default\"},\"ur\":[],\"sc\":\"\",\"nc\":0}", JsonRecords.SerializeToString<DiskSavedFurnitureReskinData?>(fx.Data));
        // Count is the exclusive end, so the loop relies on the character ids being consecutive
        // from Rufo.
        for (var id = CharacterId.Rufo; id < CharacterId.Count; id++)
        {
            Assert.False(manager.HasNewFurnitureReskin(id, out var none));
            Assert.Empty(none);
        }

        Assert.Equal("furniturereskin-rufo-default", manager.GetCurrentltSelectedFurnitureReskin(CharacterId.Rufo)._id);
        // The list follows the order in which the fixture adds the reskins and includes the locked
        // ones.
        Assert.Equal(new[] { "furniturereskin-rufo-default", "r-custom", "r-currency", "r-video", "r-always", "r-level5" }, Ids(manager.GetFurnitureReskins(CharacterId.Rufo)));
    }

    // A saved reskin that is unknown, locked or missing falls back to the room's default, which is saved as current.
    [Theory]
    [InlineData("r-always", "r-always", false)]
    [InlineData("r-currency", "furniturereskin-rufo-default", true)]
    [InlineData("gone", "furniturereskin-rufo-default", true)]
    [InlineData(null, "furniturereskin-rufo-default", true)]
    public void The_current_reskin_falls_back_to_the_default_with_a_save(string? saved, string expected, bool saves)
    {
        using var fx = new ReskinFixture();
        var manager = fx.Manager();
        // Done after the manager is made, so it is the getter that meets the missing or bad entry,
        // not the constructor.
        fx.Data._curentRoomReskin!.Remove(CharacterId.Rufo);
        if (saved is not null)
        {
            fx.Data._curentRoomReskin[CharacterId.Rufo] = saved;
        }

        int before = fx.Persistence.SaveCount;

        var current = manager.GetCurrentltSelectedFurnitureReskin(CharacterId.Rufo);

        Assert.Equal(expected, current._id);
        Assert.Equal(expected, fx.Data._curentRoomReskin[CharacterId.Rufo]);
        // r-always is unlocked and known, so it is returned without a write. In the other three
        // rows storing the default costs exactly one save.
        Assert.Equal(before + (saves ? 1 : 0), fx.Persistence.SaveCount);
    }

    [Fact]
    public void A_room_without_a_valid_or_default_reskin_fails_with_its_text()
    {
        using var fx = new ReskinFixture(withRufoDefault: false);
        var manager = fx.Manager();
        // With no default for Rufo, an unknown saved id leaves nothing to fall back on, so the
        // getter throws.
        fx.Data._curentRoomReskin![CharacterId.Rufo] = "gone";

        var error = Assert.Throws<InvalidOperationException>(() => manager.GetCurrentltSelectedFurnitureReskin(CharacterId.Rufo));

        Assert.Equal("Failed obtaining current room resking for 'Rufo': serialized 'gone' reskin does not exist AND default reskin is missing", error.Message);
    }

    [Fact]
    public void A_won_reskin_is_new_once_until_seen_and_its_cinematic_waits_until_played()
    {
        using var fx = new ReskinFixture(5);
        var manager = fx.Manager();
        var won = fx.Get("r-level5");

        // Adding the same reskin twice must leave a single entry, which the one-element list of
        // unseen ids shows.
        manager.AddLevelRewardReskin(won);
        manager.AddLevelRewardReskin(won);
        bool isNew = manager.HasNewFurnitureReskin(CharacterId.Rufo, out var unseen);
        bool ready = manager.IsFurnitureReskinNeighbourhoodCinematicReady(out var cinematic);
        int saves = fx.Persistence.SaveCount;
        // r-always is not marked as new, so marking it seen must not save. The two calls after it
        // do change the data, which makes saves + 2 in total.
        manager.SetFurnitureReskinSeen(fx.Get("r-always"));
        int afterUnseenSeen = fx.Persistence.SaveCount;
        manager.SetFurnitureReskinSeen(won);
        manager.SetFurnitureReskinNeighbourhoodCinematicSeen();

        Assert.True(isNew);
        Assert.Equal(new[] { "r-level5" }, Ids(unseen));
        Assert.True(ready);
        Assert.Same(won, cinematic);
        Assert.Equal(saves, afterUnseenSeen);
        Assert.Equal(saves + 2, fx.Persistence.SaveCount);
        Assert.Empty(fx.Data._unseenRoomReskins!);
        Assert.False(manager.IsFurnitureReskinNeighbourhoodCinematicReady(out var none));
        Assert.Null(none);
        Assert.False(manager.IsFurnitureReskinNew(won));
    }

    /// <summary>
    /// Keeps the order of the list, so a comparison with the result checks order as well as
    /// content.
    /// </summary>
    private static string[] Ids(IReadOnlyList<FurnitureReskinItem> items)
    {
        var ids = new string[items.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = items[i]._id;
        }

        return ids;
    }
}
