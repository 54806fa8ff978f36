/*
 * Boots the game twice in one process, each time on a new data folder, and requires equal traces,
 * so state left behind by the first run would show up as a difference.
 */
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
            // The heap figures are the machine's, not the game's.
            return run.Trace.FindAll(static line => !line.Contains(" Memory: ", System.StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Two_games_booted_in_one_process_reach_the_town_with_the_same_trace()
    {
        var first = BootToTown();
        var second = BootToTown();

        // Guards the comparison below: two traces that never got as far as the world could also be
        // equal.
        Assert.Contains(first, line => line.Contains("[world] ", System.StringComparison.Ordinal));
        Assert.Equal(first, second);
    }
}
