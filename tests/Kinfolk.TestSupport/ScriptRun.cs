using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Host;
using Xunit;

namespace Kinfolk.TestSupport;

/// <summary>
/// One touch script played into the game as the host plays it with <c>--touch</c>: the game boots into a fresh
/// data folder (or a copy of a fixture folder), runs the given simulated seconds and quits with its normal save.
/// Hands back the exit code, the story lines (without their stamps), the warnings and errors, the touch script's
/// failure, the saved game read back from disk and the analytics journal. Disposing deletes its folders.
/// </summary>
public sealed class ScriptRun : IDisposable
{
    private readonly string _root;

    private ScriptRun(string root, string dataPath)
    {
        _root = root;
        DataPath = dataPath;
    }

    /// <summary>The run's data folder.</summary>
    public string DataPath { get; }

    /// <summary>The host's exit code.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Everything the host printed.</summary>
    public string Output { get; private set; } = string.Empty;

    /// <summary>The story's lines in order, without their stamps.</summary>
    public IReadOnlyList<string> Story { get; private set; } = Array.Empty<string>();

    /// <summary>The warnings logged.</summary>
    public IReadOnlyList<string> Warnings { get; private set; } = Array.Empty<string>();

    /// <summary>The errors logged.</summary>
    public IReadOnlyList<string> Errors { get; private set; } = Array.Empty<string>();

    /// <summary>The error line that stopped the touch script, or none.</summary>
    public string? TouchFailure { get; private set; }

    /// <summary>Whether the touch script played every step.</summary>
    public bool TouchFinished { get; private set; }

    /// <summary>The saved game's user record as written to disk, or none.</summary>
    public string? SavedGameJson { get; private set; }

    /// <summary>The saved game read back from disk, or none.</summary>
    public Kinf2User? SavedGame => SavedGameJson is null ? null : JsonRecords.Deserialize<Kinf2User?>(SavedGameJson);

