using System.Collections.Generic;
using System.Globalization;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Host;

/// <summary>The host's command line.</summary>
public sealed class HostOptions
{
    /// <summary>The start instant of a new game when none is given and the data folder holds no save.</summary>
    public static readonly DateTime NewGameStartUtc = new(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>The checks <c>--expect</c> knows.</summary>
    public static readonly IReadOnlyList<string> KnownChecks = new[] { "selection", "touch", "save", "restored", "cares-every-hour" };

    /// <summary>Frames to run; null when the run is given in seconds.</summary>
    public int? Frames { get; set; }

    /// <summary>Seconds to run, of the simulated clock or, with <see cref="RealTime"/>, of the machine's (default: a whole day).</summary>
    public double Seconds { get; set; } = 24 * 60 * 60;

    /// <summary>Length of one simulated frame in seconds.</summary>
    public double FrameStep { get; set; } = 1.0 / 30.0;

    /// <summary>The simulated start instant (UTC); null to continue from the saved game, or start a new one.</summary>
    public DateTime? StartUtc { get; set; }

    /// <summary>The simulated device's offset from UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <summary>Where preference stores and files go.</summary>
    public string DataPath { get; set; } = Path.Combine(Environment.CurrentDirectory, "run", "data");

    /// <summary>The authored content folder, or none for the one beside the program.</summary>
    public string? ContentPath { get; set; }

    /// <summary>Run on the machine's clock instead of the simulated one, the frames paced at <see cref="FrameStep"/>.</summary>
    public bool RealTime { get; set; }

    /// <summary>The lowest log kind printed: log, warning or error.</summary>
    public LogKind MinimumLevel { get; set; } = LogKind.Warning;

    /// <summary>A touch script to play into the touch screen, or none.</summary>
    public string? TouchScriptPath { get; set; }

    /// <summary>A remote-configuration document the simulated phone pushes mid-run, or none.</summary>
    public string? PushConfigPath { get; set; }

    /// <summary>Simulated seconds into the run at which <see cref="PushConfigPath"/> is pushed.</summary>
    public double PushConfigAtSeconds { get; set; } = 60;

    /// <summary>Simulated seconds into the run at which the phone's consent form is ready; 0 when it is ready at launch.</summary>
    public double ConsentFormAtSeconds { get; set; }

    /// <summary>The backend's base address the simulated phone reports, or none for its default.</summary>
    public string? BackendUrl { get; set; }

    /// <summary>Seed of the random sources.</summary>
    public ulong Seed { get; set; } = 1;

    /// <summary>Most threads the characters' poses are worked out on, the main thread among them.</summary>
    public int Threads { get; set; } = Kinfolk.Platform.Jobs.WorkerPool.DefaultThreadCount;

    /// <summary>The simulated screen: its size in pixels and density (default 1920 × 1080 at 300 dpi: the density cap of a medium-rated GPU, so
    /// the default device renders at the display's full size).</summary>
    public (int Width, int Height, int Dpi) Screen { get; set; } = (1920, 1080, 300);

    /// <summary>Whether <c>--screen</c> was given (it then holds over a device fixture's display).</summary>
    public bool ScreenGiven { get; set; }

    /// <summary>The shipped device fixture to run as (content/Devices/NAME.json), or none for the headless default device.</summary>
    public string? DeviceName { get; set; }

    /// <summary>The store group the phone reports for the build ("getStoreGroup"), or none for the default (googleplay).</summary>
    public string? StoreGroup { get; set; }

    /// <summary>How the player answers the phone's clear-user-data confirmation: true confirms, false cancels, none leaves it unanswered.</summary>
    public bool? ClearUserDataConfirmed { get; set; }

    /// <summary>Whether the render pipeline draws texels instead of recording its command lists only.</summary>
    public bool Render { get; set; }

    /// <summary>Whether the phone's automatic news is ready, so the game offers it at a change of screen.</summary>
    public bool AutoNews { get; set; }

    /// <summary>Whether a shown rewarded video never sends its close, as when the player leaves it running.</summary>
    public bool RewardedAdNeverCloses { get; set; }

    /// <summary>Whether the player backs out of the first ad shown: its dialog is cancelled instead of closed.</summary>
    public bool CancelNextAdDialog { get; set; }

    /// <summary>Whether the drawn frame is written as a picture each in-game hour and at each lighting change (draws too).</summary>
    public bool SaveFrames { get; set; }

    /// <summary>Checks to make at the end of the run (names from <see cref="KnownChecks"/>).</summary>
    public List<string> Expectations { get; } = new();

    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    /// <summary>The usage text: every option with its meaning and default.</summary>
    public const string Usage =
        "usage: Kinfolk.Host [options]\n" +
        "Boots the game headless, runs it and prints the day's story, then a summary.\n" +
        "  --frames N          frames to run, a whole number of at least 1 (default: as many as --seconds takes)\n" +
        "  --seconds S         seconds to run, more than 0, of the simulated clock (or with --realtime of the\n" +
        "                      machine's) (default 86400: one game day)\n" +
        "  --step SECONDS      length of one frame, more than 0 and at most 1 (default 0.0333: 30 frames a second)\n" +
        "  --start ISO-UTC     simulated start instant, years 2000 to 9000 (default: the saved game's last save\n" +
        "                      time when the data folder holds one, else 2026-06-01T06:00:00Z)\n" +
        "  --utc-offset HOURS  the device's offset from UTC, -14 to 14 (default 0)\n" +
        "  --data DIR          folder of the saved game and stores; one host at a time (default run/data)\n" +
        "  --content DIR       the authored content folder (default: the content copied beside the program)\n" +
        "  --touch SCRIPT      a touch script to play: lines of [FRAME|+N] OP [FINGER [X Y|@NAME[+DX,DY]]] and\n" +
        "                      wait story|state|active TEXT [within S] (see the README); a wait that times out, an aim\n" +
        "                      that cannot be taken or a bad line stops it and makes the exit code 1; its header's\n" +
        "                      'with NAME VALUE' lines set up the run (a saved game copied into a new data folder,\n" +
        "                      options of the names below), the command line's options holding over them (default: none)\n" +
        "  --push-config FILE[@S]  a remote-configuration document the phone pushes as a fresh download S\n" +
        "                      simulated seconds into the run (default: none; S defaults to 60)\n" +
        "  --consent-form S    simulated seconds into the run at which the phone's consent form arrives, at least 0;\n" +
        "                      until then the game sees no form to show (default 0: ready at launch)\n" +
        "  --backend URL       the backend's base address the phone reports, http or https (default: none reachable);\n" +
        "                      user states are signed only when the build or KINFOLK_BACKEND_SIGNING_CONSTANT gives a constant\n" +
        "  --seed N            seed of the random sources, a whole number of at least 0 (default 1)\n" +
        "  --threads N         most threads the characters' poses are worked out on, the main one among them, 1 to\n" +
        "                      16; the story and the data are the same at any count (default 1)\n" +
        "  --log LEVEL         lowest level printed: log (also every information message and native call),\n" +
        "                      warning (the story, warnings and errors) or error (errors only) (default warning)\n" +
        "  --expect CHECKS     checks the run must pass, comma-separated: selection (a character was selected),\n" +
        "                      touch (an action started by touch), save (a save was written), restored (the game\n" +
        "                      was loaded from the data folder), cares-every-hour (cares handed out and experience\n" +
        "                      gained in every whole in-game hour of the run); the exit code is 1 when one fails\n" +
        "                      (default: none)\n" +
        "  --screen WxH@DPI    the simulated screen, e.g. 320x180@420: width and height 16 to 8192 pixels, density\n" +
        "                      1 to 2000 dpi (default 1920x1080@300); a denser screen renders below its size\n" +
        "                      under the quality's density cap\n" +
        "  --device NAME       run as a shipped device fixture, content/Devices/NAME.json (low, medium, high): its\n" +
        "                      model, memory, processor topology, GPU and display (--screen still sets the display);\n" +
        "                      an unknown or broken fixture is reported in one line and the default device kept\n" +
        "                      (default: the headless device with this machine's processors and memory)\n" +
        "  --store-group NAME  the store group the phone reports for the build, e.g. chinageneral (default googleplay)\n" +
        "  --clear-data ANSWER the player's answer when the phone asks to confirm clearing the app's data: confirm (the\n" +
        "                      phone clears the data folder and ends the app; the run stops without saving) or cancel\n" +
        "                      (default: the dialog stays unanswered)\n" +
        "  --render            the render pipeline draws each frame's texels on the CPU (default: it records the\n" +
        "                      frame's command lists only)\n" +
        "  --save-frames       draw as --render does and write the drawn frame as a PNG into the data folder's\n" +
        "                      frames/ once per in-game hour and at each lighting change, e.g. day1-0600.png\n" +
        "                      (default: no pictures)\n" +
        "  --auto-news         the phone's automatic news is ready: the game opens it at a change of screen when the\n" +
        "                      pop-up rules allow, and the story tells it (default: no news ready)\n" +
        "  --rewarded-ad-never-closes  a shown rewarded video never closes, as one the player leaves running: its\n" +
        "                      show ends without reward only through the time-out after the app resumes (default: it\n" +
        "                      closes when watched)\n" +
        "  --cancel-next-ad-dialog  the player backs out of the first ad shown: its dialog is cancelled, no reward\n" +
        "                      (default: every ad closes when watched)\n" +
        "  --realtime          run on the machine's clock instead of the simulated one: the run lasts --seconds of\n" +
        "                      it, its frames paced at --step as a phone's display paces them (default: simulated)\n" +
        "  --help              this text";

    private static string? ParseScreen(string value, HostOptions o)
    {
        var inv = CultureInfo.InvariantCulture;
        int x = value.IndexOf('x', StringComparison.Ordinal), at = value.IndexOf('@', StringComparison.Ordinal);
        if (x > 0 && at > x + 1
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, inv, out int w) && w is >= 16 and <= 8192
            && int.TryParse(value.AsSpan(x + 1, at - x - 1), NumberStyles.None, inv, out int h) && h is >= 16 and <= 8192
            && int.TryParse(value.AsSpan(at + 1), NumberStyles.None, inv, out int dpi) && dpi is >= 1 and <= 2000)
        {
            o.Screen = (w, h, dpi);
            o.ScreenGiven = true;
            return null;
        }

        return $"--screen takes WxH@DPI such as 320x180@420 (16 to 8192 pixels, 1 to 2000 dpi), got {value}";
    }

