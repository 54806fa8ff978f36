using System.Collections.Generic;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Input;

namespace Kinfolk.Host;

/// <summary>
/// What a touch script's header (<c>with NAME [VALUE]</c> lines before its first step) sets up for the run that plays
/// it, so that every script runs with one command. A new game's settings hold only when the data folder is new (it
/// holds nothing yet): <c>save DIR</c> copies a saved game from inside the content folder (such as
/// <c>Saves/cinema</c>) into it, <c>start</c> and <c>consent-form</c> are the command line's options. The phone's and
/// the run's settings hold on every run: <c>push-config FILE[@S]</c> (a document inside the content folder, such as
/// <c>Config/CinemaBackendConfiguration.json@0</c>), <c>store-group</c>, <c>auto-news</c>, <c>device</c> and
/// <c>seconds</c>. An option given on the command line holds over the header's; a header that cannot be read or
/// names what cannot be had is one error line naming the script and the line, and the run does not start.
/// </summary>
internal static class HostScriptHeader
{
    private const string SaveSetting = "save";

    // Settings of a new game, then settings of the phone and the run; each but the saved game is a command-line option.
    private static readonly string[] s_newGame = { SaveSetting, "start", "consent-form" };
    private static readonly string[] s_everyRun = { "push-config", "store-group", "auto-news", "device", "seconds" };

    /// <summary>
    /// Reads the header of the options' touch script and applies it to the options and the data folder (which the
    /// caller holds locked); returns the error line of a header that cannot be applied, or null.
    /// </summary>
    public static string? Apply(HostOptions options, TextWriter writer)
    {
        if (options.TouchScriptPath is not { } path)
        {
            return null;
        }

        string source = Path.GetFileName(path);
        IReadOnlyList<TouchScriptHeader> header;
        try
        {
            header = TouchScript.ReadHeader(File.ReadAllText(path), source, out string? failure);
            if (failure is not null)
            {
                return failure;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the touch script " + path + " cannot be read: " + e.Message;
        }

        if (header.Count == 0)
        {
            return null;
        }

        string content = Path.GetFullPath(options.ContentPath ?? new AppPaths().ContentPath);
        bool newFolder = IsNewDataFolder(options.DataPath);
        string? save = null;
        var applied = new List<string>();
        var heldOver = new List<string>();
        var notNew = new List<string>();
        foreach (var setting in header)
        {
            string where = "Touch script " + source + ":" + setting.Line + ": 'with " + setting.Name + "': ";
            bool forNewGame = Array.IndexOf(s_newGame, setting.Name) >= 0;
            if (!forNewGame && Array.IndexOf(s_everyRun, setting.Name) < 0)
            {
                return where + "not a setting the host knows (" + string.Join(", ", s_newGame) + ", " + string.Join(", ", s_everyRun) + ")";
            }

            string option = "--" + setting.Name;
            string? value = setting.Value;
            if (setting.Name == SaveSetting)
            {
                if (value is null)
                {
                    return where + "names no saved game";
                }

                if (InContent(content, value, out string folder) is { } outside)
                {
                    return where + outside;
                }

                if (!Directory.Exists(folder) || !Directory.EnumerateFiles(folder).GetEnumerator().MoveNext())
                {
                    return where + "the content folder holds no saved game at " + value;
                }

                save = folder;
            }
            else
            {
                if (setting.Name == "push-config" && value is not null)
                {
                    // The document is found inside the content folder; the time after its '@' is read as the option's.
                    int at = value.LastIndexOf('@');
                    if (InContent(content, at < 0 ? value : value[..at], out string file) is { } outside)
                    {
                        return where + outside;
                    }

                    value = file + "@" + (at < 0 ? options.PushConfigAtSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : value[(at + 1)..]);
                }

                // Checked on options of its own, so that a bad value is found whether or not it is applied.
                if (new HostOptions().SetOption(option, value) is { } bad)
                {
                    return where + bad;
                }
            }

            if (options.IsGiven(option) || (setting.Name == "seconds" && options.IsGiven("--frames")))
            {
                heldOver.Add(setting.Name);
            }
            else if (forNewGame && !newFolder)
            {
                notNew.Add(setting.Name);
            }
            else
            {
                if (setting.Name != SaveSetting)
                {
                    options.SetOption(option, value);
                }

                applied.Add(setting.Value is null ? setting.Name : setting.Name + " " + setting.Value);
            }
        }

        if (save is not null && newFolder)
        {
            try
            {
                int skipped = CopySavedGame(save, options.DataPath);
                if (skipped > 0)
                {
                    writer.WriteLine("warning: " + skipped + " links in the saved game " + save + " were not copied");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "the saved game " + save + " cannot be copied into the data folder " + options.DataPath + ": " + e.Message;
            }
        }

        writer.WriteLine("kinfolk: " + source + "'s header sets " + (applied.Count > 0 ? string.Join(", ", applied) : "nothing")
            + (heldOver.Count > 0 ? "; held over by the command line: " + string.Join(", ", heldOver) : string.Empty)
            + (notNew.Count > 0 ? "; not for a data folder that holds a game: " + string.Join(", ", notNew) : string.Empty));
        return null;
    }

    /// <summary>Whether a data folder holds nothing yet but the host's lock file.</summary>
    public static bool IsNewDataFolder(string dataPath)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(dataPath))
        {
            if (!string.Equals(Path.GetFileName(entry), HostRunner.LockFileName, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    // A path a header names, resolved inside the content folder only: relative, without '..', and led nowhere else
    // through a link. Returns what is wrong with it, or null.
    private static string? InContent(string content, string relative, out string full)
    {
        full = string.Empty;
        string root = Path.TrimEndingDirectorySeparator(content);
        string[] segments = relative.Split(new[] { '/', '\\' }, StringSplitOptions.RemoveEmptyEntries);
        if (relative.Length == 0 || Path.IsPathRooted(relative) || Array.IndexOf(segments, "..") >= 0)
        {
            return "a path inside the content folder is relative and has no '..', such as Saves/cinema, got " + relative;
        }

        string current = root;
        foreach (string segment in segments)
        {
            current = Path.Combine(current, segment);
            if (new FileInfo(current).LinkTarget is not null)
            {
                var target = new FileInfo(current).ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !IsInside(root, Path.GetFullPath(target.FullName)))
                {
                    return relative + " leads outside the content folder through a link";
                }
            }
        }

        full = Path.GetFullPath(current);
        return IsInside(root, full) ? null : relative + " is not inside the content folder";
    }

    private static bool IsInside(string root, string path) =>
        path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // Copies the saved game's files (not its links), each under a passing name first and then renamed into place, so
    // that no file in the data folder is ever half written; returns the links left out.
    private static int CopySavedGame(string from, string to)
    {
        int links = 0;
        var pending = new Stack<string>();
        pending.Push(from);
        while (pending.Count > 0)
        {
            string folder = pending.Pop();
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
            {
                var info = new FileInfo(entry);
                string target = Path.Combine(to, Path.GetRelativePath(from, entry));
                if (info.LinkTarget is not null)
                {
                    links++;
                }
                else if ((info.Attributes & FileAttributes.Directory) != 0)
                {
                    Directory.CreateDirectory(target);
                    pending.Push(entry);
                }
                else
                {
                    string passing = target + ".copying";
                    File.Copy(entry, passing, overwrite: true);
                    File.Move(passing, target);
                }
            }
        }

        return links;
    }
}
