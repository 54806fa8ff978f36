using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class CleanBootTests
{
    private static List<string> BootToTown()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(60);
            run.Quit();
            // The heap figures are the machine's, not the game's. What the characters do once in the town
            // follows the frame the town's assets finished loading on worker threads, so the comparison ends
            // at the first thing a character does there.
            var trace = run.Trace.FindAll(static line => !line.Contains(" Memory: ", System.StringComparison.Ordinal));
            int town = trace.FindIndex(static line => line.Contains("[world] ", System.StringComparison.Ordinal));
            Assert.True(town > 0, "No character acted in the town.");
            return trace.GetRange(0, town + 1);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Two_games_booted_in_one_process_reach_the_town_with_the_same_trace()
    {
        // Faulted tasks that earlier tests in this process dropped are reported by the finalizer; let that
        // happen before the first boot listens, so only these two boots are compared.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var first = BootToTown();
        var second = BootToTown();

        int differ = 0;
        while (differ < first.Count && differ < second.Count && first[differ] == second[differ])
        {
            differ++;
        }

        Assert.True(first.Count == second.Count && differ == first.Count, "The boots part at line " + differ + ": '" + (differ < first.Count ? first[differ] : "(end)") + "' against '" + (differ < second.Count ? second[differ] : "(end)") + "'");
    }

    [Fact]
    public void Each_boot_builds_its_own_consent_manager_that_starts_pending_and_hears_only_its_phone()
    {
        var managers = new List<Corvane.Keystone.Gates.ComplianceManager>();
        var listeners = new List<int>();
        for (int boot = 0; boot < 2; boot++)
        {
            string data = GameRun.NewDataFolder();
            try
            {
                using var run = new GameRun(data);
                run.RunInTown(1);
                var manager = Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager!;
                managers.Add(manager);
                listeners.Add(manager.RegisteredCompliancePreferencesCollectedDelegates.Count);
                Assert.True(manager.PreferencesCollected);
                Assert.False(manager.PreferenceCollectionReady);
                Assert.Single(run.Trace, static l => l.StartsWith("native ", StringComparison.Ordinal) && l.Contains("collectUserCompliancePreferences", StringComparison.Ordinal));
                run.Quit();
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Assert.NotSame(managers[0], managers[1]);
        Assert.Equal(listeners[0], listeners[1]);
    }
}
