using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostPoseThreadsTests
{
    [Fact]
    public void The_days_first_hour_tells_the_same_story_and_saves_the_same_data_at_one_and_at_four_pose_threads()
    {
        using var one = ScriptRun.Play("Scripts/day.touch", 3600, options: new[] { "--threads", "1", "--expect", "save" });
        using var four = ScriptRun.Play("Scripts/day.touch", 3600, options: new[] { "--threads", "4", "--expect", "save" });
        Assert.True(one.ExitCode == 0, one.Output);
        Assert.True(four.ExitCode == 0, four.Output);

        var story = Masked(one);
        Assert.True(story.Count > 3000, "story lines: " + story.Count);
        Assert.Equal(story, Masked(four));

        var files = Files(one.DataPath);
        Assert.Contains("analytics-journal.jsonl", files.Keys);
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
            if (!line.Contains(" wall", StringComparison.Ordinal))
            {
                lines.Add(line.Replace(run.DataPath, "DATA", StringComparison.Ordinal));
            }
        }

        return lines;
    }

    private static SortedDictionary<string, byte[]> Files(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(folder, file)] = File.ReadAllBytes(file);
        }

        return files;
    }
}
