using System;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The engine's evaluation of six shipped character rigs' graphs after a frame's late step, each rig idle with a
/// walk masked to one leg and additive breathing, sampled, weighed, blended and written into its joints and face
/// values: the rigs posed one after another (1 thread) and side by side (2 and 4).
/// </summary>
[MemoryDiagnoser]
public class PoseThreadsBenchmarks
{
    private static readonly Action<Exception> s_throw = static e => throw e;
    private HeadlessRuntime _runtime = null!;

    /// <summary>Threads the rigs are posed on, the calling one among them.</summary>
    [Params(1, 2, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _runtime.Engine.AnimationGraphs.ThreadCount = Threads;
        var bundle = BundleResolver.LoadShipped("animation");
        var template = (SceneObject)bundle.LoadAsset("CharacterRig")!;
        for (int rig = 0; rig < 6; rig++)
        {
            _ = SkeletalAnimatorBenchmarks.WalkingRig(template);
        }

        _runtime.Step(120);
        if (_runtime.Engine.AnimationGraphs.Count < 6)
        {
            throw new InvalidOperationException("the rigs' graphs do not play");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>Every rig's graph prepared, posed and completed, as a frame does after its late step.</summary>
    [Benchmark]
    public void PoseRigs() => _runtime.Engine.AnimationGraphs.EvaluateAll(1f / 60f, s_throw);
}
