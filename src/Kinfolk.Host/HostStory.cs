using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Corvane.Kinfolk.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Host;

/// <summary>
/// The host's story of a run: every line the game tells and every warning and error, stamped with the in-game
/// day and clock ("day 1 08:12"), a status line now and then so a long run is never silent, and the counts the
/// closing summary reports.
/// </summary>
internal sealed class HostStory
{
    private static readonly TimeSpan StatusGameInterval = TimeSpan.FromHours(1);
    private static readonly long StatusWallInterval = Stopwatch.Frequency * 10;

    private readonly HostOptions _options;
    private readonly TextWriter _writer;
    private readonly Engine _engine;
    private readonly DateTime _firstLocalDay;
    private readonly Func<string?>? _narratedDay;
    private readonly DateTime _runStartLocal;

    // For each in-game hour of the run: 1 when a care was handed out in it, 2 when experience was gained, both or
    // neither.
    private readonly System.Collections.Generic.List<byte> _hourly = new();
    private DateTime _lastStatusLocal;
    private long _lastStatusWall;
    private int _warnings;
    private int _errors;

    internal HostStory(HostOptions options, TextWriter writer, Engine engine, DateTime? firstStartUtc, Func<string?>? narratedDay = null)
    {
        _narratedDay = narratedDay;
        _options = options;
        _writer = writer;
        _engine = engine;
        var firstDay = (firstStartUtc + options.UtcOffset)?.Date ?? LocalNow.Date;
        _firstLocalDay = firstDay <= LocalNow.Date ? firstDay : LocalNow.Date;
        _lastStatusLocal = LocalNow;
        _runStartLocal = LocalNow;
        _lastStatusWall = Stopwatch.GetTimestamp();
    }

    /// <summary>How many lines of each kind were told.</summary>
    internal int[] Counts { get; } = new int[Enum.GetValues<StoryEvent>().Length];

    /// <summary>The summed amounts of each kind (XP, coins, items).</summary>
    internal long[] Amounts { get; } = new long[Enum.GetValues<StoryEvent>().Length];

    /// <summary>Store writes the storage layer reported as failed.</summary>
    internal int FailedStoreWrites { get; private set; }

    /// <summary>Warnings logged.</summary>
    internal int Warnings => Volatile.Read(ref _warnings);

    /// <summary>Errors, failed assertions and exceptions logged.</summary>
    internal int Errors => Volatile.Read(ref _errors);

    private DateTime LocalNow => _engine.Clock.UtcNow + _options.UtcOffset;

