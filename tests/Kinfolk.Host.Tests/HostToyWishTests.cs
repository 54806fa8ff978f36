using System;
using System.Collections.Generic;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// The run is a host process of its own, so it goes beside the in-process runs of other classes.
public sealed class HostToyWishTests
{
    // The shipped day as .ci/run plays it from a new game, the player only answering the level-ups: once Ysolde's
    // reward has brought the toys, the free play's cares hand out a wish for the kite, and the character walks to it
    // by itself, flies it and has the wish resolved while playing.
    [Fact]
    public void A_day_s_kite_wish_sends_the_character_to_the_kite_by_itself()
    {
        using var run = ScriptRun.PlayApart("Scripts/day.touch", 10800, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        var story = run.Story;
        int wished = IndexOf(story, " wishes for Kite", 0);
        Assert.True(wished >= 0, "no kite wish in the day's first three hours");
        string who = story[wished][..story[wished].IndexOf(' ', StringComparison.Ordinal)];
        int went = IndexOf(story, who + " goes to Kite for Kite", wished);
        Assert.True(went > wished, who + " never went to the kite for its wish");
        int flew = IndexOf(story, who + " flies the kite", went);
        Assert.True(flew > went, who + " went to the kite but did not fly it");
        Assert.True(IndexOf(story, who + " resolves Kite", flew) > flew, who + "'s kite wish was not resolved by playing");
        // A wand a character took up by itself is waved once as if at a touch (the first wave after any pickup is).
        foreach (string line in story)
        {
            Assert.True(!line.Contains("at the player's touch", StringComparison.Ordinal) || line.Contains(" starts BubbleWandPoke ", StringComparison.Ordinal),
                "the day's player touched more than the level-ups: " + line);
        }
    }

    private static int IndexOf(IReadOnlyList<string> story, string text, int from)
    {
        for (int i = Math.Max(0, from); i < story.Count; i++)
        {
            if (story[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