    /// <summary>Reads the command line; returns null and an error text when it is off (an empty text for --help).</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h")
            {
                error = string.Empty;
                return null;
            }

            if (o.SetFlag(a))
            {
                o._given.Add(a);
                continue;
            }

            if (!a.StartsWith("--", StringComparison.Ordinal) || Array.IndexOf(ValueOptions, a) < 0)
            {
                error = $"unknown option '{a}'";
                return null;
            }

            // A value never starts with "--": "--frames --data X" is a missing value, not a frame count of "--data".
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{a} needs a value";
                return null;
            }

            error = o.SetValue(a, args[++i]);
            if (error is not null)
            {
                return null;
            }

            o._given.Add(a);
        }

        return o;
    }

    /// <summary>Whether the command line gave the option (such as "--seconds"); it then holds over a touch script's header.</summary>
    public bool IsGiven(string option) => _given.Contains(option);

    /// <summary>
    /// Sets an option as the command line does, a flag (such as "--auto-news") when <paramref name="value"/> is null;
    /// returns what is wrong with it, or null.
    /// </summary>
    public string? SetOption(string option, string? value)
    {
        if (value is null)
        {
            return SetFlag(option) ? null : option + " needs a value";
        }

        return Array.IndexOf(ValueOptions, option) >= 0 ? SetValue(option, value) : option + " takes no value";
    }

    // A flag option; false when the option is not one.
    private bool SetFlag(string option)
    {
        switch (option)
        {
            case "--render":
                Render = true;
                return true;
            case "--save-frames":
                Render = true;
                SaveFrames = true;
                return true;
            case "--auto-news":
                AutoNews = true;
                return true;
            case "--rewarded-ad-never-closes":
                RewardedAdNeverCloses = true;
                return true;
            case "--cancel-next-ad-dialog":
                CancelNextAdDialog = true;
                return true;
            case "--realtime":
                RealTime = true;
                return true;
            default:
                return false;
        }
    }

    private string? SetValue(string a, string v)
    {
        var inv = CultureInfo.InvariantCulture;
        return a switch
        {
            "--frames" => int.TryParse(v, NumberStyles.Integer, inv, out int f) && f >= 1 ? Set(() => Frames = f) : $"--frames must be a whole number of at least 1, got {v}",
            "--seconds" => double.TryParse(v, NumberStyles.Float, inv, out double s) && double.IsFinite(s) && s > 0 ? Set(() => Seconds = s) : $"--seconds must be a finite number more than 0, got {v}",
            "--step" => double.TryParse(v, NumberStyles.Float, inv, out double st) && double.IsFinite(st) && st > 0 && st <= 1 ? Set(() => FrameStep = st) : $"--step must be a finite number more than 0 and at most 1, got {v}",
            "--start" => ParseStart(v, this),
            "--utc-offset" => double.TryParse(v, NumberStyles.Float, inv, out double h) && double.IsFinite(h) && Math.Abs(h) <= 14 ? Set(() => UtcOffset = TimeSpan.FromHours(h)) : $"--utc-offset must be a number of hours from -14 to 14, got {v}",
            "--data" => v.Length > 0 ? SetPath(v, p => DataPath = p, a) : $"--data must name a folder, got an empty value",
            "--content" => v.Length > 0 ? SetPath(v, p => ContentPath = p, a) : $"--content must name a folder, got an empty value",
            "--touch" => v.Length > 0 ? SetPath(v, p => TouchScriptPath = p, a) : $"--touch must name a file, got an empty value",
            "--push-config" => ParsePushConfig(v, this),
            "--screen" => ParseScreen(v, this),
            "--device" => Set(() => DeviceName = v),
            "--store-group" => Corvane.Keystone.NativePlatform.Publishing.StoreGroupNamed(v) is not null ? Set(() => StoreGroup = v) : $"--store-group must be a store group the phone names, such as googleplay or chinageneral, got {v}",
            "--clear-data" => v switch
            {
                "confirm" => Set(() => ClearUserDataConfirmed = true),
                "cancel" => Set(() => ClearUserDataConfirmed = false),
                _ => $"--clear-data must be confirm or cancel, got {v}",
            },
            "--consent-form" => double.TryParse(v, NumberStyles.Float, inv, out double cf) && double.IsFinite(cf) && cf >= 0 ? Set(() => ConsentFormAtSeconds = cf) : $"--consent-form must be a number of seconds of at least 0, got {v}",
            "--backend" => Uri.TryCreate(v, UriKind.Absolute, out var backend) && (backend.Scheme == Uri.UriSchemeHttp || backend.Scheme == Uri.UriSchemeHttps)
                ? Set(() => BackendUrl = v.TrimEnd('/')) : $"--backend must be an http or https address, got {v}",
            "--seed" => ulong.TryParse(v, NumberStyles.None, inv, out ulong seed) ? Set(() => Seed = seed) : $"--seed must be a whole number of at least 0, got {v}",
            "--threads" => int.TryParse(v, NumberStyles.None, inv, out int threads) && threads >= 1 && threads <= Kinfolk.Platform.Jobs.WorkerPool.MaxThreads
                ? Set(() => Threads = threads) : $"--threads must be a whole number from 1 to {Kinfolk.Platform.Jobs.WorkerPool.MaxThreads}, got {v}",
            "--log" => v switch
            {
                "log" => Set(() => MinimumLevel = LogKind.Log),
                "warning" => Set(() => MinimumLevel = LogKind.Warning),
                "error" => Set(() => MinimumLevel = LogKind.Error),
                _ => $"--log must be log, warning or error, got {v}",
            },
            _ => ParseExpect(v, this),
        };
    }

    private static readonly string[] ValueOptions =
        { "--frames", "--screen", "--device", "--store-group", "--clear-data", "--seconds", "--step", "--start", "--utc-offset", "--data", "--content", "--touch", "--push-config", "--consent-form", "--backend", "--seed", "--threads", "--log", "--expect" };

    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static string? SetPath(string value, Action<string> apply, string option)
    {
        try
        {
            apply(Path.GetFullPath(value));
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} is not a usable path, got {value}";
        }
    }

    private static string? ParsePushConfig(string value, HostOptions o)
    {
        int at = value.LastIndexOf('@');
        string file = at < 0 ? value : value[..at];
        if (at >= 0)
        {
            if (!double.TryParse(value[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            {
                return $"--push-config takes FILE or FILE@SECONDS with seconds of at least 0, got {value}";
            }

            o.PushConfigAtSeconds = seconds;
        }

        if (file.Length == 0)
        {
            return $"--push-config must name a file, got {value}";
        }

        if (SetPath(file, p => o.PushConfigPath = p, "--push-config") is { } pathError)
        {
            return pathError;
        }

        // Read at start, so a missing or unreadable document stops the run before it begins.
        if (Directory.Exists(o.PushConfigPath))
        {
            return $"--push-config names a folder, not a file: {file}";
        }

        try
        {
            using var probe = File.OpenRead(o.PushConfigPath!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--push-config cannot read {file}: {e.Message}";
        }
    }

    private static string? ParseStart(string value, HostOptions o)
    {
        if (DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var start)
            && start.Year >= 2000 && start.Year <= 9000)
        {
            o.StartUtc = DateTime.SpecifyKind(start, DateTimeKind.Utc);
            return null;
        }

        return $"--start must be an instant between the years 2000 and 9000 such as 2026-06-01T06:00:00Z, got {value}";
    }

    private static string? ParseExpect(string value, HostOptions o)
    {
        foreach (string part in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!((IList<string>)KnownChecks).Contains(part))
            {
                return $"--expect takes {string.Join(", ", KnownChecks)}, got {value}";
            }

            if (!o.Expectations.Contains(part))
            {
                o.Expectations.Add(part);
            }
        }

        return o.Expectations.Count > 0 ? null : $"--expect takes {string.Join(", ", KnownChecks)}, got {value}";
    }

    /// <summary>Whether a message of the given kind is printed.</summary>
    public bool Prints(LogKind kind) => Rank(kind) >= Rank(MinimumLevel);

    /// <summary>Whether the day's story is printed (all levels but error).</summary>
    public bool PrintsStory => MinimumLevel != LogKind.Error;

    private static int Rank(LogKind kind) => kind switch
    {
        LogKind.Log => 0,
        LogKind.Warning => 1,
        _ => 2,
    };
}