    /// <summary>
    /// The stamp of now: "day 1 08:12", day 1 being the day the saved game was first started (or this run's first day),
    /// with the narrator's day and phase beside the clock once a phase runs ("day 1 06:04 · night 1"), since the
    /// game's days run on experience, not on the clock. The text a line tells follows the stamp, apart from it.
    /// </summary>
    internal string Stamp()
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        WriteStamp(writer);
        return writer.ToString();
    }

    // Writes the stamp in pieces, its numbers formatted on the stack, so that a story line builds no string of its own.
    private void WriteStamp(TextWriter writer)
    {
        var now = LocalNow;
        int day = (int)(now.Date - _firstLocalDay).TotalDays + 1;
        Span<char> digits = stackalloc char[16];
        writer.Write("day ");
        if (day.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture))
        {
            writer.Write(digits[..written]);
        }

        writer.Write(' ');
        if (now.TryFormat(digits, out written, "HH:mm", CultureInfo.InvariantCulture))
        {
            writer.Write(digits[..written]);
        }

        if (_narratedDay?.Invoke() is { Length: > 0 } narrated)
        {
            writer.Write(" · ");
            writer.Write(narrated);
        }
    }

    /// <summary>The day and clock of now as a file name's stem: "day1-0600".</summary>
    internal string FrameStem()
    {
        var now = LocalNow;
        int day = (int)(now.Date - _firstLocalDay).TotalDays + 1;
        return "day" + day.ToString(CultureInfo.InvariantCulture) + "-" + now.ToString("HHmm", CultureInfo.InvariantCulture);
    }

    /// <summary>The in-game hour of now, counted from the first day's midnight.</summary>
    internal long HourIndex => (long)(LocalNow - _firstLocalDay).TotalHours;

    /// <summary>Whether the lighting changed since this was last read (it is then forgotten).</summary>
    internal bool TakeLightingChange()
    {
        bool changed = _lightingChanged;
        _lightingChanged = false;
        return changed;
    }

    private bool _lightingChanged;

    /// <summary>The running game's narrator day and phase ("night 1"), or none before the narrator runs.</summary>
    internal static string? GameDayAndPhase() => Corvane.Kinfolk.Managers.ManagerSystem.NarratorManager?.StoryDayAndPhase();

    /// <summary>The story line of the first screen the player could play (a Base-layer state after start-up), or none yet.</summary>
    internal string? FirstPlayableState { get; private set; }

    /// <summary>Raised with every story line's text, without its stamp (whether or not the story is printed).</summary>
    internal event Action<string>? Heard;

    /// <summary>A line the game told.</summary>
    internal void OnTold(StoryEvent what, string text, long amount)
    {
        Counts[(int)what]++;
        Amounts[(int)what] += amount;
        if (what == StoryEvent.StateEntered && FirstPlayableState is null && text.EndsWith(" (Base layer)", StringComparison.Ordinal)
            && !text.StartsWith("entered StartupState ", StringComparison.Ordinal))
        {
            FirstPlayableState = text;
        }

        if (what == StoryEvent.LightingChanged)
        {
            _lightingChanged = true;
        }

        if (what == StoryEvent.NeedOrWishGiven)
        {
            MarkHour(1);
        }
        else if (what == StoryEvent.XpGained && amount > 0)
        {
            MarkHour(2);
        }

        Tell(text, what == StoryEvent.Saved ? _options.DataPath : null);
    }

    /// <summary>Tells one line of the story: printed after the stamp of now, and handed on without it.</summary>
    internal void Tell(string text, string? savedInto = null)
    {
        if (_options.PrintsStory)
        {
            // Written in pieces: the game's text is not copied into a second string for the line.
            WriteStamp(_writer);
            _writer.Write("  ");
            _writer.Write(text);
            if (savedInto is not null)
            {
                _writer.Write(" into ");
                _writer.Write(savedInto);
            }

            _writer.WriteLine();
        }

        if (Heard is { } heard)
        {
            heard(savedInto is null ? text : text + " into " + savedInto);
        }
    }

    /// <summary>The whole in-game hours of the run so far (counted from 0) in which no care was handed out or no experience gained.</summary>
    internal System.Collections.Generic.List<int> HoursWithoutCaresOrXp()
    {
        var missing = new System.Collections.Generic.List<int>();
        // The run's first frame takes no time, so a run of whole hours ends a frame short of its last hour: an hour
        // missing less than a second counts as whole.
        int whole = (int)((LocalNow - _runStartLocal + TimeSpan.FromSeconds(1)).TotalHours);
        for (int hour = 0; hour < whole; hour++)
        {
            if (hour >= _hourly.Count || _hourly[hour] != 3)
            {
                missing.Add(hour);
            }
        }

        return missing;
    }

    private void MarkHour(byte what)
    {
        int hour = (int)((LocalNow - _runStartLocal).TotalHours);
        if (hour < 0)
        {
            return;
        }

        while (_hourly.Count <= hour)
        {
            _hourly.Add(0);
        }

        _hourly[hour] |= what;
    }

    /// <summary>Analytics events the native sink was handed.</summary>
    internal int AnalyticsEvents { get; private set; }

    /// <summary>Analytics events of the group "performance" the native sink was handed.</summary>
    internal int PerformanceEvents { get; private set; }

    private readonly System.Collections.Generic.HashSet<string> _analyticsKinds = new(StringComparer.Ordinal);

    /// <summary>
    /// An event the analytics sink was handed (its wire text): counted, and the first of each group and
    /// event id told in one line, so the story shows what is reported without a line per event.
    /// </summary>
    internal void OnAnalyticsEvent(string wire)
    {
        AnalyticsEvents++;
        var sent = Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse(wire);
        if (sent.Group == "performance")
        {
            PerformanceEvents++;
        }

        string kind = sent.Group + "/" + sent.Name;
        if (_analyticsKinds.Add(kind))
        {
            Tell("analytics: the first " + kind + " event is sent" + (sent.Immediate ? " (immediate)" : string.Empty));
        }
    }

    /// <summary>Raised with every warning, error and information message, from any thread.</summary>
    internal event Action<string, LogKind>? Logged;

    /// <summary>A platform log message, from any thread.</summary>
    internal void OnLog(string message, string stack, LogKind kind)
    {
        Logged?.Invoke(message, kind);
        if (kind == LogKind.Warning)
        {
            Interlocked.Increment(ref _warnings);
        }
        else if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert)
        {
            Interlocked.Increment(ref _errors);
            if (message.StartsWith("Preference store '", StringComparison.Ordinal) && message.Contains("could not be written", StringComparison.Ordinal))
            {
                lock (Counts)
                {
                    FailedStoreWrites++;
                }
            }
        }

        if (!_options.Prints(kind))
        {
            return;
        }

        // The game's own logging facade already names its level; the host's label says it once.
        string text = StripLevel(message);
        string line = kind == LogKind.Log ? "[info] " + text : Stamp() + "  [" + Label(kind) + "] " + text;
        _writer.WriteLine(line);
        if (kind == LogKind.Exception && stack.Length > 0)
        {
            _writer.WriteLine(stack);
        }
    }

    /// <summary>Called every frame: a status line once an in-game hour and ten wall seconds have both passed.</summary>
    internal void OnFrame(long frame)
    {
        // Reading the wall clock every frame is cheap, but every 64th frame is enough for a ten-second rule.
        if ((frame & 63) != 0 || !_options.PrintsStory)
        {
            return;
        }

        long wall = Stopwatch.GetTimestamp();
        var now = LocalNow;
        if (wall - _lastStatusWall < StatusWallInterval || now - _lastStatusLocal < StatusGameInterval)
        {
            return;
        }

        _lastStatusWall = wall;
        _lastStatusLocal = now;
        _writer.WriteLine(
            Stamp() + "  status: " + frame.ToString("N0", CultureInfo.InvariantCulture) + " frames, "
            + Counts[(int)StoryEvent.NeedOrWishResolved] + " needs and wishes resolved, " + Counts[(int)StoryEvent.Conversation] + " conversations, "
            + Counts[(int)StoryEvent.Game] + " games, " + Counts[(int)StoryEvent.Saved] + " saves so far");
    }

    internal static string StripLevel(string message)
    {
        foreach (string prefix in new[] { "[INFO] ", "[WARN] ", "[ERROR] " })
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return message.Substring(prefix.Length);
            }
        }

        return message;
    }

    private static string Label(LogKind kind) => kind switch
    {
        LogKind.Log => "info",
        LogKind.Warning => "warn",
        LogKind.Error => "error",
        LogKind.Assert => "assert",
        _ => "exception",
    };
}
