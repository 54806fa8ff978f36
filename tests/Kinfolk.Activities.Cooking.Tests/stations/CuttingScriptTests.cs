using System;
using System.IO;
using System.Text.RegularExpressions;
using Kinfolk.Platform.Compute;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The shipped cooking script: a burger cut, plated and served from the shipped kitchen to the feeding table.</summary>
public sealed class CuttingScriptTests
{
    // The visit in its order: the board reached, the hint hand showing the cut over the first food dropped on it, a
    // tomato cut in two by a swipe, its juice splashing onto it, and a bun by a tap (the cutter logs each piece it
    // makes), a tomato half carried past the frying pan to the plate, the bell in, back to the board for a bun half
    // carried to the plate too, the bell rung, the dish of both served with the cut halves' meshes handed to the
    // table, the kitchen left for the feeding table, and the save that holds the cooked dish. A new game has never
    // rated the device, so the kitchen's probe runs on entry, with the format-test programs the boot hands over, and
    // saves its ratings.
    [Fact]
    public void The_cooking_script_cuts_by_swipe_and_tap_plates_two_pieces_and_serves_them_at_the_feeding_table()
    {
        using var run = ScriptRun.Play("Scripts/cooking.touch", 600, options: new[] { "--expect", "save", "--log", "log" });
        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);

        int board = run.IndexOfStory("The kitchen camera is at the CuttingBoard station");
        int hint = run.IndexOfStory("the hint hand shows how to cut Tomato", board);
        int swiped = run.IndexOfStory("The cutting board cuts Tomato into 2 pieces", hint);
        int splat = run.IndexOfStory("Juice splats onto Tomato", swiped);
        int tapped = run.IndexOfStory("The cutting board cuts Bun into 2 pieces", splat);
        int plate = run.IndexOfStory("The kitchen camera is at the Plating station", tapped);
        int bell = run.IndexOfStory("The bell slides in beside the plate", plate);
        int rings = run.IndexOfStory("The bell rings", bell);
        int served = run.IndexOfStory("The bell serves a dish of 2 foods", rings);
        int handed = run.IndexOfStory("The kitchen hands the table a dish with 2 cut pieces and 0 plating effects", served);
        int left = run.IndexOfStory("left CookingState (Base layer)", handed);
        int feeding = run.IndexOfStory("entered FeedingState (Base layer)", left);
        int saved = run.IndexOfStory("the game is saved", feeding);
        Assert.True(board >= 0 && hint > board && swiped > hint && splat > swiped && tapped > splat && plate > tapped && bell > plate, run.Output);
        Assert.True(rings > bell && served > rings && handed > served && left > handed && feeding > left && saved > feeding, run.Output);
        Assert.Contains("CookingStationCuttingBoardCutter Created mesh with:", run.Output, StringComparison.Ordinal);
        Assert.True(run.IndexOfStory("The kitchen paints food in the ARGBHalf format") >= 0, run.Output);
        Match rated = Regex.Match(run.Output, "The kitchen rates the device (Low|Medium|High) for its processor and (Low|Medium|High) for its graphics");
        Assert.True(rated.Success, run.Output);
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        Assert.Matches("cpuq\\\\*\":" + SavedRating(rated.Groups[1].Value) + ",\\\\*\"gpuq\\\\*\":" + SavedRating(rated.Groups[2].Value) + "\\b", prefs);
        Assert.Matches(@"food_cooked_dish\\?""\s*:\s*\{\\?""a\\?""\s*:\s*3", run.SavedGameJson ?? string.Empty);
        Assert.DoesNotContain(run.Errors, e => e.Contains("Cooking", StringComparison.Ordinal));
    }

    // A device that writes none of the paint formats: the kitchen tells it paints nothing, no juice splats, and the
    // visit still cuts, plates and serves the dish to the table and saves it.
    [Fact]
    public void Without_a_paint_format_the_cooking_script_cooks_with_painting_off()
    {
        GraphicsDevice.Reset();
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBHalf);
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBFloat);
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGB32);
        try
        {
            using var run = ScriptRun.Play("Scripts/cooking.touch", 600, options: new[] { "--expect", "save" });
            Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);
            int off = run.IndexOfStory("The kitchen paints no food: the device has no paint texture format");
            int served = run.IndexOfStory("The bell serves a dish of", off);
            int feeding = run.IndexOfStory("entered FeedingState (Base layer)", served);
            Assert.True(off >= 0 && served > off && feeding > served, run.Output);
            Assert.Equal(-1, run.IndexOfStory("The kitchen paints food in"));
            Assert.Equal(-1, run.IndexOfStory("Juice splats onto"));
            Assert.Matches(@"food_cooked_dish\\?""\s*:\s*\{\\?""a\\?""\s*:\s*3", run.SavedGameJson ?? string.Empty);
        }
        finally
        {
            GraphicsDevice.Reset();
        }
    }

    // The saved form of a told rating: its place among Low, Medium and High, plus 1 (0 is never measured).
    private static int SavedRating(string told) => Array.IndexOf(new[] { "Low", "Medium", "High" }, told) + 1;
}
