using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.ProceduralAnimation.IK;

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
    private BootedGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        _game.Runtime.Step(30 * 60 * 20);
        _game.Runtime.Engine.Scene.FindComponents(_rigs);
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
    public void Cleanup() => _game.Dispose();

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
