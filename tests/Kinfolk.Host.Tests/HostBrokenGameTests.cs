using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostBrokenGameTests
{
    // A game that cannot get past start-up is never reported as a good run: the host names why and exits 1.
    [Theory]
    [InlineData("empty content", "has no readable asset catalogue")]
    [InlineData("no town", null)]
    [InlineData("broken town", null)]
    public void A_game_that_never_reaches_a_playable_state_exits_1_and_says_so(string breakage, string? error)
    {
        string content = Directory.CreateTempSubdirectory("kinfolk-broken-content-").FullName;
        try
        {
            if (breakage != "empty content")
            {
                ScriptRun.CopyFolder(ScriptRun.RepositoryContent(), content);
                string town = Path.Combine(content, "Bundles", "android", "town", "NeighbourhoodState.json");
                if (breakage == "no town")
                {
                    File.Delete(town);
                }
                else
                {
                    File.WriteAllText(town, "{ \"template\": ");
                }
            }

            using var run = ScriptRun.PlayText("none.touch", "# nothing to touch\n", 30, content: content);

            Assert.Equal(1, run.ExitCode);
            Assert.Contains("kinfolk: the game never reached its first playable state", run.Output, StringComparison.Ordinal);
            if (error is not null)
            {
                Assert.Contains(error, Assert.Single(run.Errors), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
