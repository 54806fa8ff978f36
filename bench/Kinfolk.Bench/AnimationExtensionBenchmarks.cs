using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;

namespace Kinfolk.Bench;

/// <summary>
/// One steady frame of the shipped character rig with its extensions: the hand cache, the IK rig reaching and
/// looking at a target, and retargeting with a clip offset, after sampling and blending.
/// </summary>
[MemoryDiagnoser]
public class AnimationExtensionBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private ExtendedRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var bundle = BundleResolver.LoadShipped("animation");
        var template = (SceneObject)bundle.LoadAsset("CharacterRig")!;
        _rig = new ExtendedRig(SceneObject.Instantiate(template).GetComponent<SkeletalAnimator>()!);
        for (int i = 0; i < 120; i++)
        {
            _rig.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FrameWithExtensions() => _rig.Step(1f / 60f);

}
