using System;
using System.Globalization;
using System.IO;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Host;

/// <summary>The host's command line.</summary>
public sealed class HostOptions
{
    /// <summary>Frames to run; null when the run is given in seconds.</summary>
    public int? Frames { get; set; }

    /// <summary>Simulated seconds to run (default: a whole day).</summary>
    public double Seconds { get; set; } = 24 * 60 * 60;

    /// <summary>Length of one simulated frame in seconds.</summary>
    public double FrameStep { get; set; } = 1.0 / 30.0;

    /// <summary>The simulated start instant (UTC).</summary>
    public DateTime StartUtc { get; set; } = new(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>The simulated device's offset from UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <summary>Where preference stores and files go.</summary>
    public string DataPath { get; set; } = Path.Combine(Environment.CurrentDirectory, "run", "data");

    /// <summary>The authored content folder.</summary>
    public string? ContentPath { get; set; }

    /// <summary>Run on the machine's clock instead of the simulated one.</summary>
    public bool RealTime { get; set; }

    /// <summary>The lowest log kind printed: log, warning or error.</summary>
    public LogKind MinimumLevel { get; set; } = LogKind.Warning;

    /// <summary>A touch script to play into the touch screen, or none.</summary>
    public string? TouchScriptPath { get; set; }

    /// <summary>Seed of the random sources.</summary>
    public ulong Seed { get; set; } = 1;

    /// <summary>The usage text.</summary>
    public const string Usage =
        "usage: Kinfolk.Host [--frames N | --seconds S] [--step SECONDS] [--start ISO-UTC] [--utc-offset HOURS]\n" +
        "                    [--data DIR] [--content DIR] [--touch SCRIPT] [--seed N] [--log log|warning|error] [--realtime]";

    /// <summary>Reads the command line; returns null and an error text when it is off.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            var inv = CultureInfo.InvariantCulture;
            switch (a)
            {
                case "--frames" when int.TryParse(Next(), NumberStyles.Integer, inv, out int f) && f >= 0:
                    o.Frames = f;
                    break;
                case "--seconds" when double.TryParse(Next(), NumberStyles.Float, inv, out double s) && s >= 0:
                    o.Seconds = s;
                    break;
                case "--step" when double.TryParse(Next(), NumberStyles.Float, inv, out double st) && st > 0:
                    o.FrameStep = st;
                    break;
                case "--start" when DateTime.TryParse(Next(), inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var start):
                    o.StartUtc = DateTime.SpecifyKind(start, DateTimeKind.Utc);
                    break;
                case "--utc-offset" when double.TryParse(Next(), NumberStyles.Float, inv, out double h) && Math.Abs(h) <= 14:
                    o.UtcOffset = TimeSpan.FromHours(h);
                    break;
                case "--data" when Next() is { Length: > 0 } d:
                    o.DataPath = Path.GetFullPath(d);
                    break;
                case "--content" when Next() is { Length: > 0 } c:
                    o.ContentPath = Path.GetFullPath(c);
                    break;
                case "--touch" when Next() is { Length: > 0 } t:
                    o.TouchScriptPath = Path.GetFullPath(t);
                    break;
                case "--seed" when ulong.TryParse(Next(), NumberStyles.Integer, inv, out ulong seed):
                    o.Seed = seed;
                    break;
                case "--log":
                    switch (Next())
                    {
                        case "log": o.MinimumLevel = LogKind.Log; break;
                        case "warning": o.MinimumLevel = LogKind.Warning; break;
                        case "error": o.MinimumLevel = LogKind.Error; break;
                        default: error = "--log takes log, warning or error"; return null;
                    }

                    break;
                case "--realtime":
                    o.RealTime = true;
                    break;
                case "--help" or "-h":
                    error = string.Empty;
                    return null;
                default:
                    error = $"unknown or incomplete option '{a}'";
                    return null;
            }
        }

        return o;
    }

    /// <summary>Whether a message of the given kind is printed.</summary>
    public bool Prints(LogKind kind) => Rank(kind) >= Rank(MinimumLevel);

    private static int Rank(LogKind kind) => kind switch
    {
        LogKind.Log => 0,
        LogKind.Warning => 1,
        _ => 2,
    };
}
