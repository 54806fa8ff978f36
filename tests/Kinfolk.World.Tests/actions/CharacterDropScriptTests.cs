using System;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

/// <summary>A character of a new game carried onto another one, as the host plays it.</summary>
public sealed class CharacterDropScriptTests
{
    // Odalie, taken out of her basketball game, is carried over the pitch onto Quill, who plays football there: she
    // hovers him, not only the pitch round him, and joins his game. Rufo, carried onto Quill while he stands about
    // at the start, is taken into a talk with him.
    [Theory]
    [InlineData(
        "wait story Quill plays football\n+10 pan @Characters-Odalie-Rig/Colliders\n+10 down 0 @Characters-Odalie-Rig/Colliders\n"
        + "+5 move 0 @Characters-Odalie-Rig/Colliders+0,-40 over 10\npan @Characters-Quill-Rig/Colliders\n+5 move 0 @Characters-Quill-Rig/Colliders over 20\n"
        + "wait story Odalie looks at Colliders of Characters-Quill-Rig within 30\n+1 up 0\nwait story Odalie plays football within 30\n",
        "Odalie looks at Colliders of Characters-Quill-Rig",
        "Odalie plays football")]
    [InlineData(
        "wait story Quill stands at a free spot for a while\npan @Characters-Rufo-Rig/Colliders\n+10 down 0 @Characters-Rufo-Rig/Colliders\n"
        + "+5 move 0 @Characters-Rufo-Rig/Colliders+0,-40 over 10\n+5 move 0 @Characters-Quill-Rig/Colliders over 30\n"
        + "wait story Rufo looks at Colliders of Characters-Quill-Rig within 10\n+1 up 0\nwait story Quill talks with Rufo within 30\n",
        "Rufo looks at Colliders of Characters-Quill-Rig",
        "Quill talks with Rufo")]
    public void A_character_dropped_on_one_who_plays_a_ball_game_joins_it_and_on_one_who_stands_about_talks_with_it(string script, string hovered, string outcome)
    {
        using var run = ScriptRun.PlayText("drop.touch", script, 120);

        Assert.True(run.TouchFinished, run.TouchFailure + "\n" + run.Output);
        int over = run.IndexOfStory(hovered);
        string carried = hovered[..hovered.IndexOf(' ', StringComparison.Ordinal)];

        // Nothing else was hovered between the character and the drop's outcome.
        int then = run.IndexOfStory(outcome, over);
        Assert.True(over >= 0 && then > over, run.Output);
        for (int i = over + 1; i < then; i++)
        {
            Assert.False(run.Story[i].StartsWith(carried + " looks at ", StringComparison.Ordinal), run.Story[i]);
        }
    }
}
