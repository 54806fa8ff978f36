using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;

namespace Kinfolk.Bench;

/// <summary>
/// One frame step of the shipped character rig: idle with a walk masked to one leg and additive breathing,
/// sampled, weighed, blended and written into the rig's joints and face values.
/// </summary>
[MemoryDiagnoser]
public class SkeletalAnimatorBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private SkeletalAnimator _animator = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("Run the benchmarks from inside the repository.");
        }

        var bundle = AssetBundle.LoadFromFile(Path.Combine(dir, "content", "Bundles", "android", "animation"))!;
        bundle.Resolver = new BundleResolver(bundle);
        var template = (SceneObject)bundle.LoadAsset("CharacterRig")!;
        _animator = SceneObject.Instantiate(template).GetComponent<SkeletalAnimator>()!;
        foreach (var state in _animator.AnimationStates)
        {
            if (state.Clip?.Name == "Animation/Clips/Walk")
            {
                state.Weights.EnsureValidWeights();
                state.Weights.Weights![15] = 1f;
                state.Weights.Enabled = true;
                state.Enabled = true;
            }
        }

        _runtime.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FrameStep() => _animator.Evaluate(1f / 60f);

    private sealed class BundleResolver : IAssetResolver
    {
        private readonly AssetBundle _bundle;

        public BundleResolver(AssetBundle bundle) => _bundle = bundle;

        public object? Resolve(string key, Type type) => _bundle.LoadAsset(key, type);
    }
}
