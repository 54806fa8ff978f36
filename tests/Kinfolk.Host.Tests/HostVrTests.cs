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
}
