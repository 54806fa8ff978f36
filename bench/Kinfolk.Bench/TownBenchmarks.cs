using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped town booted headless as the host boots it, its characters acting (choosing moments, walking on
/// the navigation mesh, resolving needs, talking, playing), with more acting objects added until the count is
/// reached, so the growth of a steady frame's cost with the number of acting objects shows. The objects are
/// added once the opening level-up has taken the town to the progression screen and back (leaving the town
/// drops what was registered at run time from the scheduler), and the setup checks that every one acts.
/// </summary>
[MemoryDiagnoser]
public class TownBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;

    /// <summary>Acting objects in the town: its characters plus props cycling timed actions.</summary>
    [Params(6, 30, 300, 3000)]
    public int ActingObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        TouchSimulator.AttachTo(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();

        // The first quarter of an hour holds the opening level-ups and the trip to the progression screen.
        _runtime.Step(30 * 60 * 15);

        var world = WorldContext.Instance ?? throw new InvalidOperationException("the town did not start");
        int characters = world.GetLoadedCharacters().Count;
        var added = new List<ActionObject>();
        for (int i = characters; i < ActingObjects; i++)
        {
            var action = new SceneObject("BenchAction" + i).AddComponent<ActionSchedulerBenchmarks.TimedAction>();
            action._actionId._id = 90_000 + i;
            world.RegisterAction(action);
            var actionObject = new SceneObject("BenchProp" + i).AddComponent<ActionObject>();
            actionObject._defaultAction = action;
            world.RegisterActionObject(actionObject);
            added.Add(actionObject);
        }

        // Ten in-game minutes so every pool holds what a steady frame needs; every added object must still be
        // starting actions at the end of them.
        _runtime.Step(30 * 600);
        var recently = GameTime.InGameTime - TimeSpan.FromMinutes(1);
        for (int i = 0; i < added.Count; i++)
        {
            if (added[i]._actionStartTime <= recently)
            {
                throw new InvalidOperationException($"{added[i].SceneObject.Name} does not act in the town (its last action started at {added[i]._actionStartTime})");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One frame of the town.</summary>
    [Benchmark]
    public void TownFrame() => _runtime.Engine.StepFrame();

    internal static string RepositoryContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("the repository's content folder"), "content");
    }
}
