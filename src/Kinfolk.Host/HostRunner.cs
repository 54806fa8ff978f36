using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;

namespace Kinfolk.Host;

/// <summary>
/// Boots the game headless and runs frames: on the simulated clock by default (a whole game day in
/// seconds, the same on every run) or on the real clock. Prints the day's story and a closing summary;
/// exits 2 on a bad command line or an unusable data folder, 1 when an exception escaped a frame, start-up
/// failed, a save or store write failed or an expected check did not hold, else 0.
/// </summary>
public static class HostRunner
{
    /// <summary>The lock file that keeps a second host off a data folder in use.</summary>
    public const string LockFileName = "kinfolk.lock";

    // How often the frame loop flushes a buffered writer: checked every 256 frames, written out after 200 ms of wall time.
    private const long FlushCheckFrames = 255;
    private const long FlushMilliseconds = 200;

    /// <summary>Runs the host with a command line; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error))
            {
                output.WriteLine("error: " + error + " (see --help)");
                return 2;
            }

            output.WriteLine(HostOptions.Usage);
            return 0;
        }

        return Run(options, output);
    }

    /// <summary>Runs the host with parsed options; returns the process exit code.</summary>
    public static int Run(HostOptions options, TextWriter output) => Run(options, output, null);

    /// <summary>Runs the host with parsed options, keeping what it told in <paramref name="report"/>; returns the process exit code.</summary>
    public static int Run(HostOptions options, TextWriter output, HostRunReport? report)
    {
        var writer = TextWriter.Synchronized(output);
        if (CheckInputs(options) is { } problem)
        {
            writer.WriteLine("error: " + problem);
            return 2;
        }

        FileStream? folderLock = null;
        try
        {
            Directory.CreateDirectory(options.DataPath);
            if (!TryTakeLock(options.DataPath, out folderLock))
            {
                writer.WriteLine("error: another host is running on the data folder " + options.DataPath + " (it holds " + LockFileName + "); stop it or give another --data");
                return 2;
            }
        }
        catch (UnauthorizedAccessException e) when (Directory.Exists(options.DataPath))
        {
            // A folder the host may not write: the run goes on, and its failed saves make the exit code 1.
            writer.WriteLine("warning: no lock could be taken in the data folder " + options.DataPath + " (" + e.Message + "); the run goes on without it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer.WriteLine("error: the data folder " + options.DataPath + " cannot be used: " + e.Message);
            return 2;
        }

        using (folderLock)
        {
            // The touch script's header sets up the run (a saved game copied into a new folder, the options it names)
            // before the run reads the folder.
            if (HostScriptHeader.Apply(options, writer) is { } headerProblem)
            {
                writer.WriteLine("error: " + headerProblem);
                return 2;
            }

            return RunLocked(options, writer, report);
        }
    }

    private static string? CheckInputs(HostOptions options)
    {
        if (options.TouchScriptPath is { } touch)
        {
            if (Directory.Exists(touch))
            {
                return "the touch script " + touch + " is a folder, not a file";
            }

            try
            {
                using var probe = File.OpenRead(touch);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "the touch script " + touch + " cannot be read: " + e.Message;
            }
        }

        if (options.ContentPath is { } content && !Directory.Exists(content))
        {
            return "the content folder " + content + " does not exist";
        }

        return null;
    }

    // An exclusive handle on the lock file for the whole run; false when another process holds it.
    private static bool TryTakeLock(string dataPath, out FileStream? folderLock)
    {
        try
        {
            folderLock = new FileStream(Path.Combine(dataPath, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(dataPath, LockFileName)))
        {
            folderLock = null;
            return false;
        }
    }

    private static int RunLocked(HostOptions options, TextWriter writer, HostRunReport? report)
    {
        DateTime? saved = SavedGameClock.LastSaveUtc(options.DataPath);
        DateTime start = options.StartUtc ?? saved ?? HostOptions.NewGameStartUtc;
        bool wasInfoEnabled = PlatformLog.InfoEnabled;
        PlatformLog.InfoEnabled = options.MinimumLevel == LogKind.Log;
        HostStory? story = null;
        LogMessageHandler print = (message, stack, kind) => story?.OnLog(message, stack, kind);
        StoryListener told = (what, text, amount) => story?.OnTold(what, text, amount);
        PlatformLog.MessageReceivedThreaded += print;
        GameStory.Told += told;
        try
        {
            using var runtime = options.RealTime
                ? HeadlessRuntime.RealTime(options.Seed, options.DataPath)
                : HeadlessRuntime.Simulated(start, options.FrameStep, options.UtcOffset, options.Seed, options.DataPath);
            var engine = runtime.Engine;
            engine.AnimationGraphs.ThreadCount = options.Threads;
            // The host is a development build: it carries the developer menu.
            engine.Settings.IsDevelopmentBuild = true;
            story = new HostStory(options, writer, engine, saved is null ? null : SavedGameClock.FirstStartUtc(options.DataPath), HostStory.GameDayAndPhase);
            if (report is not null)
            {
                story.Heard += report.AddStory;
                story.Logged += report.AddLog;
            }
            if (options.ContentPath is not null)
            {
                engine.Paths.ContentPath = options.ContentPath;
            }

            string startText = options.RealTime ? "on the machine's clock"
                : "on a simulated clock from " + start.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC"
                  + (options.StartUtc is null && saved is not null ? " (the saved game's last save)" : string.Empty);
            writer.WriteLine("kinfolk: starting " + startText + ", data in " + options.DataPath);
            ManagerSystem.ResetStatics();
            Kinfolk.Platform.Rendering.Screen.SetResolution(options.Screen.Width, options.Screen.Height);
            Kinfolk.Platform.Rendering.Screen.SetDpi(options.Screen.Dpi);
            Kinfolk.Platform.Compute.GraphicsDevice.DrawsPixels = options.Render;

            // The phone's native layer: every call the game makes into it is traced at the log level.
            // The remote-configuration plugin holds the shipped document from the start, as a phone that downloaded it.
            var phoneSettings = new SimulatedPhoneSettings();
            string shipped = Path.Combine(engine.Paths.ContentPath, KeystoneContext.DefaultConfigurationFile);
            if (File.Exists(shipped))
            {
                phoneSettings.GridData = SimulatedPhone.ReadGridDataFile(shipped);
            }

            if (options.BackendUrl is not null)
            {
                phoneSettings.ServerBaseUrl = options.BackendUrl;
            }

            phoneSettings.ConsentFormReadyAtStart = options.ConsentFormAtSeconds <= 0;
            phoneSettings.AutoNewsReady = options.AutoNews;
            phoneSettings.RewardedAdNeverCloses = options.RewardedAdNeverCloses;
            phoneSettings.CancelNextAdDialog = options.CancelNextAdDialog;
            phoneSettings.ClearUserDataConfirmed = options.ClearUserDataConfirmed;
            if (options.StoreGroup is not null)
            {
                phoneSettings.StoreGroup = options.StoreGroup;
            }
            if (options.DeviceName is { } deviceName)
            {
                try
                {
                    var device = SimulatedDevice.Load(engine.Paths.ContentPath, deviceName);
                    device.ApplyTo(engine, phoneSettings, options.ScreenGiven);
                    writer.WriteLine("kinfolk: " + device.Describe());
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    writer.WriteLine("warning: --device " + deviceName + ": " + e.Message + "; the run goes on as the default device");
                }
            }

            var native = SimulatedPhone.Install(engine, phoneSettings);
            int nativeCalls = 0;
            native.Simulator.CallMade += call =>
            {
                System.Threading.Interlocked.Increment(ref nativeCalls);
                if (call.Method == "addBqEvent" && call.Arguments is [sbyte[] bytes])
                {
                    story?.OnAnalyticsEvent(System.Text.Encoding.UTF8.GetString((byte[])(System.Array)bytes));
                }

                if (options.MinimumLevel == LogKind.Log)
                {
                    writer.WriteLine("[native] " + call);
                }
            };

            // Touches come from a script when one is given, as fingers on the device's screen would; its waits hear
            // the story and the states entered, and its aims find the scene's objects through the camera that draws them.
            TouchScriptPlayer? touches = null;
            if (options.TouchScriptPath is not null)
            {
                var script = TouchScript.Parse(File.ReadAllText(options.TouchScriptPath), Path.GetFileName(options.TouchScriptPath));
                var player = TouchScriptPlayer.AttachTo(engine, script, new SceneTouchTargets(engine, static () => WorldContext.Instance?._worldCamera));
                story.Heard += text =>
                {
                    player.Signal(TouchScriptSignal.Story, text);
                    if (EnteredState(text) is { } state)
                    {
                        player.Signal(TouchScriptSignal.StateEntered, state);
                    }
                };
                touches = player;
                writer.WriteLine($"kinfolk: playing {script.Steps.Count} touch steps from {options.TouchScriptPath}");
            }
            else
            {
                TouchSimulator.AttachTo(engine);
            }

            var bootstrap = new SceneObject("Bootstrap").AddComponent<Bootstrap>();

            HostFrameWriter? frameWriter = options.SaveFrames ? new HostFrameWriter(options.DataPath, story, writer) : null;
            long frames = options.Frames ?? (long)Math.Ceiling(options.Seconds / options.FrameStep - 1e-9);
            var wall = Stopwatch.StartNew();
            bool pushed = options.PushConfigPath is null;
            using var remoteFiles = new HostRemoteFiles(engine.Paths.ContentPath);
            bool consentFormDue = !phoneSettings.ConsentFormReadyAtStart;
            long flushedAt = 0;
            // On the machine's clock a run given in seconds lasts that long on it, its frames paced at the frame step as
            // a phone's display paces them; a run given in frames plays that many, paced alike.
            bool untilClock = options.RealTime && options.Frames is null;
            double nextFrameDue = 0;
            for (long i = 0; untilClock ? engine.Time.UnscaledTime < options.Seconds : i < frames; i++)
            {
                if (consentFormDue && engine.Time.UnscaledTime >= options.ConsentFormAtSeconds)
                {
                    consentFormDue = false;
                    if (native.DeliverConsentForm())
                    {
                        story.Tell("the phone's consent form arrives");
                    }
                }

                if (!pushed && engine.Time.UnscaledTime >= options.PushConfigAtSeconds)
                {
                    pushed = true;
                    if (SimulatedPhone.ReadGridDataFile(options.PushConfigPath!) is { } pushedText)
                    {
                        native.DeliverFreshGridData(remoteFiles.Resolve(pushedText));
                        story.Tell("the phone pushes the remote configuration " + options.PushConfigPath);
                    }
                }

                // Background work (a remote configuration's parse, a transfer, a file) reaches the game at a frame fixed
                // by the simulated clock (the engine's work delivery), so a seeded run repeats however loaded the machine is.
                engine.StepFrame();
                story.OnFrame(i + 1);
                if (native.AppEnded)
                {
                    // The phone ended the app: nothing of it runs any more, and it does not save on the way out.
                    break;
                }

                frameWriter?.OnFrame();
                if ((i & FlushCheckFrames) == 0 && wall.ElapsedMilliseconds - flushedAt >= FlushMilliseconds)
                {
                    // A buffered terminal writer still shows the story as it goes.
                    flushedAt = wall.ElapsedMilliseconds;
                    writer.Flush();
                }
                if (options.RealTime)
                {
                    nextFrameDue = PaceFrame(wall, nextFrameDue, options.FrameStep);
                }
            }

            wall.Stop();
            string startup = StartupText();
            bool restored = ManagerSystem.GamePersistenceManager?.LoadedExisting == true;
            double gameSeconds = engine.Time.UnscaledTime;
            string? touchProblem = touches switch
            {
                null or { Finished: true } => null,
                { Failure: { } failure } => "the touch script stopped: " + failure,
                _ => "the touch script was not played out within the run",
            };
            if (touchProblem is not null)
            {
                writer.WriteLine("kinfolk: " + touchProblem);
            }

            if (report is not null)
            {
                report.TouchFailure = touches?.Failure;
                report.TouchFinished = touches?.Finished == true;
            }

            // Quitting saves the game, so the next run starts from the folder this one saved into; an app the phone
            // ended is gone without quitting, as a killed process is.
            if (!native.AppEnded)
            {
                engine.Quit();
            }

            int exceptions = (int)Math.Min(engine.CallbackExceptionCount, int.MaxValue);
            int savesFailed = story.Counts[(int)StoryEvent.SaveFailed];
            int filesFailed = story.Counts[(int)StoryEvent.FileWriteFailed];
            writer.WriteLine(Summary(story, engine.Time.FrameCount, gameSeconds, wall.Elapsed.TotalSeconds, restored, startup, nativeCalls, exceptions, options));

            var failures = Check(options.Expectations, story, restored);
            if (touchProblem is not null && options.Expectations.Count > 0)
            {
                failures.Add("touch script: " + touchProblem);
            }

            foreach (string failure in failures)
            {
                writer.WriteLine("kinfolk: check failed: " + failure);
            }

            // A game that never left start-up (a missing or broken state, content it could not load) is a broken
            // game, whatever else the run did.
            bool playable = story.FirstPlayableState is not null;
            if (!playable)
            {
                writer.WriteLine("kinfolk: the game never reached its first playable state (start-up " + startup + ")");
            }

            bool ok = playable && exceptions == 0 && bootstrap.MainObject is not null && ManagerSystem.Instance is null or { StartupFailure: null }
                && savesFailed == 0 && story.FailedStoreWrites == 0 && filesFailed == 0 && failures.Count == 0 && touchProblem is null;
            return ok ? 0 : 1;
        }
        catch (Exception e)
        {
            writer.WriteLine("kinfolk: failed: " + e);
            return 1;
        }
        finally
        {
            GameStory.Told -= told;
            PlatformLog.MessageReceivedThreaded -= print;
            PlatformLog.InfoEnabled = wasInfoEnabled;

            // The run's sound system ends with it: a later run in the same process starts its own and loads its banks.
            global::Kinfolk.Platform.Audio.AudioSystem.Shutdown();
        }
    }

    // Waits until the next frame is due, one frame step after the last one was; a frame that ran late starts the next
    // at once rather than a burst of frames catching up. Returns when the frame after it is due.
    private static double PaceFrame(Stopwatch wall, double due, double frameStep)
    {
        double now = wall.Elapsed.TotalSeconds;
        due = Math.Max(due + frameStep, now);
        if (due > now)
        {
            System.Threading.Thread.Sleep(TimeSpan.FromSeconds(due - now));
        }

        return due;
    }

    private static string Summary(HostStory story, long frames, double gameSeconds, double wallSeconds, bool restored, string startup, int nativeCalls, int exceptions, HostOptions options)
    {
        var inv = CultureInfo.InvariantCulture;
        var c = story.Counts;
        var gameTime = TimeSpan.FromMinutes(Math.Round(gameSeconds / 60.0));
        return "kinfolk: summary: " + frames.ToString("N0", inv) + " frames, "
            + ((int)gameTime.TotalHours).ToString(inv) + " h " + gameTime.Minutes.ToString("00", inv) + " min of game time in "
            + wallSeconds.ToString("0.0#", inv) + " s wall (until " + story.Stamp() + "); "
            + (restored ? "game restored from " : "new game in ") + options.DataPath + "; start-up " + startup + "; "
            + c[(int)StoryEvent.StateEntered] + " states entered; "
            + c[(int)StoryEvent.NeedOrWishResolved] + " needs and wishes resolved, " + c[(int)StoryEvent.NeedOrWishGiven] + " given, " + c[(int)StoryEvent.NeedOrWishGivenUp] + " given up; "
            + c[(int)StoryEvent.Conversation] + " conversations, " + c[(int)StoryEvent.Game] + " games, " + c[(int)StoryEvent.BallPlay] + " ball plays; "
            + story.Amounts[(int)StoryEvent.XpGained] + " XP and " + story.Amounts[(int)StoryEvent.CoinsGained] + " coins gained, " + c[(int)StoryEvent.LevelUp] + " level-ups; "
            + c[(int)StoryEvent.CharacterSelected] + " selections, " + c[(int)StoryEvent.StartedByTouch] + " actions started by touch, " + c[(int)StoryEvent.ButtonTapped] + " button taps; "
            + c[(int)StoryEvent.Saved] + " saves written, " + c[(int)StoryEvent.SaveFailed] + " saves failed, " + story.FailedStoreWrites + " store writes failed, " + c[(int)StoryEvent.FileWriteFailed] + " activity file writes failed; "
            + story.AnalyticsEvents + " analytics events sent (" + story.PerformanceEvents + " of performance, journal " + SimulatedPhone.AnalyticsJournalFile + "); "
            + story.Warnings + " warnings and " + story.Errors + " errors logged, " + exceptions + " exceptions, " + nativeCalls + " native calls; "
            + RenderSummary();
    }

    private static string RenderSummary()
    {
        var pipeline = Corvane.Kinfolk.Rendering.CustomRenderPipeline.Instance;
        return pipeline.FramesRendered.ToString("N0", CultureInfo.InvariantCulture) + " frames rendered at " + pipeline.RenderWidth + " x " + pipeline.RenderHeight
            + (pipeline.DrawsPixels ? " (drawn)" : " (recorded)");
    }

    private static List<string> Check(List<string> expectations, HostStory story, bool restored)
    {
        var failures = new List<string>();
        foreach (string check in expectations)
        {
            string? failure = check switch
            {
                "selection" when story.Counts[(int)StoryEvent.CharacterSelected] == 0 => "selection: no character was selected",
                "touch" when story.Counts[(int)StoryEvent.StartedByTouch] == 0 => "touch: no action was started by touch",
                "save" when story.Counts[(int)StoryEvent.Saved] == 0 => "save: no save was written",
                "restored" when !restored => "restored: the game was not loaded from the data folder",
                "cares-every-hour" when story.HoursWithoutCaresOrXp() is { Count: > 0 } hours =>
                    "cares-every-hour: no care was handed out or no experience gained in in-game hour (counted from 0) " + string.Join(", ", hours) + " of the run",
                _ => null,
            };
            if (failure is not null)
            {
                failures.Add(failure);
            }
        }

        return failures;
    }

    // The state machine tells "entered NAME (LAYER layer)" for each state it enters.
    private static string? EnteredState(string text)
    {
        if (!text.StartsWith("entered ", StringComparison.Ordinal) || !text.EndsWith(" layer)", StringComparison.Ordinal))
        {
            return null;
        }

        int open = text.LastIndexOf(" (", StringComparison.Ordinal);
        return open > 8 ? text.Substring(8, open - 8) : null;
    }

    private static string StartupText() => ManagerSystem.Instance switch
    {
        null => "not started",
        { StartupFailure: { } failure } system => "failed at " + system.FailedStep + ": " + failure.Message,
        { StartupStateQueued: true } => "done",
        _ => "still running",
    };
}
