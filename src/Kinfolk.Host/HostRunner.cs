using System;
using System.Diagnostics;
using System.IO;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Corvane.Kinfolk.Managers;

namespace Kinfolk.Host;

/// <summary>
/// Boots the game headless and runs frames: on the simulated clock by default (a whole game day in
/// seconds, the same on every run) or on the real clock. Prints a short trace and exits non-zero
/// when an exception escaped a frame.
/// </summary>
public static class HostRunner
{
    /// <summary>Runs the host with a command line; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error))
            {
                output.WriteLine("error: " + error);
            }

            output.WriteLine(HostOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }

        return Run(options, output);
    }

    /// <summary>Runs the host with parsed options; returns the process exit code.</summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        var writer = TextWriter.Synchronized(output);
        int errors = 0;
        LogMessageHandler print = (message, stack, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert)
            {
                System.Threading.Interlocked.Increment(ref errors);
            }

            if (options.Prints(kind))
            {
                writer.WriteLine($"[{Label(kind)}] {message}");
                if (kind == LogKind.Exception && stack.Length > 0)
                {
                    writer.WriteLine(stack);
                }
            }
        };

        PlatformLog.MessageReceivedThreaded += print;

        // The characters' needs and wishes join the story as their analytics events are posted.
        Action<Corvane.Kinfolk.Sdk.AnalyticsEvent> needs = e =>
        {
            if (e.Group == "needs-wishes")
            {
                writer.WriteLine(e.P4 is null ? $"[needs-wishes] {e.Name} {e.P1} of {e.P2} #{e.P3}" : $"[needs-wishes] {e.Name} {e.P1} of {e.P2} #{e.P3} at {e.P4}% by {e.P5}");
            }
        };
        Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Posted += needs;
        try
        {
            Directory.CreateDirectory(options.DataPath);
            using var runtime = options.RealTime
                ? HeadlessRuntime.RealTime(options.Seed, options.DataPath)
                : HeadlessRuntime.Simulated(options.StartUtc, options.FrameStep, options.UtcOffset, options.Seed, options.DataPath);
            var engine = runtime.Engine;
            if (options.ContentPath is not null)
            {
                engine.Paths.ContentPath = options.ContentPath;
            }

            writer.WriteLine($"kinfolk: starting ({(options.RealTime ? "real time" : "simulated clock")}, data in {options.DataPath})");
            ManagerSystem.ResetStatics();

            // The phone's native layer: every call the game makes into it during start-up is traced.
            var native = NativeSimulator.Install(engine, new NativeSimulatorSettings());
            int nativeCalls = 0;
            native.CallMade += call =>
            {
                System.Threading.Interlocked.Increment(ref nativeCalls);
                if (ManagerSystem.Instance is not { StartupStateQueued: true })
                {
                    writer.WriteLine("[native] " + call);
                }
            };

            // Touches come from a script when one is given, as fingers on the device's screen would.
            TouchScriptPlayer? touches = null;
            if (options.TouchScriptPath is not null)
            {
                var script = TouchScript.Parse(File.ReadAllText(options.TouchScriptPath), Path.GetFileName(options.TouchScriptPath));
                touches = TouchScriptPlayer.AttachTo(engine, script);
                writer.WriteLine($"kinfolk: playing {script.Steps.Count} touch steps from {options.TouchScriptPath}");
            }
            else
            {
                TouchSimulator.AttachTo(engine);
            }

            var bootstrap = new SceneObject("Bootstrap").AddComponent<Bootstrap>();

            int frames = options.Frames ?? (int)Math.Ceiling(options.Seconds / options.FrameStep - 1e-9);
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                engine.StepFrame();
                if (options.RealTime)
                {
                    System.Threading.Thread.Sleep(1);
                }
            }

            wall.Stop();
            string startup = StartupText();
            if (touches is not null)
            {
                writer.WriteLine("kinfolk: touch script " + (touches.Finished ? "played out" : "not finished within the run"));
            }

            // Quitting saves the game, so the next run starts from the folder this one saved into.
            engine.Quit();
            int exceptions = engine.CallbackExceptions.Count;
            writer.WriteLine(
                $"kinfolk: ran {engine.Time.FrameCount} frames, {engine.Time.UnscaledTime:0.#} s of game time in {wall.Elapsed.TotalSeconds:0.##} s; " +
                $"main object {(bootstrap.MainObject is null ? "missing" : "loaded")}, start-up {startup}, {nativeCalls} native calls, {exceptions} exceptions, {errors} errors logged");
            return exceptions == 0 && bootstrap.MainObject is not null && ManagerSystem.Instance is null or { StartupFailure: null } ? 0 : 1;
        }
        catch (Exception e)
        {
            writer.WriteLine("kinfolk: failed: " + e);
            return 1;
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= print;
            Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Posted -= needs;
        }
    }

    private static string StartupText() => ManagerSystem.Instance switch
    {
        null => "not started",
        { StartupFailure: { } failure } system => "failed at " + system.FailedStep + ": " + failure.Message,
        { StartupStateQueued: true } => "done, StartupState queued",
        _ => "still running",
    };

    private static string Label(LogKind kind) => kind switch
    {
        LogKind.Log => "info",
        LogKind.Warning => "warn",
        LogKind.Error => "error",
        LogKind.Assert => "assert",
        _ => "exception",
    };
}
