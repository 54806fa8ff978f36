using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The inverse-kinematics rigs of the shipped town's characters, one frame of each as the character's update
/// runs it: the weights from the animation state, the overrides, and the job blocks its constraints hand to the
/// animation stream. The states stay as the town left them, as they do over most of a day's frames.
/// </summary>
[MemoryDiagnoser]
public class CharacterIKBenchmarks
{
    private readonly List<CharacterIKController> _rigs = new();
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;

    [GlobalSetup]
    public unsafe void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        TouchSimulator.AttachTo(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _runtime.Step(30 * 60 * 20);
        _runtime.Engine.Scene.FindComponents(_rigs);
        if (_rigs.Count == 0)
        {
            throw new InvalidOperationException("the town has no character with an IK rig");
        }

        for (int i = 0; i < 30; i++)
        {
            RigFrames();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One frame of every character's rig.</summary>
    [Benchmark]
    public unsafe void RigFrames()
    {
        for (int r = 0; r < _rigs.Count; r++)
        {
            var rig = _rigs[r];
            rig.OnUpdate(1f / 30f);
            var bindings = rig.ConstraintBindings;
            for (int i = 0; i < bindings.Count; i++)
            {
                if (bindings[i]._constraint is { } constraint)
                {
                    _ = constraint.GetJobData();
                }
            }
        }
    }
}
