/*
 * Checks which timed clip events fire as a state moves, and what happens when an event handler
 * changes the playing clips. Events find their handlers by name in a registry, and the Receiver
 * handed over as a target counts ticks or runs a swap. One test calls UpdateAnimationState with a
 * given time window; the others call UpdateAnimationTime, which carries time and loop count from
 * call to call through ref variables. Those run with FrameCaches on and off and must give the same
 * result, and the static switch is put back afterwards.
 */
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Tests.Animation.Playback;
using Skeletal.Playback;
using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

public sealed class ClipEventTests
{
    /// <summary>
    /// A static constructor runs once, before the first test instance exists, so both names are
    /// registered before any clip looks them up.
    /// </summary>
    static ClipEventTests()
    {
        InvokeEventRegistry.Register<Receiver>("Tick", static r => r.Ticks++);
        InvokeEventRegistry.Register<Receiver>("Swap", static r => r.OnSwap?.Invoke());
    }

    /// <summary>
    /// The clip has events at 0 and 0.95. A looped step from 0.9 to 0.1 passes both, so two fire; a
    /// backward step without a loop fires none. On an additive layer the event at 0 counts as 1/30,
    /// about 0.033, so a step to 0.02 misses it and one to 0.05 reaches it.
    /// </summary>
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

    /// <summary>
    /// A window includes its start and excludes its end. The event at 0.25 is therefore silent in
    /// the step that arrives at 1/4 and fires in the next one, from 1/4 to 1/2. Times need not be
    /// sorted, and two events at the same time both fire. Standing still on an event's time gives
    /// an empty window, so the last count is 0.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Blend, new[] { 0.25f, float.NaN, 0f, 0.5f }, new[] { 1, 0, 1, 1, 0, 1, 0 })]
    [InlineData(BlendMode.Additive, new[] { 0.25f, float.NaN, 0f, 0.5f }, new[] { 0, 1, 1, 1, 0, 1, 0 })]
    [InlineData(BlendMode.Blend, new[] { 0.25f, 0.875f, 0.5f }, new[] { 0, 0, 1, 1, 0, 1, 0 })]
    [InlineData(BlendMode.Blend, new[] { 0.25f, 0.875f }, new[] { 0, 0, 1, 0, 0, 1, 0 })]
    [InlineData(BlendMode.Blend, new[] { 0.5f, 0.25f, 0.5f }, new[] { 0, 0, 1, 2, 0, 0, 0 })]
    [InlineData(BlendMode.Additive, new[] { 0f, 0.6875f }, new[] { 0, 1, 0, 0, 1, 1, 0 })]
    [InlineData(BlendMode.Blend, new float[0], new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void A_playing_clip_raises_its_timed_events_the_same_with_the_kept_event_span_on_and_off(BlendMode mode, float[] times, int[] expected)
    {
        // The state moves 0 → 1/32 → 1/4 → 1/2 → 5/8 → 3/4, wraps to 1/4 and stands; an event at a time that is not
        // a number never fires, and the additive floor moves one at 0 to 1/30 s. Windows that fall between a clip's
        // first and last event raise only the events inside them.
        float[] steps = { 0.03125f, 0.21875f, 0.25f, 0.125f, 0.125f, 0.5f, 0f };
        // The steps are multiples of 1/32, which a float holds exactly, so the state lands
        // precisely on event times and the test can tell which side of a window's edge an event
        // belongs to.
        Assert.Equal(expected, Ticks(mode, times, steps, caches: true));
        Assert.Equal(expected, Ticks(mode, times, steps, caches: false));
    }

    /// <summary>
    /// With the event on the first clip, the second record is read after the swap, so the new layer
    /// gets the time and the old one stays at 0. With the event on the second clip, its update has
    /// already begun and the old layer gets it.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.125f, 0f)]
    [InlineData(0, false, 0.125f, 0f)]
    [InlineData(1, true, 0f, 0.125f)]
    [InlineData(1, false, 0f, 0.125f)]
    public void A_clip_event_that_replaces_the_state_clips_leaves_the_clip_being_updated_as_it_began(int eventSlot, bool caches, float newSecondTime, float oldSecondTime)
    {
        // Two clips phase-matched by markers. An event on one of them swaps both records for new ones mid-update.
        // The clip whose event ran finishes on the record it began with (its markers, its layer); the clip after it
        // is read afresh. Here the first clip at 1/4 is halfway to its marker at 1/2, so a second clip with markers
        // 1/4 and 3/4 is put at 1/8; the new first record's marker at 1/8 would give another phase.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            var skeleton = SkeletalTestPoses.Skeleton(new SkeletalSkeletonBinding(string.Empty));
            var clips = new SkeletalAnimationClip[3];
            for (int i = 0; i < clips.Length; i++)
            {
                clips[i] = SkeletalTestPoses.Clip(skeleton, 1f, new SkeletalTrackKeys());
            }

            // The event at 0.1 lies inside the single step from 0 to 0.25, so the swap happens
            // during the one update made below.
            clips[eventSlot].Events = new[] { new InvokeEventTime { _functionName = "Swap", _time = 0.1f } };
            // The third layer belongs to no record until the swap, so a time other than 0 on it
            // proves that the replacement record was used.
            var layers = System.Array.ConvertAll(clips, c => new FakeSkeletonAnimatorLayer(c, 0));
            var data = new LayerStateData();
            data.ActiveAnimations.Add(new ActiveAnimation(0, layers[0], new AnimationClipObject { _clip = clips[0] }, new[] { 0.5f }));
            data.ActiveAnimations.Add(new ActiveAnimation(0, layers[1], new AnimationClipObject { _clip = clips[1] }, new[] { 0.25f, 0.75f }));
            var receiver = new Receiver();
            // The handler is attached after the records are filled, because it replaces them in
            // place in the same list the update is walking.
            receiver.OnSwap = () =>
            {
                data.ActiveAnimations[0] = new ActiveAnimation(0, layers[0], new AnimationClipObject { _clip = clips[0] }, new[] { 0.125f });
                data.ActiveAnimations[1] = new ActiveAnimation(0, layers[2], new AnimationClipObject { _clip = clips[2] }, new[] { 0.25f, 0.75f });
            };

            float last = 0f, now = 0f;
            int loops = 0;
            LayerController.UpdateAnimationTime(new AnimationStateMachineCallbacks(), new AnimationStateMachine(), new Layer(), new LayerState(0), new object?[] { receiver }, new List<SkeletonAnimator?>(), new List<int>(), new RandomSource(1), new State { _flags = StateFlags.Loop }, data, 0.25f, ref last, ref now, ref loops);
            Assert.Equal(0.25f, layers[0].Time);
            Assert.Equal(oldSecondTime, layers[1].Time);
            Assert.Equal(newSecondTime, layers[2].Time);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// Plays one looping clip through the given steps and returns how many events fired in each
    /// step. An empty list of times gives a clip with an empty event array and a row of zeros.
    /// </summary>
    private static int[] Ticks(BlendMode mode, float[] times, float[] steps, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            var clip = SkeletalTestPoses.Clip(SkeletalTestPoses.Skeleton(new SkeletalSkeletonBinding(string.Empty)), 1f, new SkeletalTrackKeys());
            clip.Events = System.Array.ConvertAll(times, Event);
            var receiver = new Receiver();
            var data = new LayerStateData();
            data.ActiveAnimations.Add(new ActiveAnimation(0, new FakeSkeletonAnimatorLayer(clip, 0), new AnimationClipObject { _clip = clip }, null));
            var state = new State { _flags = StateFlags.Loop };
            var layer = new Layer { _animationBlendMode = mode };
            // These live outside the loop because each call must start its window where the
            // previous call ended; the wrap in the sixth step depends on that.
            float last = 0f, now = 0f;
            int loops = 0;
            var ticks = new int[steps.Length];
            for (int i = 0; i < steps.Length; i++)
            {
                // The receiver's count only grows, so the difference across one call is that
                // step's share.
                int before = receiver.Ticks;
                LayerController.UpdateAnimationTime(new AnimationStateMachineCallbacks(), new AnimationStateMachine(), layer, new LayerState(0), new object?[] { receiver }, new List<SkeletonAnimator?>(), new List<int>(), new RandomSource(1), state, data, steps[i], ref last, ref now, ref loops);
                ticks[i] = receiver.Ticks - before;
            }

            return ticks;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    private static InvokeEventTime Event(float time) => new() { _functionName = "Tick", _time = time };

    private sealed class Receiver
    {
        public int Ticks { get; set; }

        public System.Action? OnSwap { get; set; }
    }
}
