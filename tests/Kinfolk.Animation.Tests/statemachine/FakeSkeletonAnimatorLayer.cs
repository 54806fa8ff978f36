/*
 * Keeps the last value the state machine set for one clip, such as weight, time and speed, so that
 * tests can read it back. FakeSkeletonAnimator creates it and calls Reuse when a pooled layer is
 * given a new clip.
 */
using Corvane.AnimationStateMachine;
using Skeletal.Playback;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>A clip layer that records what the state machine gives it.</summary>
internal sealed class FakeSkeletonAnimatorLayer : ISkeletonAnimatorLayer
{
    public FakeSkeletonAnimatorLayer(SkeletalAnimationClip clip, int order)
    {
        Clip = clip;
        Name = AsmFixture.NameOf(clip);
        Order = order;
    }

    public SkeletalAnimationClip Clip { get; private set; }

    /// <summary>The key the fixture loaded the clip for.</summary>
    public string Name { get; private set; }

    public int Order { get; private set; }

    public float Weight { get; private set; }

    /// <summary>
    /// Holds a fraction of the clip, not seconds: 0.25 on a clip of 2 seconds means half a second
    /// in.
    /// </summary>
    public float Time { get; private set; }

    /// <summary>
    /// Starts at 1 so that the 0 expected once a state is entered can only come from the machine,
    /// which moves the clip's time itself.
    /// </summary>
    public float Speed { get; private set; } = 1f;

    public SkeletonAnimatorLayerFlags Flags { get; private set; }

    public object? WeightSet { get; private set; }

    /// <summary>
    /// Weight, time and speed go back to the values of a new layer, so nothing from the previous
    /// clip shows before the machine sets them.
    /// </summary>
    public void Reuse(SkeletalAnimationClip clip, int order)
    {
        Clip = clip;
        Name = AsmFixture.NameOf(clip);
        Order = order;
        Weight = 0f;
        Time = 0f;
        Speed = 1f;
    }

    public void SetWeight(float weight) => Weight = weight;

    public float GetLength() => Clip.Duration;

    public float GetWeight() => Weight;

    public void SetFlags(SkeletonAnimatorLayerFlags layerFlags) => Flags = layerFlags;

    public void SetNormalizedTime(float f) => Time = f;

    public void SetAnimationWeightSet(object? weightSet) => WeightSet = weightSet;

    public int GetLayerIndex() => Order;

    public void SetSpeed(float speed) => Speed = speed;
}
