using System;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The shipped pancake script on a device that refuses every format the batter could flow in.</summary>
public sealed class PancakeScriptTests : IDisposable
{
    public void Dispose() => GraphicsDevice.Reset();

    // From the town into the kitchen, the pancake mixed, fried, tossed, sauced, plated and served by the bell, then
    // the feeding table and the town again; without a flowing batter the bowl shows its static texture and the
    // recipe still completes, and the dish and the experience reach the saved game.
    [Fact]
    public void With_every_format_refused_the_pancake_is_still_cooked_served_and_saved()
    {
        foreach (RenderTextureFormat f in new[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGB32, RenderTextureFormat.RHalf, RenderTextureFormat.RFloat })
        {
            GraphicsDevice.DenyRandomWrite(f);
        }

        using var run = ScriptRun.Play("Scripts/pancake.touch", 600, options: new[] { "--expect", "save" });
        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);

        int entered = run.IndexOfStory("entered CookingState (Base layer)");
        int still = run.IndexOfStory("The batter shows its static texture", entered);
        int ball = run.IndexOfStory("The mixing bowl gives a batter ball", still);
        int tossed = run.IndexOfStory("The pan tosses Pancake", ball);
        int served = run.IndexOfStory("The bell serves a dish of 1 foods", tossed);
        int left = run.IndexOfStory("left CookingState (Base layer)", served);
        int dish = run.IndexOfStory("the player gets 3 food_cooked_dish", left);
        int table = run.IndexOfStory("entered FeedingState (Base layer)", dish);
        int saved = run.IndexOfStory("the game is saved", table);
        int town = run.IndexOfStory("entered NeighbourhoodState (Base layer)", saved);
        Assert.True(entered >= 0 && still > entered && ball > still && tossed > ball && served > tossed, run.Output);
        Assert.True(left > served && dish > left && table > dish && saved > table && town > saved, run.Output);
        Assert.DoesNotContain(run.Story, line => line.Contains("The batter flows", StringComparison.Ordinal));
        Assert.Contains("food_cooked_dish", run.SavedGameJson, StringComparison.Ordinal);
        Assert.Empty(run.Errors);
    }
}
