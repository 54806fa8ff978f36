/*
 * Checks the rules of StickerAlbumManager: pasting big and small stickers, opening and awarding
 * packs, repairing saved counts, and looking items up. Each test builds its own AlbumFixture,
 * prepares the cloud and disk data through it, calls the manager, and then compares the returned
 * status with the saved data, the save count, the journal events and the logged lines. The journal
 * also records the preparation, so tests that count events clear it just before the call they
 * examine. The last tests need no fixture and exercise the manager's constructor and the item
 * classes directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Xunit;

namespace Kinfolk.Tests.Town.StickerAlbums;

/// <summary>
/// Expected numbers rest on the fixture's catalogue. Rufo's album has seven big stickers, r1, r2a,
/// r2b, r2c, r3, r4 and r5, of which the first four are in chapter one. With the default setup s1,
/// s3 and s5 are Rufo's small stickers, while s2 belongs elsewhere.
/// </summary>
public sealed class StickerAlbumManagerTests
{
    /// <summary>
    /// Follows one album from the first paste to completion, checking status, open chapters and
    /// page segments after each step, and the saves, events and completion flag at the end.
    /// </summary>
    [Fact]
    public void Pasting_Rufos_album_in_order_opens_each_chapter_and_completes_the_album_once()
    {
        using var album = new AlbumFixture();
        album.Collect("r1", "r2a", "r2b", "r2c", "r3", "r4", "r5");
        // Chapters is a bit mask: 1 is chapter one, 3 adds chapter two and 7 adds chapter three.
        // The highest result wins: r1 completes a whole sticker but leaves its chapter open, r2c
        // completes both and reports the chapter, and r5 completes chapter and album and reports
        // the album. That last step sets a fourth bit, 15, although no fourth segment exists.
        var steps = new (string Sticker, PasteAlbumStickerStatus Result, int Chapters, int[] Segments)[]
        {
            ("r2a", PasteAlbumStickerStatus.None, 1, new[] { 1800 }),
            ("r2b", PasteAlbumStickerStatus.None, 1, new[] { 1800 }),
            ("r1", PasteAlbumStickerStatus.MultiStickerComplete, 1, new[] { 1800 }),
            ("r2c", PasteAlbumStickerStatus.ChapterComplete, 3, new[] { 1800, 3100 }),
            ("r3", PasteAlbumStickerStatus.MultiStickerComplete, 3, new[] { 1800, 3100 }),
            ("r4", PasteAlbumStickerStatus.ChapterComplete, 7, new[] { 1800, 3100, 4000 }),
            ("r5", PasteAlbumStickerStatus.AlbumComplete, 15, new[] { 1800, 3100, 4000 }),
        };
        // Chapter one is open before anything has been pasted.
        Assert.Equal(AlbumStickerChapterFlag.Chapter1, album.Manager.GetStickerAlbumChapterStatus(StickerAlbumType.Rufo));

        foreach (var step in steps)
        {
            Assert.Equal(step.Result, album.Manager.PasteSticker(step.Sticker));
            Assert.Equal((AlbumStickerChapterFlag)step.Chapters, album.Manager.GetStickerAlbumChapterStatus(StickerAlbumType.Rufo));
            Assert.Equal(step.Segments, album.Manager.GetUnlockedStickerAlbumPageSegments(StickerAlbumType.Rufo));
        }

        Assert.Equal(AlbumStickerChapterFlag.UpToIncludingChapter3, album.Manager.GetStickerAlbumFinalChapter(StickerAlbumType.Rufo));
        // One save for each of the seven pastes; collecting the stickers adds none.
        Assert.Equal(7, album.Persistence.SaveCount);
        var sticks = album.Journal.EventsOf("sticker-albums", "stick-sticker");
        Assert.Equal(steps.Select(s => s.Sticker), sticks.Select(e => e.P2));
        // P3 counts down the stickers still to be pasted, from 6 after the first of seven to 0
        // after the last.
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1", "0" }, sticks.Select(e => e.P3));
        Assert.All(sticks, e => Assert.Equal("big-sticker", e.P5));
        var complete = Assert.Single(album.Journal.EventsOf("sticker-albums", "album-complete"));
        Assert.Equal("album_rufo", complete.P1);
        // The list holds album types as integers, and 0 is Rufo. The hub reads this entry to
        // decide on a celebration.
        Assert.Equal(new List<int> { 0 }, album.Disk._showAlbumCompleted);
        Assert.Equal(StickerAlbumStatusFlag.Unlocked | StickerAlbumStatusFlag.Complete, album.Manager.GetStickerAlbumStatus(StickerAlbumType.Rufo));
        // The order matters: the first call consumes the pending entry, so the second must find
        // nothing.
        Assert.True(album.Manager.ShouldShowAlbumCoverCompleteAnimation(StickerAlbumType.Rufo, consume: true));
        Assert.False(album.Manager.ShouldShowAlbumCoverCompleteAnimation(StickerAlbumType.Rufo, consume: false));
    }

    /// <summary>
    /// A refusal returns None, the same value as a successful paste that completes nothing, so the
    /// caller cannot tell them apart by status. The test therefore also checks the data, saves,
    /// events and log.
    /// </summary>
    [Theory]
    [InlineData("r1", false, "not collected")]
    [InlineData("r1", true, "stuck already")]
    public void A_sticker_not_collected_or_stuck_already_is_refused_and_changes_nothing(string sticker, bool pastedBefore, string reason)
    {
        using var album = new AlbumFixture();
        if (pastedBefore)
        {
            // This preparation leaves no save and no stick event behind, so the zero and the empty
            // list below measure the refused call alone.
            album.CollectAndPaste(sticker);
        }

        // ToList takes a copy; without it the later comparison would set the list against itself.
        var pasted = album.Cloud.PastedAlbumStickers.ToList();

        Assert.Equal(PasteAlbumStickerStatus.None, album.Manager.PasteSticker(sticker));

        Assert.Equal(pasted, album.Cloud.PastedAlbumStickers);
        Assert.Equal(0, album.Persistence.SaveCount);
        Assert.Empty(album.Journal.EventsOf("sticker-albums", "stick-sticker"));
        Assert.Contains(album.Logged, line => line.Contains("'" + sticker + "'", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Chapter one offers four Rufo stickers. One held pack leaves 4 - 1 = 3, two collected
    /// stickers leave 2, and six packs would give -2 but stop at 0. Those six do not lower Odalie's
    /// 1, so packs are deducted per album. A locked album offers none. The last row collects all
    /// four without pasting, so chapter two stays closed and nothing is left.
    /// </summary>
    [Theory]
    [InlineData(0, "", true, 4, 1, 0)]
    [InlineData(1, "", true, 3, 1, 1)]
    [InlineData(0, "r1,r2a", true, 2, 1, 0)]
    [InlineData(6, "", true, 0, 1, 6)]
    [InlineData(0, "", false, 4, 0, 0)]
    [InlineData(0, "r1,r2a,r2b,r2c", true, 0, 1, 0)]
    public void Obtainable_packs_count_the_new_stickers_of_the_open_chapters_less_the_packs_held(int rufoPacks, string collected, bool odalieUnlocked, int rufo, int odalie, int unopened)
    {
        using var album = new AlbumFixture(odalieUnlocked);
        // RemoveEmptyEntries turns the empty string into no stickers at all; a plain Split would
        // give one empty id.
        album.Collect(collected.Split(',', StringSplitOptions.RemoveEmptyEntries));
        if (rufoPacks > 0)
        {
            album.GivePacks(AlbumFixture.RufoPack, rufoPacks);
        }

        Assert.Equal(rufo, album.Manager.GetStickerPacks(StickerAlbumType.Rufo, StickerPackStatusFlag.Obtainable).Count);
        Assert.Equal(odalie, album.Manager.GetStickerPacks(StickerAlbumType.Odalie, StickerPackStatusFlag.Obtainable).Count);
        Assert.Equal(rufo + odalie, album.Manager.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Obtainable).Count);
        Assert.Equal(unopened, album.Manager.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count);
        // The Any status lists each kind of pack once, whatever is held or locked, whereas
        // Unopened above counts copies: six held packs give 6 there and 2 here.
        Assert.Equal(2, album.Manager.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Any).Count);
    }

    /// <summary>
    /// Opens a pack in two separate fixtures with the same seed and compares the draws, then checks
    /// on the second opening what is removed, stored, saved and reported.
    /// </summary>
    [Fact]
    public void Opening_a_pack_draws_a_new_big_sticker_and_four_different_small_ones_the_same_way_for_a_seed()
    {
        string?[] again;
        // The inner scope ends before the other fixture is built, so the two never exist side by
        // side.
        using (var second = new AlbumFixture(seed: 42))
        {
            second.GivePacks(AlbumFixture.RufoPack, 1);
            var result = second.Manager.OpenStickerPack(StickerAlbumType.Rufo);
            // The big sticker goes first and the small ones keep their drawn order, so the later
            // comparison covers order as well as content.
            again = result.SmallStickers.Select(s => s._id).Prepend(result.BigSticker?.Id).ToArray();
        }

        using var first = new AlbumFixture(seed: 42);
        first.GivePacks(AlbumFixture.RufoPack, 1);
        first.Journal.Clear();

        var (big, small) = first.Manager.OpenStickerPack(StickerAlbumType.Rufo);

        Assert.NotNull(big);
        // The draw is limited to chapter one, the only open chapter when nothing is pasted.
        Assert.Contains(big!.Id, new[] { "r1", "r2a", "r2b", "r2c" });
        Assert.Equal(4, small.Select(s => s._id).Distinct().Count());
        Assert.Equal(again, small.Select(s => s._id).Prepend(big.Id));

        Assert.Equal(0, first.Inventory.GetItemBalance(AlbumFixture.RufoPack));
        Assert.Equal(new[] { big.Id }, first.Cloud.CollectedAlbumStickers);
        // Nothing was received before, so each of the four distinct small stickers has a count of
        // exactly one.
        Assert.All(small, s => Assert.Equal(1, first.Cloud.CollectedAlbumSmallStickers[s._id!]));
        Assert.Equal(1, first.Persistence.SaveCount);
        var opened = Assert.Single(first.Journal.EventsOf("sticker-albums", "open-pack"));
        Assert.Equal(big.Id, opened.P1);
        // P3 is the number of duplicates, zero here because no small sticker was waiting
        // beforehand.
        Assert.Equal("0", opened.P3);
        Assert.Equal("{\"smallStickers\":[" + string.Join(",", small.Select(s => "\"" + s._id + "\"")) + "]}", opened.CustomData);
        // The inventory reports the removal of the pack with its own reason, which sets it apart
        // from other inventory changes.
        var removed = Assert.Single(first.Journal.EventsOf("inventory", "changed"), e => e.P5 == StickerAlbumManager.StickerPackOpenReason);
        Assert.Equal(AlbumFixture.RufoPack, removed.P1);
    }

    /// <summary>
    /// A copy is waiting while more are received than pasted. One received and none pasted makes
    /// all four drawn stickers duplicates; one received and one pasted leaves 1 - 1 = 0 waiting, so
    /// none is. Treating s1 to s5 alike makes the answer independent of which four are drawn.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    public void Duplicates_count_the_drawn_small_stickers_already_waiting_to_be_stuck(int receivedEach, int pastedEach, int duplicates)
    {
        using var album = new AlbumFixture();
        for (int i = 1; i <= 5; i++)
        {
            // With zero the key is left out altogether, so this row also covers a sticker missing
            // from the received counts.
            if (receivedEach > 0)
            {
                album.Cloud.CollectedAlbumSmallStickers["s" + i] = receivedEach;
            }

            for (int p = 0; p < pastedEach; p++)
            {
                album.Manager.PasteSmallSticker(StickerAlbumType.Rufo, new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = "s" + i });
            }
        }

        album.GivePacks(AlbumFixture.RufoPack, 1);
        // Pasting and giving packs write events too; clearing them leaves the opening's own events
        // to examine.
        album.Journal.Clear();

        album.Manager.OpenStickerPack(StickerAlbumType.Rufo);

        Assert.Equal(duplicates.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(album.Journal.EventsOf("sticker-albums", "open-pack")).P3);
    }

    /// <summary>
    /// The first two rows leave no big sticker to draw, once because the album is locked and once
    /// because each sticker of the open chapter is collected. The third has a big sticker but too
    /// few small ones. In all three the pack is still used up.
    /// </summary>
    [Theory]
    [InlineData("locked album", false, "", 5)]
    [InlineData("every open sticker collected", true, "r1,r2a,r2b,r2c", 5)]
    [InlineData("three small stickers", true, "", 3)]
    public void A_pack_without_a_new_big_sticker_or_with_few_small_ones_still_opens(string _, bool odalieUnlocked, string collected, int smallStickers)
    {
        using var album = new AlbumFixture(odalieUnlocked, smallStickers);
        album.Collect(collected.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var type = odalieUnlocked ? StickerAlbumType.Rufo : StickerAlbumType.Odalie;
        string pack = odalieUnlocked ? AlbumFixture.RufoPack : AlbumFixture.OdaliePack;
        album.GivePacks(pack, 1);
        album.Journal.Clear();

        var (big, small) = album.Manager.OpenStickerPack(type);

        // Only the row with three small stickers has a new big one available, so that number
        // doubles as the expectation.
        Assert.Equal(smallStickers == 3, big is not null);
        Assert.Equal(Math.Min(4, smallStickers), small.Select(s => s._id).Distinct().Count());
        // Together with the check above this fixes the exact size: a short catalogue gives three
        // different stickers and is not padded with repeats up to four.
        Assert.Equal(small.Count, small.Select(s => s._id).Distinct().Count());
        Assert.Equal(0, album.Inventory.GetItemBalance(pack));
        // Null and empty are treated alike here, so an absent big sticker may be reported either
        // way.
        Assert.Equal(big?.Id ?? string.Empty, Assert.Single(album.Journal.EventsOf("sticker-albums", "open-pack")).P1 ?? string.Empty);
        Assert.Equal(smallStickers < 4, album.Logged.Any(l => l.Contains("fewer than a pack's 4", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The two rows fail for different reasons: no pack held, and a pack held with no small
    /// stickers to draw from. In the second the pack must stay in the inventory, so the catalogue
    /// check has to come before the removal.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Failed opening sticker-pack of type 'Rufo': 'pack_rufo' does not exists in inventory")]
    [InlineData(1, 0, "Failed opening sticker-pack of type 'Rufo': the catalogue has no small stickers")]
    public void A_pack_that_cannot_be_opened_fails_before_anything_changes(int packs, int smallStickers, string message)
    {
        using var album = new AlbumFixture(smallStickers: smallStickers);
        if (packs > 0)
        {
            album.GivePacks(AlbumFixture.RufoPack, packs);
        }

        album.Journal.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => album.Manager.OpenStickerPack(StickerAlbumType.Rufo));

        Assert.Equal(message, error.Message);
        Assert.Equal(packs, album.Inventory.GetItemBalance(AlbumFixture.RufoPack));
        Assert.Empty(album.Cloud.CollectedAlbumStickers);
        Assert.Equal(0, album.Persistence.SaveCount);
        // An empty journal shows that neither a pack opening nor an inventory change was reported
        // before the exception.
        Assert.Empty(album.Journal.Events);
    }

    /// <summary>
    /// Guids must be unique across albums, because taking a sticker off relies on them to tell
    /// equal stickers apart.
    /// </summary>
    [Fact]
    public void A_stuck_small_sticker_gets_a_guid_above_every_album_and_comes_off_by_it()
    {
        using var album = new AlbumFixture();
        // Four copies are received and three are already stuck, which leaves one to paste and
        // explains the 0 remaining in the event below.
        album.Cloud.CollectedAlbumSmallStickers["s1"] = 4;
        var pages = album.Disk._pastedAlbumSmallStickers!;
        pages[0] = new() { new() { _id = "s1", _guid = 3 }, new() { _id = "s1", _guid = 9 } };
        pages[1] = new() { new() { _id = "s1", _guid = 12 } };
        var sticker = new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = "s1", _localPositionX = 40f, _localPositionY = -8f };

        album.Manager.PasteSmallSticker(StickerAlbumType.Rufo, sticker);

        // The highest guid in use is 12, in the other album, so the new one is 13. Looking at
        // Rufo's page alone would have given 10.
        Assert.Equal(13, sticker._guid);
        // The page stores the very object that was passed in, which is why its guid can be read
        // from the caller's variable.
        Assert.Same(sticker, pages[0][2]);
        Assert.Equal(1, album.Persistence.SaveCount);
        var stuck = Assert.Single(album.Journal.EventsOf("sticker-albums", "stick-sticker"));
        Assert.Equal(("album_rufo", "s1", "0", "small-sticker"), (stuck.P1, stuck.P2, stuck.P3, stuck.P5));

        // A fresh object with the same id and guid is enough, so the match is by value and not by
        // reference. Of the guids 3, 9 and 13 only 9 goes, although all three share the id s1.
        album.Manager.UnpasteSmallSticker(StickerAlbumType.Rufo, new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = "s1", _guid = 9 });
        Assert.Equal(new[] { 3, 13 }, pages[0].Select(p => p._guid));
        Assert.Equal(2, album.Persistence.SaveCount);

        // Guid 9 was never on Odalie's page, which holds only 12, so the call throws and does not
        // pass silently.
        var missing = Assert.Throws<InvalidOperationException>(() => album.Manager.UnpasteSmallSticker(StickerAlbumType.Odalie, new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = "s1", _guid = 9 }));
        Assert.Equal("Failed unpasting small-sticker 's1' with uniqueId '9' in album 'Odalie': album does not contain that pasted small-sticker", missing.Message);
    }

    /// <summary>
    /// A received count may not be lower than the copies stuck. Reading the small stickers raises
    /// it where needed, and a second read must change nothing more.
    /// </summary>
    [Fact]
    public void Small_stickers_stuck_more_often_than_received_are_added_to_the_received_counts_once()
    {
        using var album = new AlbumFixture();
        var received = album.Cloud.CollectedAlbumSmallStickers;
        received["s1"] = 1;
        received["s3"] = 2;
        received["s5"] = 0;
        // s1 is stuck once in each album, two copies against one received, and s2 is stuck without
        // any received entry. The repair has to add up both albums to reach s1 = 2 and s2 = 1.
        album.Disk._pastedAlbumSmallStickers![0] = new() { new() { _id = "s1", _guid = 1 }, new() { _id = "s2", _guid = 2 } };
        album.Disk._pastedAlbumSmallStickers[1] = new() { new() { _id = "s1", _guid = 3 } };

        for (int pass = 0; pass < 2; pass++)
        {
            var waiting = album.Manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Rufo);
            // Waiting copies are received minus stuck and are listed one by one: s3 has 2 - 0 and
            // appears twice, while s1 has 2 - 2 and does not appear.
            Assert.Equal(new[] { "s3", "s3" }, waiting.Select(s => s._id));
            Assert.Equal(new Dictionary<string, int> { ["s1"] = 2, ["s3"] = 2, ["s5"] = 0, ["s2"] = 1 }, received);
        }

        Assert.Equal(3, album.Manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Pasted, StickerAlbumType.Any).Count);
        // The Any status names each of Rufo's small stickers once, including s5 with a count of
        // zero, and leaves out s2.
        Assert.Equal(new[] { "s1", "s3", "s5" }, album.Manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Any, StickerAlbumType.Rufo).Select(s => s._id));
        // The counts are corrected in memory only; reading does not trigger a save.
        Assert.Equal(0, album.Persistence.SaveCount);
    }

    /// <summary>
    /// Covers saved data that does not fit the catalogue or the copy limit, and reads it twice to
    /// show that the correction and its log lines do not repeat.
    /// </summary>
    [Fact]
    public void Saved_small_stickers_the_catalogue_lacks_are_kept_but_not_shown_and_counts_past_the_limit_are_clamped_once()
    {
        using var album = new AlbumFixture();
        var received = album.Cloud.CollectedAlbumSmallStickers;
        received["s1"] = int.MaxValue;
        received["smallsticker_retired"] = 2;
        received["s3"] = 1;
        album.Disk._pastedAlbumSmallStickers![0] = new() { new() { _id = "s1", _guid = 1 }, new() { _id = "smallsticker_retired", _guid = 2 } };

        for (int pass = 0; pass < 2; pass++)
        {
            var waiting = album.Manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any);
            // s1 is clamped to the maximum and one copy is stuck, leaving the maximum minus one;
            // the single s3 brings the total back to the maximum. The two retired copies are not
            // counted.
            Assert.Equal(StickerAlbumManager.MaxSmallStickerCopies, waiting.Count);
            Assert.Equal(StickerAlbumManager.MaxSmallStickerCopies - 1, waiting.Count(s => s._id == "s1"));
            Assert.Equal(new[] { "s1" }, album.Manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Pasted, StickerAlbumType.Rufo).Select(s => s._id));
        }

        // The save keeps the unknown sticker and its stuck copy, and holds the clamped count.
        Assert.Equal(new Dictionary<string, int> { ["s1"] = StickerAlbumManager.MaxSmallStickerCopies, ["smallsticker_retired"] = 2, ["s3"] = 1 }, received);
        // The unknown sticker's stuck copy stays in the save even though the lists above leave it
        // out.
        Assert.Equal(2, album.Disk._pastedAlbumSmallStickers[0].Count);
        // One line for the unknown sticker and one for the clamped count, in total over both
        // passes.
        Assert.Equal(2, album.Logged.Count);
        Assert.Single(album.Logged, l => l.Contains("'smallsticker_retired', which the catalogue does not have", StringComparison.Ordinal));
        Assert.Single(album.Logged, l => l.Contains("2147483647 copies of the small sticker 's1'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Collected but unpasted stickers and unopened packs are added together, and the sum must stay
    /// below ten: 4 + 5 = 9 is accepted, 4 + 6 = 10 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 9, true)]
    [InlineData(0, 10, false)]
    [InlineData(4, 5, true)]
    [InlineData(4, 6, false)]
    public void The_mini_game_reward_is_offered_below_ten_waiting_stickers_and_packs(int waitingStickers, int packs, bool available)
    {
        using var album = new AlbumFixture();
        album.Collect(new[] { "r1", "r2a", "r2b", "r2c" }.Take(waitingStickers).ToArray());
        // Rufo's stickers and Odalie's packs are mixed on purpose of the sum, which spans the
        // albums.
        album.GivePacks(AlbumFixture.OdaliePack, packs);

        Assert.Equal(available, album.Manager.IsStickerPackRewardAvailable());
    }

    /// <summary>
    /// In the first row Rufo's open chapter is used up, so Odalie is the one album with something
    /// new. In the second neither album qualifies and Rufo is the fallback. In the third Rufo
    /// qualifies by itself.
    /// </summary>
    [Theory]
    [InlineData(true, "r1,r2a,r2b,r2c", AlbumFixture.OdaliePack)]
    [InlineData(false, "r1,r2a,r2b,r2c", AlbumFixture.RufoPack)]
    [InlineData(false, "", AlbumFixture.RufoPack)]
    public void Awarded_packs_are_of_an_album_that_can_still_bring_a_new_sticker_else_Rufos(bool odalieUnlocked, string collected, string pack)
    {
        using var album = new AlbumFixture(odalieUnlocked);
        album.Collect(collected.Split(',', StringSplitOptions.RemoveEmptyEntries));
        // The claim records the player's level at that moment, which is read back below as the
        // last claim level.
        album.Persistence.CloudSavedUserData.Progression._level = 4;

        album.Manager.ClaimStickerPackMinigameReward(3, "Maze");

        Assert.Equal(3, album.Inventory.GetItemBalance(pack));
        Assert.Equal(3, album.Manager.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count);
        Assert.Equal(4, album.Manager.LastStickerPackMinigameClaimLevel);
        // Claiming changes the inventory and the claim level but does not save.
        Assert.Equal(0, album.Persistence.SaveCount);
    }

    /// <summary>
    /// Several ids exist but belong to another kind of item: r1 is a big sticker and is not found
    /// among the small ones. r4 is found, yet its class has no sprite to give. Flag 0 selects no
    /// status and is rejected, not answered with an empty list.
    /// </summary>
    public static TheoryData<string, Action<StickerAlbumManager>> Lookups => new()
    {
        { "Failed obtaining sticker-album-item: sticker-album item of type 'Ysolde' does not exist", m => m.GetStickerAlbumItem(StickerAlbumType.Ysolde) },
        { "Failed obtaining album-sticker-item: item with id 'nope' does not exist", m => m.PasteSticker("nope") },
        { "Failed obtaining album-small-sticker-item: item with id 'r1' does not exist", m => m.GetAlbumSmallStickerItem("r1") },
        { "Failed obtaining album-decoration-item: item with id 'ornament_star' does not exist", m => m.GetAlbumDecorationItem("ornament_star") },
        { "Failed obtaining album-ornament-item: item with id 'decoration_tape' does not exist", m => m.GetAlbumOrnamentItem("decoration_tape") },
        { "Failed obtaining sticker-pack-item: sticker-pack-item of type 'Milo' does not exist", m => m.GetStickerPackItem(StickerAlbumType.Milo) },
        { "Failed obtaining sticker-pack-item: sticker-pack-item with ID 'pack_milo' does not exist", m => m.GetStickerPackItem("pack_milo") },
        { "Failed obtaining sprite for album-sticker 'r4': sticker must be of type AlbumStickerItem", m => m.GetAlbumStickerSprite("r4") },
        { "Failed obtaining small stickers: unsupported flag 0", m => m.GetAlbumSmallStickers(0, StickerAlbumType.Any) },
    };

    /// <summary>
    /// Assert.Throws accepts exactly InvalidOperationException and no derived type, and the whole
    /// message is compared, so rewording one in the manager breaks its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookups_that_find_nothing_fail_with_their_message(string message, Action<StickerAlbumManager> lookup)
    {
        using var album = new AlbumFixture();

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => lookup(album.Manager)).Message);
    }

    /// <summary>
    /// Gathers smaller lookups: the special pack id, multi-part stickers, the order of albums in a
    /// list, and the album derived from a sticker's unique id.
    /// </summary>
    [Fact]
    public void The_any_pack_id_names_one_of_the_packs_and_whole_stickers_are_found_by_their_hundreds()
    {
        using var album = new AlbumFixture();

        // The id Any may resolve to either pack, so the test accepts both.
        Assert.Contains(album.Manager.GetStickerPackItem("Any").Id, new[] { AlbumFixture.RufoPack, AlbumFixture.OdaliePack });
        Assert.Equal(new[] { "r2a", "r2b", "r2c" }, album.Manager.GetWholeStickerItems(202).Select(s => s.Id));
        // No album is filtered out by the first argument; the last one moves Odalie's stickers to
        // the front, so o1 and o2 come before r1.
        Assert.Equal(new[] { "o1", "o2", "r1" }, album.Manager.GetAlbumStickers(StickerAlbumType.Any, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Chapter1 | AlbumStickerChapterFlag.Chapter2, StickerAlbumType.Odalie).Select(s => s.Id).Take(3));
        // The two ids lie on either side of one million, which fits a block of a million ids per
        // album: 999,999 falls in block 0, Rufo, and 1,000,100 in block 1, Odalie.
        Assert.Equal(StickerAlbumType.Rufo, album.Manager.GetStickerAlbumTypeFromStickerUniqueId(999_999));
        Assert.Equal(StickerAlbumType.Odalie, album.Manager.GetStickerAlbumTypeFromStickerUniqueId(1_000_100));
    }

    /// <summary>
    /// An unsupported page item must stop construction and not be skipped. The null arguments do no
    /// harm here, since the constructor throws on the item first.
    /// </summary>
    [Fact]
    public void A_page_item_of_an_unknown_class_stops_the_start()
    {
        var catalog = new ItemCatalog { _stickerAlbumItems = new List<IItem> { new StrayPageItem { _id = "stray" } } };
        catalog.Init();

        var error = Assert.Throws<InvalidOperationException>(() => new StickerAlbumManager(null, new GamePersistenceManager(), null, catalog, null, null));

        Assert.Equal("Failed initializing album-page-item 'stray': asset is of unsupported type 'StrayPageItem'", error.Message);
    }

    /// <summary>
    /// C# uses only the low five bits of the count when shifting an int. Chapter 4 gives the fifth
    /// bit, and 33 wraps to 33 - 32 = 1 and gives the second.
    /// </summary>
    [Theory]
    [InlineData(0, AlbumStickerChapterFlag.Chapter1)]
    [InlineData(4, AlbumStickerChapterFlag.Chapter5)]
    [InlineData(33, AlbumStickerChapterFlag.Chapter2)]
    public void A_stickers_chapter_bit_comes_from_the_low_five_bits_of_its_chapter(int chapter, AlbumStickerChapterFlag bit)
    {
        var sticker = new AlbumStickerItem { _configuration = new AlbumStickerConfig { _chapterId = chapter } };

        Assert.Equal(bit, sticker.Chapter);
        // This and the next check do not depend on the row; they fix values that the ornament and
        // decoration classes return without any configuration.
        Assert.Equal(ItemType.AlbumSticker, new AlbumOrnamentItem().ItemType);
        Assert.True(new AlbumDecorationItem().NeedsToBeUnlockedUponGiving);
    }

    /// <summary>
    /// Derives from the common page item base but is none of the classes the manager handles, and
    /// its name appears in the expected message.
    /// </summary>
    private sealed class StrayPageItem : BaseAlbumPageItem
    {
    }
}
