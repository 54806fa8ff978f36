using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Jobs;
using Kinfolk.Platform.Scene;
using Skeletal;
using Skeletal.Playback;

namespace Kinfolk.Bench;

/// <summary>
/// One frame step of the shipped character rig: idle with a walk masked to one leg and additive breathing,
/// sampled, weighed, blended and written into the rig's joints and face values; and the runtime's two
/// parts on their own: sampling the walk, and blending idle and walk with breathing added, with the same
/// poses as the run before (what a job reuses), with a walk pose that changes at every run, and the walk alone with
/// breathing added.
/// </summary>
[MemoryDiagnoser]
public unsafe class SkeletalAnimatorBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private SkeletalAnimator _animator = null!;
    private SamplingJob _sampling = null!;
    private BlendingJob _blending = null!;
    private AlignedNativeArray<SoaTransform> _idle;
    private AlignedNativeArray<SoaTransform> _walk;
    private AlignedNativeArray<SoaTransform> _walkLater;
    private AlignedNativeArray<SoaTransform> _breathing;
    private AlignedNativeArray<SoaTransform> _output;
    private AlignedNativeArray<BlendingJobLayerUnsafe> _layers;
    private float _ratio;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var bundle = BundleResolver.LoadShipped("animation");
        var template = (SceneObject)bundle.LoadAsset("CharacterRig")!;
        _animator = WalkingRig(template);
        _runtime.Step(120);

        SkeletalAnimationClip Clip(string name) => (SkeletalAnimationClip)bundle.LoadAsset("Animation/Clips/" + name)!;
        int e = Clip("Idle").NumSoaTracks;
        _idle = Sampled(Clip("Idle").Animation!, e);
        _walk = Sampled(Clip("Walk").Animation!, e);
        _walkLater = Sampled(Clip("Walk").Animation!, e, 0.71f);
        _breathing = Sampled(Clip("Breathing").OffsetAnimation!, e);
        _output = new AlignedNativeArray<SoaTransform>(e);
        _layers = new AlignedNativeArray<BlendingJobLayerUnsafe>(3);
        _layers[0] = new BlendingJobLayerUnsafe { weight = 0.6f, transforms = _idle.Pointer, transformsLength = (ulong)e };
        _layers[1] = new BlendingJobLayerUnsafe { weight = 0.4f, transforms = _walk.Pointer, transformsLength = (ulong)e };
        _layers[2] = new BlendingJobLayerUnsafe { weight = 1f, transforms = _breathing.Pointer, transformsLength = (ulong)e };
        _sampling = new SamplingJob { Animation = Clip("Walk").Animation };
        _blending = new BlendingJob();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sampling.Dispose();
        _blending.Dispose();
        _idle.Dispose();
        _walk.Dispose();
        _walkLater.Dispose();
        _breathing.Dispose();
        _output.Dispose();
        _layers.Dispose();
        _runtime.Dispose();
    }

    [Benchmark]
    public void FrameStep() => _animator.Evaluate(1f / 60f);

    /// <summary>The walk's pose at a time between its keys.</summary>
    [Benchmark]
    public bool Sampling()
    {
        _ratio = _ratio >= 1f ? 0f : _ratio + (1f / 97f);
        return _sampling.RunUnsafe(_ratio, _output.Pointer, _output.Length);
    }

    /// <summary>Idle and walk weighed, breathing added.</summary>
    [Benchmark]
    public bool Blending() =>
        _blending.RunUnsafe(_idle.Pointer, _idle.Length, _layers.Pointer, 2, _layers.Pointer + 2, 1, 1f, _output.Pointer, _output.Length);

    /// <summary>Idle and walk weighed, breathing added, the walk at another time than in the run before.</summary>
    [Benchmark]
    public bool BlendingChanged()
    {
        _layers[1].transforms = _layers[1].transforms == _walk.Pointer ? _walkLater.Pointer : _walk.Pointer;
        return _blending.RunUnsafe(_idle.Pointer, _idle.Length, _layers.Pointer, 2, _layers.Pointer + 2, 1, 1f, _output.Pointer, _output.Length);
    }

    /// <summary>What most characters blend: a walk at a new time at every run, alone at weight 1, breathing added.</summary>
    [Benchmark]
    public bool BlendingWalkAndBreathing()
    {
        var walk = _layers[1].transforms == _walk.Pointer ? _walkLater.Pointer : _walk.Pointer;
        _layers[1].transforms = walk;
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        layers[0] = new BlendingJobLayerUnsafe { weight = 1f, transforms = walk, transformsLength = (ulong)_output.Length };
        layers[1] = _layers[2];
        return _blending.RunUnsafe(_idle.Pointer, _idle.Length, layers, 1, layers + 1, 1, 1f, _output.Pointer, _output.Length);
    }

    /// <summary>A shipped character rig made from its template, idle with its walk masked to one leg and breathing added.</summary>
    internal static SkeletalAnimator WalkingRig(SceneObject template)
    {
        var animator = SceneObject.Instantiate(template).GetComponent<SkeletalAnimator>()!;
        foreach (var state in animator.AnimationStates)
        {
            if (state.Clip?.Name == "Animation/Clips/Walk")
            {
                state.Weights.EnsureValidWeights();
                state.Weights.Weights![15] = 1f;
                state.Weights.Enabled = true;
                state.Enabled = true;
            }
        }

        return animator;
    }

    private static AlignedNativeArray<SoaTransform> Sampled(Skeletal.Animation animation, int length, float ratio = 0.37f)
    {
        var pose = new AlignedNativeArray<SoaTransform>(length);
        using var job = new SamplingJob { Animation = animation };
        job.RunUnsafe(ratio, pose.Pointer, length);
        return pose;
    }

}
