using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostPopUpTests
{
    // A new player whose consent form is there at launch: the consent dialog comes first, the collected message
    // closes it and the game goes on; each change of screen tells what the pop-up gate decided for every
    // automatic pop-up, and why, under the pushed pop-up rules too.
    [Fact]
    public void The_consent_dialog_comes_first_and_the_story_tells_every_automatic_pop_up_decision()
    {
        using var run = ScriptRun.PlayText("consent-first.touch", "wait story the consent preferences are collected within 30\nwait state NeighbourhoodState within 60\n", 240, options: new[]
        {
            "--push-config", System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Config", "PopUpBackendConfiguration.json") + "@60", "--consent-form", "0", "--expect", "save",
        });

        Assert.True(run.ExitCode == 0, run.Output);
        int pending = run.IndexOfStory("a consent collection is pending");
        int dialog = run.IndexOfStory("entered ComplianceNativeDialogState (NativeDialog layer)", pending);
        int collected = run.IndexOfStory("the consent preferences are collected", dialog);
        int left = run.IndexOfStory("left ComplianceNativeDialogState (NativeDialog layer)", collected);
        Assert.True(pending >= 0 && dialog > pending && collected > dialog && left > collected, run.Output);
        Assert.True(run.IndexOfStory("automatic pop-ups on ComplianceNativeDialogState -> ") > left, run.Output);

        int decisions = 0;
        foreach (string line in run.Story)
        {
            if (line.Contains("automatic pop-ups on ", System.StringComparison.Ordinal))
            {
                decisions++;
                Assert.Contains("auto-news ", line, System.StringComparison.Ordinal);
                Assert.Matches(@"(held back \([^)]+\)|shown)", line);
            }
        }

        Assert.True(decisions >= 3, run.Output);
        Assert.True(run.IndexOfStory("rate-this-app held back (level-too-low)") >= 0, run.Output);
    }
}
