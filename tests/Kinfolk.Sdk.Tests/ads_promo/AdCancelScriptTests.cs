using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

/// <summary>The host's rewarded-video switches, played as the host plays them.</summary>
public sealed class AdCancelScriptTests
{
    // The player backs out of the greenhouse's video, which ends without reward, so the greenhouse stays locked in
    // the save.
    [Fact]
    public void The_hosts_cancel_switch_backs_out_of_the_first_video_and_its_reward_is_not_given()
    {
        const string script = "wait story left ComplianceNativeDialogState\n"
            + "wait active Hud/GreenhouseWatchAd within 30\n"
            + "+10 down 0 @Hud/GreenhouseWatchAd/Button\n+4 up 0\n"
            + "wait story the rewarded video for rv-greenhouse ends: NativeCancel within 20\n";
        string config = Path.Combine(ScriptRun.RepositoryContent(), "Config", "AdsBackendConfiguration.json");
        using var run = ScriptRun.PlayText("ads-cancelled.touch", script, 120, options: new[] { "--push-config", config + "@0", "--cancel-next-ad-dialog", "--expect", "save" });

        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);
        Assert.DoesNotContain(run.Story, line => line.Contains("the greenhouse is opened by its video", StringComparison.Ordinal));
        string saved = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        Assert.Contains("\\\"ivo\\\":false", saved, StringComparison.Ordinal);
    }
}
