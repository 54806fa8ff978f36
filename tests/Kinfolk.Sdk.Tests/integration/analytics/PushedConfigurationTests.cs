/*
 * Runs the game in a temporary data folder, delivers a changed backend configuration and checks
 * that the performance group starts to appear in the phone's journal. The pushed document is the
 * shipped one with a single group added. Delivery is asynchronous, so the test steps frames until
 * the event shows.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class PushedConfigurationTests
{
    [Fact]
    public void A_pushed_configuration_switches_groups_on_and_the_game_journals_them()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            // Declared inside the try, so the run is disposed before the finally block deletes its
            // folder.
            using var run = new GameRun(data);
            run.RunInTown(5);
            var before = Array.ConvertAll(run.Phone.AnalyticsJournal(), AnalyticsEvent.Parse);
            Assert.Contains(before, e => e.Group == "session");
            Assert.DoesNotContain(before, e => e.Group is "performance" or "screen" or "needs-wishes");

            string shipped = File.ReadAllText(Path.Combine(run.Runtime.Engine.Paths.ContentPath, "Config", "DefaultBackendConfiguration.json"));
            // The replacement depends on the exact spacing of the shipped text; without a match
            // the group would not be added.
            run.Phone.DeliverFreshGridData(shipped.Replace("\"activeEventGroups\": [", "\"activeEventGroups\": [\"performance\", ", StringComparison.Ordinal));
            // The document is parsed on a worker and applied at the frame the engine hands it over, a fixed simulated time later.
            AnalyticsEvent[] after = [];
            // The condition also stores the journal it read, which the assertions below use.
            run.Runtime.StepUntil(
                () => Array.Exists(after = Array.ConvertAll(run.Phone.AnalyticsJournal(), AnalyticsEvent.Parse), e => e.Group == "performance"),
                maxFrames: 30);

            var device = Assert.Single(after, e => e.Group == "performance");
            Assert.Equal("device-info", device.Name);
            run.Quit();
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
