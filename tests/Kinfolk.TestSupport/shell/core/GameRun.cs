using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Shell.Core;

/// <summary>
/// Runs the shipped game as the host does: a simulated device over a data folder, the bootstrap object,
/// frames, then quit. Nothing is reset here: the boot is to start clean by itself.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly LogMessageHandler _listen;

    public GameRun(string dataPath, string? contentPath = null)
    {
        BootFixture.FinalizeEarlierTasks();
        Runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), dataPath: dataPath);
        Runtime.Engine.Paths.ContentPath = contentPath ?? BootFixture.RepositoryContent();
        _listen = (message, _, kind) =>
        {
            lock (Trace)
            {
                Trace.Add(kind + " " + message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _listen;
        var native = SimulatedPhone.Install(Runtime.Engine);
        Phone = native;
        native.Simulator.CallMade += call =>
        {
            lock (Trace)
            {
                Trace.Add("native " + call);
            }
        };
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
    }

    public HeadlessRuntime Runtime { get; }

    /// <summary>The simulated phone under the game.</summary>
    public SimulatedPhone Phone { get; }

    /// <summary>Every log line and native call, in order.</summary>
    public List<string> Trace { get; } = new();

    /// <summary>
    /// A copy of the repository's content in a fresh temporary folder, with the named bundle files replaced by
    /// the given texts (a damaged template, say); the caller deletes it.
    /// </summary>
    public static string ContentCopy(params (string BundleFile, string Text)[] replaced)
    {
        string source = BootFixture.RepositoryContent();
        string copy = Path.Combine(Path.GetTempPath(), "kinfolk-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        foreach (var (bundleFile, text) in replaced)
        {
            File.WriteAllText(Path.Combine(copy, "Bundles", "android", bundleFile), text);
        }

        return copy;
    }

    /// <summary>A fresh data folder under the temporary folder.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "kinfolk-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs until the town is the current state (or gives up), then the given seconds more.</summary>
    public void RunInTown(double seconds)
    {
        try
        {
            Runtime.StepUntil(() => ManagerSystem.StateMachineManager?.IsStateActive(Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.NeighbourhoodState) == true, 30 * 600);
        }
        catch (TimeoutException e)
        {
            lock (Trace)
            {
                throw new TimeoutException(e.Message + " Last trace lines:\n" + string.Join("\n", Trace.GetRange(Math.Max(0, Trace.Count - 30), Math.Min(30, Trace.Count))), e);
            }
        }

        Runtime.StepSeconds(seconds);
    }

    public void Quit() => Runtime.Engine.Quit();

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _listen;
        Runtime.Dispose();

        // What the game left mid-flow (a touch blocker, frame locks, managers) goes with it, as with a process that ends.
        GameStatics.ResetForBoot();
    }
}
