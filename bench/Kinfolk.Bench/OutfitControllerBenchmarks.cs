using System;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The outfit controller's late step on a body whose outfit covers its two ears, its tail and its hair: the covered
/// bones are scaled down after animation every frame. A step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class OutfitControllerBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private CharacterOutfitController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var body = new SceneObject("Body");
        _controller = body.AddComponent<CharacterOutfitController>();
        _controller._earBones = new Transform?[] { Bone(body, "EarL"), Bone(body, "EarR") };
        _controller._tailBones = new Transform?[] { Bone(body, "Tail") };
        _controller._hairBones = new Transform?[] { Bone(body, "Hair"), null };
        _controller.SetScaleDownEarAndTail(scaleDownEars: true, scaleDownTail: true, scaleDownHair: true);
        _controller.ScaleDownCoveredBones();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void LateStep() => _controller.ScaleDownCoveredBones();

    private static Transform Bone(SceneObject body, string name)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(body.Transform, worldPositionStays: false);
        return bone.Transform;
    }
}
