/*
 * Stands in for a real animation back-end so that tests can look at the clip layers a state
 * machine creates. AddLayer puts a layer in the active list, taking one from the pool when it can,
 * and RemoveLayer moves it back to the pool. The machine holds the returned layer and writes to it
 * directly, so tests see its current values.
 */
using System.Collections.Generic;
using Corvane.AnimationStateMachine;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>A back-end that keeps its clip layers as plain records.</summary>
internal sealed class FakeSkeletonAnimator : SkeletonAnimator
{
    private readonly List<FakeSkeletonAnimatorLayer> _pool = new();

    public List<FakeSkeletonAnimatorLayer> Layers { get; } = new();

    public override ISkeletonAnimatorLayer AddLayer(int order, AnimationClipWrapper clip)
    {
        // Removed layers are reused, as real back-ends do, so a steady machine allocates nothing here either.
        var skeletalClip = (Skeletal.Playback.SkeletalAnimationClip)clip.Clip;
        FakeSkeletonAnimatorLayer layer;
        if (_pool.Count > 0)
        {
            layer = _pool[_pool.Count - 1];
            _pool.RemoveAt(_pool.Count - 1);
            layer.Reuse(skeletalClip, order);
        }
        else
        {
            layer = new FakeSkeletonAnimatorLayer(skeletalClip, order);
        }

        Layers.Add(layer);
        return layer;
    }

    public override void RemoveLayer(ISkeletonAnimatorLayer layer)
    {
        // Only a layer found in the active list is pooled, so removing the same one twice cannot
        // hand it out to two clips.
        if (Layers.Remove((FakeSkeletonAnimatorLayer)layer))
        {
            _pool.Add((FakeSkeletonAnimatorLayer)layer);
        }
    }

    public override void Sample()
    {
    }

    public override void Init()
    {
    }

    public override void RemoveClip(string name) => Layers.RemoveAll(l => l.Name == name);

    public override void RemoveAllClips() => Layers.Clear();

    /// <summary>
    /// Returns the first active layer with that name, or null when there is none; the exclamation
    /// mark only silences the compiler.
    /// </summary>
    public FakeSkeletonAnimatorLayer Layer(string clipName) => Layers.Find(l => l.Name == clipName)!;
}
