using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Tests.Animation.Playback;
using Skeletal.Playback;
using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

public sealed class ClipEventTests
{
    static ClipEventTests() => InvokeEventRegistry.Register<Receiver>("Tick", static r => r.Ticks++);

    [Theory]
    [InlineData(BlendMode.Blend, 0f, 0.02f, false, 1)]
    [InlineData(BlendMode.Additive, 0f, 0.02f, false, 0)]
    [InlineData(BlendMode.Additive, 0f, 0.05f, false, 1)]
    [InlineData(BlendMode.Blend, 0.9f, 0.1f, true, 2)]
    [InlineData(BlendMode.Blend, 0.6f, 0.4f, false, 0)]
    public void Timed_clip_events_fire_in_the_time_passed_with_the_additive_floor(BlendMode mode, float last, float now, bool looped, int ticks)
    {
        var clip = SkeletalTestPoses.Clip(SkeletalTestPoses.Skeleton(new SkeletalSkeletonBinding(string.Empty)), 1f, new SkeletalTrackKeys());
        clip.Events = new[] { Event(0f), Event(0.95f) };
        var receiver = new Receiver();
        var layer = new FakeSkeletonAnimatorLayer(clip, 0);
        float t = LayerController.UpdateAnimationState(layer, new AnimationClipObject { _clip = clip }, new Layer { _animationBlendMode = mode }, new object?[] { receiver }, last, now, true, looped);
        Assert.Equal(ticks, receiver.Ticks);
        Assert.Equal(now, t, 5);
        Assert.Equal(now, layer.Time, 5);
    }

    private static InvokeEventTime Event(float time) => new() { _functionName = "Tick", _time = time };

    private sealed class Receiver
    {
        public int Ticks { get; set; }
    }
}
