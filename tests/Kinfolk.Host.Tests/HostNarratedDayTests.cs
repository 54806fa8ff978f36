/*
 * Plays the same simulated day twice from one seed and requires both runs to tell the same tale.
 * Play starts a host process on a temporary data folder, keeps only the day's story lines and
 * journal events, and deletes the folder. The test compares the two results first, then searches
 * one of them for the milestones a day must pass, which also stands for the other since they are
 * equal.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// Each run is a host process of its own, so the two go side by side, beside the in-process runs of other classes.
public sealed class HostNarratedDayTests
{
    // The story lines of the day's course (phases, cares, XP, sleep, light) and the journal's day-phase events of a
    // fifteen-minute run from a new game (a night whose cares wait for the player comes after the tenth minute).
    private static (List<string> Story, List<string> Journal) Play(string seed)
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-day-").FullName;
        try
        {
            // The folder must be new for each call: a saved game left in it would make the run
            // continue rather than begin a day.
            var (exitCode, output, _) = HostProcess.Run("--data", data, "--seconds", "900", "--seed", seed);
            Assert.Equal(0, exitCode);
            var story = new List<string>();
            foreach (string line in output.Split('\n'))
            {
                if (line.Contains("the day phase ", StringComparison.Ordinal) || line.Contains("the narrator ", StringComparison.Ordinal)
                    || line.Contains(" XP (", StringComparison.Ordinal) || line.Contains("Town lighting", StringComparison.Ordinal)
                    || line.Contains("the night", StringComparison.Ordinal) || line.Contains("sleep state", StringComparison.Ordinal)
                    || line.Contains("new day", StringComparison.Ordinal) || line.Contains("reaches level", StringComparison.Ordinal) || line.Contains("night time", StringComparison.Ordinal))
                {
                    // Output is split at the line feed alone, so a carriage return before it would
                    // otherwise stay on the line.
                    story.Add(line.TrimEnd('\r'));
                }
            }

            var journal = new List<string>();
            foreach (string line in File.ReadAllLines(Path.Combine(data, Corvane.Keystone.NativePlatform.SimulatedPhone.AnalyticsJournalFile)))
            {
                if (line.StartsWith("{\"gid\":\"day-phase\"", StringComparison.Ordinal))
                {
                    // Cuts out two numbers that may differ between like runs, so
                    // "rts":12,"rtzo":-60 becomes nothing. The pattern needs both keys side by
                    // side in this order. The result is only compared as text and need not parse
                    // as JSON.
                    journal.Add(System.Text.RegularExpressions.Regex.Replace(line, "\"rts\":-?[0-9]+,\"rtzo\":-?[0-9]+", string.Empty));
                }
            }

            return (story, journal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public async Task A_run_plays_the_narrated_day_through_the_night_and_replays_alike_from_the_same_seed()
    {
        // Play blocks until its process ends, so each call gets a pool thread; otherwise the
        // second run would wait for the first.
        var runs = new[] { Task.Run(() => Play("1")), Task.Run(() => Play("1")) };
        var done = await Task.WhenAll(runs);
        var (first, again) = (done[0], done[1]);

        // Two empty lists would be equal too; the searches below prove that the lists hold
        // something.
        Assert.Equal(first.Story, again.Story);
        Assert.Equal(first.Journal, again.Journal);
        string story = string.Join("\n", first.Story);
        foreach (string told in new[]
        {
            "the day phase MorningWave starts", "the day phase FreePlay starts", "the day phase EveningWave starts", "the day phase NightWave starts",
            "the narrator hands out [", "the player gains ", "the night's sleep earns ", "the narrator's sleep state is AllCharactersAreSleeping",
            "Town lighting: evening", "Town lighting: night", "the player reaches level 2", "a new day starts at level 2",
        })
        {
            Assert.Contains(told, story, StringComparison.Ordinal);
        }

        string journal = string.Join("\n", first.Journal);
        foreach (string sent in new[] { "\"p1\":\"MorningWave\"", "\"p1\":\"NightWave\"", "\"eid\":\"finish\"", "\"p5\":\"sleep\"", "\"p5\":\"character-xp\"" })
        {
            Assert.Contains(sent, journal, StringComparison.Ordinal);
        }
    }
}
