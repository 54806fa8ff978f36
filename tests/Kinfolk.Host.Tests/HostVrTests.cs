using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

/// <summary>The shipped VR script played into a new game from the town's VR corner, as the host plays it.</summary>
[Collection("Host runs")]
public sealed class HostVrTests
{
    [Fact]
    public void The_shipped_script_clears_level_one_and_the_save_holds_its_coins_pack_level_and_one_finish_event()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/vr.touch", 600);

        var visit = run.StoryBetween("entered VrSelectionModeState", "left VrState");
        ScriptRun.AssertToldInOrder(
            visit,
            "VR: a Stage game starts at level 1",
            "VR: ShowGun",
            "VR: stage 1 is cleared",
            "tapped VrPowerupLeft",
            "VR: stage 2 is cleared",
            "VR: level 1 is complete, 200 coins and 1 sticker packs",
            "the player gets 200 coins (VrStation-Stage)",
            "the player gets 1 stickerpack_",
            "VR: the result screen shows Level 1 complete!, +200 coins, +1 sticker packs");
        run.AssertReturnedToTown("left VrState");

        // What the level paid is the saved inventory's: every coin told, the level's 200 among them, and the pack told.
        var saved = run.SavedGame!;
        string pack = Regex.Match(visit.First(l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal)), @"stickerpack_\w+").Value;
        Assert.True(saved.Inventory[ItemType.StickerPack].TryGetValue(pack, out var packs) && packs.Amount >= 1, pack + " is not in the saved inventory");
        long earned = run.Story
            .Select(l => Regex.Match(l, @"^the player gets (\d+) coins \("))
            .Where(m => m.Success)
            .Sum(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(earned, saved.Inventory[ItemType.Currency]["coins"].Amount);

        // The next level to play is saved, and the visit sent one finish event.
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")).Replace("\\\"", "\"", StringComparison.Ordinal);
        Assert.Matches("\"vr\":\\{\"bs\":0,\"cli\":1,", prefs);
        Assert.Single(run.AnalyticsJournal, l => l.Contains("vr-finish", StringComparison.Ordinal));
    }
    // The endless card is locked on a new game's phone: its video unlocks it, the barrier's fall is followed by the
    // continue's video, and a confirmed exit ends the game; what it paid is in the saved game and the visit is one
    // finish event with the endless session that was quit.
    [Fact]
    public void The_endless_script_unlocks_the_card_by_video_continues_by_video_and_saves_what_the_quit_game_paid()
    {
        using var run = ScriptRun.Play("Scripts/vr-endless.touch", 600, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        var visit = run.StoryBetween("entered VrSelectionModeState", "left VrState");
        int at = 0;
        foreach (string line in new[]
        {
            "tapped VrEndlessCard",
            "tapped VrEndlessWatchAd",
            "the rewarded video for rv-vr-endless-mode ends: Success",
            "the endless card is unlocked for the visit",
            "the player picks the Endless mode",
            "VR: a Endless game starts",
            "VR: the barrier falls",
            "the rewarded video for rv-vr-continue-playing ends: Success",
            "VR: the game goes on after a video",
            "tapped Button (Dialog/Confirm)",
            "the player gets ",
            "VR: the result screen shows Game over",
        })
        {
            at = visit.FindIndex(at, l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.True(at >= 0, line + " was not told in order");
        }

        // The tap on the locked card started nothing: the one pick is the video's.
        Assert.Single(visit, l => l.StartsWith("the player picks", StringComparison.Ordinal));

        var result = Regex.Match(visit.First(l => l.StartsWith("VR: the game is over", StringComparison.Ordinal)), @"(\d+) coins and (\d+) sticker packs");
        Assert.True(result.Success);
        var saved = run.SavedGame!;
        if (int.Parse(result.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0)
        {
            string pack = Regex.Match(visit.First(l => l.Contains("stickerpack_", StringComparison.Ordinal) && l.Contains("VrStation-Endless", StringComparison.Ordinal)), @"stickerpack_\w+").Value;
            Assert.True(saved.Inventory[ItemType.StickerPack].TryGetValue(pack, out var packs) && packs.Amount >= 1, pack + " is not in the saved inventory");
        }

        long earned = run.Story
            .Select(l => Regex.Match(l, @"^the player gets (\d+) coins \("))
            .Where(m => m.Success)
            .Sum(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(earned, saved.Inventory[ItemType.Currency]["coins"].Amount);

        string finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("vr-finish", StringComparison.Ordinal));
        Assert.Contains("\\\"modeId\\\":\\\"endless\\\"", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"endReason\\\":\\\"quit\\\"", finish, StringComparison.Ordinal);
    }
}