    /// <summary>The analytics journal's lines, as the simulated phone's sink wrote them.</summary>
    public IReadOnlyList<string> AnalyticsJournal
    {
        get
        {
            string path = Path.Combine(DataPath, SimulatedPhone.AnalyticsJournalFile);
            return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
    }

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "AssetCatalog.json")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("content folder not found");
    }

    /// <summary>
    /// Writes the shipped default remote configuration with the "activity-info" event group switched on into a new file
    /// of the test's temporary folder and hands back its path, for <c>--push-config PATH@0</c>: an activity's visit then
    /// journals its finish event.
    /// </summary>
    public static string ActivityInfoConfiguration()
    {
        string config = Path.Combine(Path.GetTempPath(), "kinfolk-activity-info-" + Guid.NewGuid().ToString("N") + ".json");
        string shipped = File.ReadAllText(Path.Combine(RepositoryContent(), "Config", "DefaultBackendConfiguration.json"));
        File.WriteAllText(config, shipped.Replace("\"activeEventGroups\": [", "\"activeEventGroups\": [\"activity-info\", ", StringComparison.Ordinal));
        return config;
    }

    /// <summary>
    /// Plays a script (a path, or a shipped one by its path inside the content folder such as <c>Scripts/town-taps.touch</c>)
    /// for the given simulated seconds, with further host options; <paramref name="fixtureFolder"/> is copied in as the
    /// data folder first when given, and <paramref name="content"/> replaces the repository's content.
    /// </summary>
    public static ScriptRun Play(string script, double seconds, string? fixtureFolder = null, string? content = null, params string[] options) =>
        Play(script, null, seconds, fixtureFolder, content, options, apart: false);

    /// <summary>Plays a script given as text (kept as <paramref name="name"/> in the run's folder), as <see cref="Play(string, double, string?, string?, string[])"/> does.</summary>
    public static ScriptRun PlayText(string name, string text, double seconds, string? fixtureFolder = null, string? content = null, params string[] options) =>
        Play(name, text, seconds, fixtureFolder, content, options, apart: false);

    /// <summary>
    /// Plays a shipped script into a new game expecting the normal save, with the "activity-info" event group switched
    /// on when asked (<see cref="ActivityInfoConfiguration"/>), and fails unless the host exited cleanly, the script
    /// played every step and no error was logged.
    /// </summary>
    public static ScriptRun PlayToEnd(string script, double seconds, bool activityInfo = false)
    {
        string? config = activityInfo ? ActivityInfoConfiguration() : null;
        ScriptRun run;
        try
        {
            run = Play(script, seconds, options: config is null ? new[] { "--expect", "save" } : new[] { "--expect", "save", "--push-config", config + "@0" });
        }
        finally
        {
            if (config is not null)
            {
                File.Delete(config);
            }
        }

        try
        {
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(run.TouchFinished, run.TouchFailure);
            Assert.Empty(run.Errors);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>Fails unless each of <paramref name="told"/> starts a line of <paramref name="lines"/>, in that order.</summary>
    public static void AssertToldInOrder(List<string> lines, params string[] told)
    {
        int at = 0;
        foreach (string line in told)
        {
            at = lines.FindIndex(at, l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.True(at >= 0, line + " was not told in order");
        }
    }

    /// <summary>Fails unless the town's state was entered after the first story line that contains <paramref name="left"/>; answers that line's index.</summary>
    public int AssertReturnedToTown(string left)
    {
        int at = IndexOfStory(left);
        Assert.True(at >= 0 && IndexOfStory("entered NeighbourhoodState", at) > at, "the game did not return to the town");
        return at;
    }

    /// <summary>
    /// Plays a script as <see cref="Play(string, double, string?, string?, string[])"/> does, but in a host process of its
    /// own: the game's statics are that process's, so the run goes beside other tests and other such runs. The story,
    /// warnings, errors and the touch script's outcome are read from what the process printed.
    /// </summary>
    public static ScriptRun PlayApart(string script, double seconds, string? fixtureFolder = null, params string[] options) =>
        Play(script, null, seconds, fixtureFolder, null, options, apart: true);

    private static List<string> HostArguments(string data, string contentPath, string scriptPath, double seconds, string[] options)
    {
        var args = new List<string>
        {
            "--data", data, "--content", contentPath, "--touch", scriptPath,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        args.AddRange(options);
        return args;
    }

    // A printed line is "day N HH:MM[ · phase N]  text": a story line, or a logged one whose text starts with its
    // level in brackets. The host's own lines start with "kinfolk: ".
    private void ReadPrinted(string output)
    {
        const string stopped = "kinfolk: the touch script stopped: ";
        var story = new List<string>();
        var warnings = new List<string>();
        var errors = new List<string>();
        bool unfinished = false;
        foreach (string line in output.Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            if (trimmed.StartsWith("kinfolk: the touch script", StringComparison.Ordinal))
            {
                unfinished = true;
                if (trimmed.StartsWith(stopped, StringComparison.Ordinal))
                {
                    TouchFailure = trimmed.Substring(stopped.Length);
                }

                continue;
            }

            int gap = trimmed.StartsWith("day ", StringComparison.Ordinal) ? trimmed.IndexOf("  ", StringComparison.Ordinal) : -1;
            if (gap < 0)
            {
                continue;
            }

            string text = trimmed.Substring(gap + 2);
            if (text.StartsWith("[warn] ", StringComparison.Ordinal))
            {
                warnings.Add(text.Substring("[warn] ".Length));
            }
            else if (text.StartsWith("[error] ", StringComparison.Ordinal) || text.StartsWith("[assert] ", StringComparison.Ordinal)
                || text.StartsWith("[exception] ", StringComparison.Ordinal))
            {
                errors.Add(text.Substring(text.IndexOf("] ", StringComparison.Ordinal) + 2));
            }
            else
            {
                story.Add(text);
            }
        }

        Story = story;
        Warnings = warnings;
        Errors = errors;
        TouchFinished = !unfinished;
    }

    private static ScriptRun Play(string script, string? text, double seconds, string? fixtureFolder, string? content, string[] options, bool apart)
    {
        string contentPath = content ?? RepositoryContent();
        string root = Directory.CreateTempSubdirectory("kinfolk-script-run-").FullName;
        string data = Path.Combine(root, "data");
        var run = new ScriptRun(root, data);
        try
        {
            string scriptPath = text is not null ? Path.Combine(root, Path.GetFileName(script))
                : File.Exists(script) ? Path.GetFullPath(script) : Path.Combine(contentPath, script);
            if (text is not null)
            {
                File.WriteAllText(scriptPath, text);
            }

            if (fixtureFolder is not null)
            {
                CopyFolder(fixtureFolder, data);
            }

            var args = HostArguments(data, contentPath, scriptPath, seconds, options);
            if (apart)
            {
                var (exitCode, printed, errorOutput) = HostProcess.Run(args.ToArray());
                run.ExitCode = exitCode;
                run.Output = errorOutput.Length == 0 ? printed : printed + errorOutput;
                run.ReadPrinted(printed);
                run.SavedGameJson = SavedGameClock.CurrentUserRecord(data);
                return run;
            }

            var parsed = HostOptions.Parse(args.ToArray(), out string? error) ?? throw new ArgumentException("bad host options: " + error);
            var report = new HostRunReport();
            var output = new StringWriter();
            try
            {
                run.ExitCode = HostRunner.Run(parsed, output, report);
            }
            finally
            {
                // The game ran in this process: what it left in statics (a touch blocker held by a level-up the run
                // ended in, a selection) must not reach the next test.
                global::Corvane.Kinfolk.Managers.GameStatics.ResetForBoot();
            }

            run.Output = output.ToString();
            run.Story = report.Story;
            run.Warnings = report.Warnings;
            run.Errors = report.Errors;
            run.TouchFailure = report.TouchFailure;
            run.TouchFinished = report.TouchFinished;
            run.SavedGameJson = SavedGameClock.CurrentUserRecord(data);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>The index of the first story line, from <paramref name="start"/> on, that contains the text; −1 when none does.</summary>
    public int IndexOfStory(string text, int start = 0)
    {
        for (int i = Math.Max(0, start); i < Story.Count; i++)
        {
            if (Story[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The story lines after the first line that starts with <paramref name="from"/> and before the next one that starts
    /// with <paramref name="to"/>; throws when the story has no such pair.
    /// </summary>
    public List<string> StoryBetween(string from, string to)
    {
        int start = -1;
        var lines = new List<string>();
        for (int i = 0; i < Story.Count; i++)
        {
            if (start < 0)
            {
                start = Story[i].StartsWith(from, StringComparison.Ordinal) ? i : -1;
                continue;
            }

            if (Story[i].StartsWith(to, StringComparison.Ordinal))
            {
                return lines;
            }

            lines.Add(Story[i]);
        }

        throw new InvalidOperationException("the story has no '" + from + "' followed by '" + to + "'");
    }

    /// <summary>Deletes the run's folders (again when a late write of the run put a file back while it was deleted).</summary>
    public void Dispose()
    {
        for (int attempt = 0; attempt < 5 && Directory.Exists(_root); attempt++)
        {
            try
            {
                Directory.Delete(_root, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
                return;
            }
        }
    }

    /// <summary>Copies a folder with everything in it (a fixture data folder, a content folder to change).</summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
