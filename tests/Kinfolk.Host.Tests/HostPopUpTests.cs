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

    // Basketball from a new game for ten minutes on the shipped rules: the interstitial waits out the first minute of
    // the session ("sSSD") and 90 s after each close ("sLSSD"), so it shows at most once in each such gap, and later
    // changes of screen are held back for it; the gate's records of the shows are in the saved preferences.
    [Fact]
    public void Interstitials_keep_the_authored_gaps_over_a_basketball_run_and_their_record_is_saved()
    {
        const int Seconds = 1200;
        using var run = ScriptRun.PlayToEnd("Scripts/basketball.touch", Seconds);

        int shown = 0;
        foreach (string line in run.Story)
        {
            if (line.StartsWith("an interstitial ad is shown on [", System.StringComparison.Ordinal))
            {
                shown++;
            }
        }

        Assert.InRange(shown, 1, 1 + ((Seconds - 60) / 90));
        Assert.True(run.IndexOfStory("interstitial held back (last-show-time)") >= 0, run.Output);

        using var prefs = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")));
        using var record = System.Text.Json.JsonDocument.Parse(prefs.RootElement.GetProperty("InternalPopUp.interstitial").GetString()!);
        Assert.Equal(shown, record.RootElement.GetProperty("ttSC").GetInt32());
        Assert.True(record.RootElement.GetProperty("lST").GetInt64() > 0, "the interstitial's close time is not saved");
        using var gate = System.Text.Json.JsonDocument.Parse(prefs.RootElement.GetProperty("PopUpManager::PopUpPrefs").GetString()!);
        Assert.True(gate.RootElement.GetProperty("mSTW").GetInt64() > 0, "the gate's cooldown start is not saved");
    }
}
