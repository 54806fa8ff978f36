/*
 * Runs the host on a data folder and checks what it tells and saves, for level rewards and for a
 * seasonal event. The reward test needs two runs on one folder: the first writes a saved game, the
 * test raises the level in its text, and the second must claim the rewards. The seasonal test
 * needs a single run, with its clock set by the start option.
 */
using System;
using System.IO;
using System.Text.Json.Nodes;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

public sealed class HostProgressionTests
{
    // Each run is a start of the game in its own process: a second run reads the edited files afresh, and runs
    // never meet the in-process runs of other test classes.
    private static string RunApart(string data, params string[] args)
    {
        var (exitCode, output, _) = HostProcess.Run([.. args, "--data", data]);
        Assert.Equal(0, exitCode);
        return output;
    }

    /// <summary>
    /// Finds the first value in the store whose text mentions the level key. Parsing removes the
    /// outer escaping, so callers search for plain quotes. An empty string means no such record,
    /// and the caller's searches then fail.
    /// </summary>
    private static string UserRecord(string userStore)
    {
        foreach (var (_, value) in JsonNode.Parse(File.ReadAllText(userStore))!.AsObject())
        {
            if (value!.GetValue<string>() is { } text && text.Contains("\"lvl\"", StringComparison.Ordinal))
            {
                return text;
            }
        }

        return string.Empty;
    }

    [Fact]
    public void Levels_reached_in_a_saved_game_are_rewarded_into_its_inventory_on_the_next_run()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-rewards-").FullName;
        try
        {
            RunApart(data, "--seconds", "10");
            string userStore = Path.Combine(data, "com.corvane.keystone.v2.persistence.prefs");
            // The user record is kept as one JSON text inside the store's JSON: its level is written escaped.
            string stored = File.ReadAllText(userStore);
            // Proves the text to be replaced is there; Replace would otherwise change nothing
            // without a word.
            Assert.Contains("\\\"lvl\\\":0", stored, StringComparison.Ordinal);
            File.WriteAllText(userStore, stored.Replace("\\\"lvl\\\":0", "\\\"lvl\\\":2", StringComparison.Ordinal));
            // A backup left beside the edited store could still carry the old level. Delete does
            // not throw when the file is absent.
            File.Delete(userStore + ".bak");

            string story = RunApart(data, "--seconds", "10");

            // With 2 stored as the level, the rewards of levels 2 and 3 are both due in this one
            // run.
            Assert.Contains("the level 2 reward is claimed: Ysolde", story, StringComparison.Ordinal);
            Assert.Contains("the level 3 reward is claimed: prop_rocket", story, StringComparison.Ordinal);
            string saved = UserRecord(userStore);
            Assert.Contains("\"Ysolde\":{\"a\":1,\"l\":false", saved, StringComparison.Ordinal);
            Assert.Contains("\"rcl\":2", saved, StringComparison.Ordinal);
            string[] journal = File.ReadAllLines(Path.Combine(data, Corvane.Keystone.NativePlatform.SimulatedPhone.AnalyticsJournalFile));
            // One journal line must hold all three parts. The comma after 2 keeps a value such as
            // 20 from matching.
            Assert.Contains(journal, l => l.Contains("\"eid\":\"level-up\"", StringComparison.Ordinal) && l.Contains("\"p2\":\"Ysolde\"", StringComparison.Ordinal) && l.Contains("\"p4\":2,", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData("2026-10-25T06:00:00Z", true)]
    [InlineData("2026-06-01T06:00:00Z", false)]
    public void A_seasonal_event_starts_when_its_dates_cover_the_clock(string start, bool halloween)
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-season-").FullName;
        try
        {
            string story = RunApart(data, "--seconds", "5", "--start", start);
            // One assertion covers both cases: the line must be present for the October start and
            // absent for the June one.
            Assert.Equal(halloween, story.Contains("the seasonal event Halloween starts", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
