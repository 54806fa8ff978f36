/*
 * Checks that the number of pose threads changes nothing a player or a save could show. The same
 * script runs with one thread and with four, side by side, and the two runs are compared by masked
 * story and then by the bytes of every file in their data folders.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// Each run is a host process of its own, so the two go side by side, beside the in-process runs of other classes.
public sealed class HostPoseThreadsTests
{
    [Fact]
    public async Task The_days_first_hour_tells_the_same_story_and_saves_the_same_data_at_one_and_at_four_pose_threads()
    {
        var runs = new[] { "1", "4" }.Select(threads => Task.Run(() =>
            ScriptRun.PlayApart("Scripts/day.touch", 3600, options: new[] { "--threads", threads, "--expect", "save" }))).ToArray();
        var done = await Task.WhenAll(runs);
        using var one = done[0];
        using var four = done[1];
        Assert.True(one.ExitCode == 0, one.Output);
        Assert.True(four.ExitCode == 0, four.Output);

        var story = Masked(one);
        // Guards against two runs that stop early and match because they told little.
        Assert.True(story.Count > 3000, "story lines: " + story.Count);
        Assert.Equal(story, Masked(four));

        var files = Files(one.DataPath);
        Assert.Contains("analytics-journal.jsonl", files.Keys);
        // Equal names come first, because the loop looks up each name from the second run in the
        // first run's files.
        Assert.Equal(files.Keys, Files(four.DataPath).Keys);
        foreach (var (name, bytes) in Files(four.DataPath))
        {
            Assert.True(bytes.AsSpan().SequenceEqual(files[name]), name + " differs");
        }
    }

    // The story without its data folder and its wall-clock figures.
    private static List<string> Masked(ScriptRun run)
    {
        var lines = new List<string>(run.Story.Count);
        foreach (string line in run.Story)
        {
            // A line with a wall-clock figure is dropped whole, so the rest of its text is not
            // compared either.
            if (!line.Contains(" wall", StringComparison.Ordinal))
            {
                lines.Add(line.Replace(run.DataPath, "DATA", StringComparison.Ordinal));
            }
        }

        return lines;
    }

    private static SortedDictionary<string, byte[]> Files(string folder)
    {
        // Ordinal sorting gives both runs the same key order, whatever order the file system lists
        // files in.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(folder, file)] = File.ReadAllBytes(file);
        }

        return files;
    }
}
