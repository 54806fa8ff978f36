using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

/// <summary>The shipped tournament script played into a new game at level 1 from the town's RC car, as the host plays it.</summary>
public sealed class RcCarScriptTests
{
    [Fact]
    public void The_shipped_script_races_a_tournament_and_the_save_holds_its_coins_best_time_and_sticker_pack()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/rc-car-race.touch", 1200);

        var tournament = run.StoryBetween("entered RcCarTrackSelectionState", "the RC-car visit ends");
        ScriptRun.AssertToldInOrder(
            tournament,
            "tapped RcCarTapToStart",
            "race 1 starts",
            "race 1 pays 5 coins (RcCar)",
            "race 2 pays 5 coins (RcCar)",
            "tapped RcCarUpgrade0", // the upgrades lie above the full-screen start button
            "race 3 starts",
            "race 3 finished",
            "race 3 pays 5 coins (RcCar)",
            "the player gets 1 stickerpack_",
            "the tournament gains a sticker pack (RcCar)",
            "place 1 pays 30 coins (RcCar)");

        int finished = run.AssertReturnedToTown("rc-car-finish");
        Assert.True(run.IndexOfStory("the game is saved", finished) > finished, "the game was not saved after the tournament");

        // The pack, due since the player is at level 1 and no game has paid one at that level, is the saved
        // inventory's, with the level of its claim.
        string told = tournament.Find(l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal))!;
        string pack = Regex.Match(told, @"stickerpack_\w+").Value;
        var saved = run.SavedGame!;
        Assert.True(saved.Inventory[ItemType.StickerPack].TryGetValue(pack, out var packs) && packs._amount >= 1, pack + " is not in the saved inventory");

        long coins = 0;
        foreach (var line in run.Story)
        {
            if (Regex.Match(line, @"^the player gets (\d+) coins \(") is { Success: true } match)
            {
                coins += long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(coins, saved.Inventory[ItemType.Currency]["coins"]._amount);

        // The track's best time is saved in seconds and reads back as the hundredths the story told.
        double best = double.Parse(Regex.Match(tournament.Find(l => l.StartsWith("race 3 finished", StringComparison.Ordinal))!, @"best on the track (\d+\.\d\d)").Groups[1].Value, CultureInfo.InvariantCulture);
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")).Replace("\\\"", "\"", StringComparison.Ordinal);
        Assert.Contains("\"lSPMCl\":1,", prefs, StringComparison.Ordinal);
        var time = Regex.Match(prefs, "\"rcTBT\":\\{\"Backyard\":([0-9.]+)\\}");
        Assert.True(time.Success, "no best time saved for the track");
        Assert.InRange(double.Parse(time.Groups[1].Value, CultureInfo.InvariantCulture) - best, 0, 0.01);
    }
}
