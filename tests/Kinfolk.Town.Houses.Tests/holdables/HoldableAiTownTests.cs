using System;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

/// <summary>The town's bubble wand taken up by a character of its own accord, as the host plays a new game.</summary>
public sealed class HoldableAiTownTests
{
    // Nobody touches the screen: whoever first goes for the wand was sent by the town's moments, walks to it, takes it
    // and, once the wand's wait is over, runs about with it.
    [Fact]
    public void A_character_of_the_town_goes_for_the_bubble_wand_by_itself_takes_it_and_blows_bubbles()
    {
        using var run = ScriptRun.PlayText("wand.touch", "wait story goes for BubbleWand within 1200\nwait story picks up BubbleWand within 120\n", 1500);

        Assert.True(run.TouchFinished, run.TouchFailure + "\n" + run.Output);
        int chosen = run.IndexOfStory("goes for BubbleWand");
        string who = run.Story[chosen][..run.Story[chosen].IndexOf(' ', StringComparison.Ordinal)];
        int taken = run.IndexOfStory(who + " picks up BubbleWand", chosen);
        int blows = run.IndexOfStory(who + " runs about blowing bubbles", taken);
        Assert.True(chosen >= 0 && taken > chosen && blows > taken, run.Output);
        for (int i = 0; i < taken; i++)
        {
            Assert.False(run.Story[i].EndsWith(" is selected", StringComparison.Ordinal) || run.Story[i].EndsWith(" is tapped", StringComparison.Ordinal), run.Story[i]);
        }
    }
}
