/*
 * Checks the skeletal animator on small rigs and clips built in code, so that expected poses can
 * be worked out by hand. A typical test starts a simulated runtime, gets an animator and skeleton
 * from MakeRig, adds states with clips such as ArmClip, calls Evaluate and reads the transforms or
 * the marks. Events are observed through Marker, whose registered function appends to the static
 * list s_marks, so a test clears that list just before the part it checks. Several tests run with
 * FrameCaches on and off and must see the same behaviour either way; they restore the static
 * switch when they finish.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Jobs;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Xunit;
using static Kinfolk.Tests.Animation.Playback.SkeletalTestPoses;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Tests.Animation.Playback;

public sealed class SkeletalAnimatorTests
{
    /// <summary>
    /// The list is static because the registered handler has no test instance to write to. xUnit
    /// runs the tests of one class one after another, so they can share it as long as they clear it
    /// first.
    /// </summary>
    private static readonly List<string> s_marks = new();

    private sealed class Marker : Component
    {
        /// <summary>
        /// A static constructor runs once, before the first Marker is made, so the name "Note" is
        /// registered a single time however many rigs are built.
        /// </summary>
        static Marker()
        {
            InvokeEventRegistry.Register<Marker, string>("Note", static (_, s) => s_marks.Add(s));
        }
    }

    /// <summary>Animated property targets of every value kind.</summary>
    private sealed class Dial : Component
    {
        public float _level;
        public int _notch;
        public bool _lit;
        public string _label = string.Empty;

        /// <summary>
        /// Setters are registered for _level, _notch and _lit but not for _label. A binding to
        /// _label therefore finds no setter, and the field keeps its value.
        /// </summary>
        static Dial()
        {
            AnimatableProperties.RegisterFloat<Dial>(nameof(_level), static (d, v) => d._level = v);
            AnimatableProperties.RegisterInt<Dial>(nameof(_notch), static (d, v) => d._notch = v);
            AnimatableProperties.RegisterBool<Dial>(nameof(_lit), static (d, v) => d._lit = v);
        }
    }

    /// <summary>
    /// The function name must match the one Marker registers, and the single string parameter is
    /// what ends up in s_marks.
    /// </summary>
    private static InvokeEvent Note(string text) => new() { _functionName = "Note", _parameters = { new InvokeParameter { _type = InvokeParameterType.String, _s = text } } };

    private static InvokeEventTime NoteAt(float time, string text) => new() { _time = time, _functionName = "Note", _parameters = { new InvokeParameter { _type = InvokeParameterType.String, _s = text } } };

    /// <summary>
    /// Adds Marker so that notes can fire, and a single child, "Arm". Without bindings the skeleton
    /// is the root and the arm. A test that binds other joints must add those children itself, or
    /// their tracks find no transform.
    /// </summary>
    private static (SkeletalAnimator Animator, SkeletalSkeleton Skeleton) MakeRig(HeadlessRuntime rt, params SkeletalSkeletonBinding[] bindings)
    {
        var obj = new SceneObject("Rig");
        obj.AddComponent<Marker>();
        new SceneObject("Arm").Transform.SetParent(obj.Transform, worldPositionStays: false);
        return (obj.AddComponent<SkeletalAnimator>(), Skeleton(bindings.Length > 0 ? bindings : new[] { new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Arm") }));
    }

    /// <summary>
    /// The arm moves along Z from 0 to 1 over the duration while the root stands still. In a
    /// one-second clip Z thus equals the sampled time: 0.25 s gives 0.25.
    /// </summary>
    private static SkeletalAnimationClip ArmClip(SkeletalSkeleton skeleton, float duration = 1f) =>
        Clip(skeleton, duration, Still(Vector3.Zero, NQuaternion.Identity, Vector3.One), Track(duration, Vector3.Zero, new Vector3(0, 0, 1), NQuaternion.Identity, NQuaternion.Identity, Vector3.One, Vector3.One));

    [Fact]
    public void States_stay_sorted_by_order_and_new_states_follow_the_last()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var clip = ArmClip(skeleton);
        Assert.Equal(0, animator.AddAnimationState(clip).Order);
        // The four states start with the orders 0, 1, 2 and 3, as each new one takes the last
        // order plus one. Every later change of Order must move the state within the list at once,
        // without a frame.
        var states = new[] { animator.GetAnimationStateAt(0), animator.AddAnimationState(clip), animator.AddAnimationState(clip), animator.AddAnimationState(clip) };
        states[0].Order = 1;
        states[1].Order = 3;
        states[2].Order = 5;
        states[3].Order = 9;
        states[0].Order = 5;

        Assert.Equal(new[] { 3, 5, 5, 9 }, Orders(animator));
        // The orders 5 and 5 belong to states[2] and states[0]. The state that moved up to a taken
        // order is placed before the one that held it.
        Assert.Same(states[0], animator.GetAnimationStateAt(1));
        states[3].Order = 7;
        // The last state now has order 7, so the new one gets 8. The number follows the highest
        // order in use, not the count of states.
        Assert.Equal(8, animator.AddAnimationState(clip).Order);
        states[3].Order = 0;
        Assert.Same(states[3], animator.GetAnimationStateAt(0));
    }

    /// <summary>
    /// With two seconds of clip, Loop takes 5 to 5 - 4 = 1 and lifts -0.5 to 1.5. PingPong repeats
    /// every four seconds and runs back in the second half: 3 gives 4 - 3 = 1, and 5 counts as 1.
    /// Once and ClampForever hold the time at the nearer end.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 5f, 1f)]
    [InlineData(WrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 3f, 1f)]
    [InlineData(WrapMode.PingPong, 5f, 1f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.ClampForever, -1f, 0f)]
    public void Wrapped_time_maps_the_play_time_into_a_two_second_clip(WrapMode mode, float time, float expected)
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var state = animator.AddAnimationState(ArmClip(skeleton, 2f));
        state.WrapMode = mode;
        state.Time = time;

        Assert.Equal(expected, state.WrappedTime, 5);
    }

    [Fact]
    public void The_skeleton_is_rebuilt_only_when_the_set_of_playing_skeletons_changes()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, a) = MakeRig(rt);
        // This skeleton holds both bindings of the first one and adds a leg, so merging the two
        // gives three bindings and not five.
        var b = Skeleton(new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Arm"), new SkeletalSkeletonBinding("Leg"));
        var clipB = Clip(b, 1f, Still(Vector3.Zero, NQuaternion.Identity, Vector3.One), Still(Vector3.Zero, NQuaternion.Identity, Vector3.One), Still(Vector3.Zero, NQuaternion.Identity, Vector3.One));
        var first = animator.AddAnimationState(ArmClip(a));
        var second = animator.AddAnimationState(ArmClip(a));
        var third = animator.AddAnimationState(clipB);

        first.Enabled = true;
        // With one skeleton playing, the animator uses the clip's own object and builds no merged
        // copy.
        Assert.Same(a, animator.Skeleton);
        second.Enabled = true;
        third.Enabled = true;
        var merged = animator.Skeleton!;
        Assert.Equal(3, merged.NumBindings);
        // Position i is a binding of the source skeleton and the value is its index in the merged
        // one: root to 0, arm to 1.
        Assert.Equal(new[] { 0, 1 }, animator.SkeletonMappings[a.SkeletonID].Mapping);

        // Another state of a skeleton already playing, or one of two states of a skeleton leaving, changes nothing.
        animator.AddAnimationState(clipB).Enabled = true;
        Assert.Same(merged, animator.Skeleton);
        animator.RemoveAnimationState(first);
        Assert.Same(merged, animator.Skeleton);
        animator.RemoveAnimationState(second);
        // The last state of the first skeleton has gone, and the two states left share the other.
        // The animator goes back to that skeleton itself and needs no mapping.
        Assert.Same(b, animator.Skeleton);
        Assert.False(animator.SkeletonMappingNeeded);
    }

    [Fact]
    public void Merging_lists_all_joints_then_all_properties_in_skeleton_id_order()
    {
        // A binding with only a path is a joint; one that also has a type and a property name is a
        // property track.
        var one = Skeleton(new SkeletalSkeletonBinding("R"), new SkeletalSkeletonBinding("S"), new SkeletalSkeletonBinding("R", "C", "P"));
        var two = Skeleton(new SkeletalSkeletonBinding("R"), new SkeletalSkeletonBinding("T"), new SkeletalSkeletonBinding("R", "C", "P"), new SkeletalSkeletonBinding("R", "C", "Q"));
        // Merging goes by skeleton ID, which is a hash, so the test works out which of the two
        // comes first instead of assuming it.
        var (first, second) = one.SkeletonID.CompareTo(two.SkeletonID) < 0 ? (one, two) : (two, one);
        var mappings = new Dictionary<Kinfolk.Platform.Core.Hash128, SkeletalSkeletonMapping>();

        // The first skeleton is passed twice to show that duplicates add nothing.
        var merged = SkeletalSkeleton.MergeSkeletons(new[] { one, two, one }, ref mappings)!;
        var paths = new List<string>();
        foreach (var binding in merged.Bindings!)
        {
            paths.Add(binding.ToCompareString());
        }

        // A compare string is path, type and property joined by colons, so the joint "S" reads
        // "S::".
        string firstOnly = first == one ? "S::" : "T::", secondOnly = first == one ? "T::" : "S::";
        Assert.Equal(new[] { "R::", firstOnly, secondOnly, "R:C:P", "R:C:Q" }, paths);
        Assert.Equal(3, merged.NumJoints);
        // R is 0 in both outcomes, and S is 1 or 2 depending on which ID is lower. The shared
        // property lands on 3 because the three joints come before all properties.
        Assert.Equal(first == one ? new[] { 0, 1, 3 } : new[] { 0, 2, 3 }, mappings[one.SkeletonID].Mapping);
        // A single distinct skeleton is returned as it is, and the mappings left by the earlier
        // merge are cleared. An empty list gives null.
        Assert.Same(one, SkeletalSkeleton.MergeSkeletons(new[] { one, one }, ref mappings));
        Assert.Empty(mappings);
        Assert.Null(SkeletalSkeleton.MergeSkeletons(Array.Empty<SkeletalSkeleton>(), ref mappings));
        // The ID is the hash of the compare strings joined by semicolons, so changing that text
        // format would change the ID of every skeleton.
        Assert.Equal(Kinfolk.Platform.Core.Hash128.Compute("::;Hips::"), SkeletalSkeleton.ComputeSkeletonID(new[] { new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Hips") }));
        Assert.NotEqual(new SkeletalSkeletonBinding("A", "C", null), new SkeletalSkeletonBinding("A", "C", string.Empty));
    }

    [Fact]
    public void A_once_clip_that_runs_out_fires_start_timed_and_stop_events_in_that_order()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var clip = ArmClip(skeleton);
        clip.StartEvents = new[] { Note("start") };
        // The events are listed out of time order to show that firing follows their times and not
        // their places in the array.
        clip.Events = new[] { NoteAt(1f, "end"), NoteAt(0.95f, "late"), NoteAt(0.5f, "early") };
        clip.StopEvents = new[] { Note("stop") };
        var state = animator.AddAnimationState(clip);
        state.WrapMode = WrapMode.Once;
        state.Weight = 1f;
        state.Time = 0.9f;
        state.Enabled = true;
        var skeletonBefore = animator.Skeleton;
        s_marks.Clear();
        animator.Evaluate(0.2f);

        // The frame goes from 0.9 to 1.1, which is cut off at the clip's end of 1. It passes 0.95
        // and reaches 1, while the event at 0.5 already lies behind.
        Assert.Equal(new[] { "start", "late", "end", "stop" }, s_marks);
        Assert.False(state.Enabled);
        Assert.False(state.IsPlaying);
        // A Once state that ends switches itself off and returns to the start, ready to be enabled
        // again.
        Assert.Equal(0f, state.Time);
        // The skeleton stays bound though nothing plays any more, so starting the state again
        // needs no rebuild.
        Assert.Same(skeletonBefore, animator.Skeleton);

        // Backwards: from 0.1 past the start, the events down to 0 fire, and the time lands on the end.
        state.Time = 0.1f;
        state.Speed = -1f;
        state.Enabled = true;
        clip.Events = new[] { NoteAt(0f, "zero"), NoteAt(0.5f, "mid") };
        s_marks.Clear();
        animator.Evaluate(0.2f);
        // Going from 0.1 by -0.2 crosses 0, and the event exactly at 0 still fires. The one at 0.5
        // is ahead of the start point and is never reached.
        Assert.Equal(new[] { "start", "zero", "stop" }, s_marks);
        // Played backwards, a clip starts from its end, so that is where a finished state is put.
        Assert.Equal(1f, state.Time);
    }

    [Fact]
    public void Stop_events_fire_when_a_playing_state_is_disabled_or_changes_clip_or_the_graph_stops()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var first = ArmClip(skeleton);
        first.StopEvents = new[] { Note("first stops") };
        var second = ArmClip(skeleton);
        second.StopEvents = new[] { Note("second stops") };
        var state = animator.AddAnimationState(first);
        state.WrapMode = WrapMode.Loop;
        state.Weight = 1f;
        s_marks.Clear();

        state.Enabled = true;
        state.Enabled = false;
        // A state begins to play in a frame, not when it is enabled. Switched on and off without a
        // frame between, it never started and so has nothing to stop.
        Assert.Empty(s_marks);

        state.Enabled = true;
        animator.Evaluate(0.1f);
        // The old clip's stop event fires inside this assignment, before any further frame.
        state.Clip = second;
        Assert.Equal(new[] { "first stops" }, s_marks);

        animator.Evaluate(0.1f);
        // The second clip has had a frame and is playing, so stopping the graph must fire its stop
        // event too.
        animator.Stop();
        Assert.Equal(new[] { "first stops", "second stops" }, s_marks);
    }

    [Fact]
    public void A_playing_state_follows_a_new_resource_of_its_clip_and_an_unloaded_one_at_the_next_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var clip = ArmClip(skeleton);
        // Only the resource of the longer clip is kept. It uses the same skeleton, so swapping it
        // in changes the duration and nothing about the binding.
        var longer = ArmClip(skeleton, duration: 2f).AnimationClipResource;
        var state = animator.AddAnimationState(clip);
        state.WrapMode = WrapMode.Once;
        state.Weight = 1f;
        state.Enabled = true;
        animator.Evaluate(0.9f);

        // The clip now plays two seconds: the state plays on past its old end.
        clip.AnimationClipResource = longer;
        animator.Evaluate(0.2f);
        Assert.True(state.Enabled);
        // 0.9 + 0.2 = 1.1 lies inside the new two seconds. Against the old duration of one second
        // the state would have ended and gone back to 0.
        Assert.Equal(1.1f, state.Time, 5);

        // Without its animation the state no longer plays, so its time stands.
        clip.AnimationClipResource!.Unload();
        animator.Evaluate(0.2f);
        Assert.Equal(1.1f, state.Time, 5);
        // Being valid requires a loaded animation, so a state whose resource was unloaded drops
        // out by itself.
        Assert.False(state.EnabledAndValid);
    }

    [Theory]
    [InlineData("enabled", "b starts")]
    [InlineData("disabled", "a stops")]
    [InlineData("added", "c starts")]
    [InlineData("removed", "b stops")]
    [InlineData("moved", "b stops,a stops")]
    [InlineData("timed events", "a at 0.5")]
    public void The_next_frame_plays_the_states_as_they_stand_after_a_change(string change, string told)
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var a = Playing(animator, ArmClip(skeleton), "a", enabled: true);
        // In three of the cases b must already be running before the change; in the others it
        // joins later or stays off.
        var b = Playing(animator, ArmClip(skeleton), "b", enabled: change is "disabled" or "moved" or "removed");
        // This frame fires the start events, which are then cleared, so the list holds only what
        // the change brings about. The playing states stand at 0.25 afterwards.
        animator.Evaluate(0.25f);
        s_marks.Clear();

        switch (change)
        {
            case "enabled":
                b.Enabled = true;
                break;
            case "disabled":
                a.Enabled = false;
                break;
            case "added":
                Playing(animator, ArmClip(skeleton), "c", enabled: true);
                break;
            case "removed":
                animator.RemoveAnimationState(b);
                break;
            case "moved":
                // Order -1 puts b before a. The long frame takes both from 0.25 past their end at
                // 1, so the stop events reveal the new order.
                b.Order = -1;
                break;
            case "timed events":
                // Events replaced during play must be seen by the next frame: a runs from 0.25 to
                // 0.75 and crosses 0.5.
                a.Clip!.Events = new[] { NoteAt(0.5f, "a at 0.5") };
                break;
        }

        // A removed state stops at once and never starts again; moved states end in their new order.
        animator.Evaluate(change == "moved" ? 1f : 0.5f);
        Assert.Equal(told.Split(','), s_marks);
    }

    /// <summary>
    /// The start and stop events are written to the clip itself, so each call needs a clip of its
    /// own or the names would overwrite one another. The state is enabled last, once its weight and
    /// wrap mode are set.
    /// </summary>
    private static SkeletalAnimatorAnimationState Playing(SkeletalAnimator animator, SkeletalAnimationClip clip, string name, bool enabled)
    {
        clip.StartEvents = new[] { Note(name + " starts") };
        clip.StopEvents = new[] { Note(name + " stops") };
        var state = animator.AddAnimationState(clip);
        state.WrapMode = WrapMode.Once;
        state.Weight = 1f;
        state.Enabled = enabled;
        return state;
    }

    [Fact]
    public void With_events_off_times_advance_and_states_end_but_nothing_fires()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var clip = ArmClip(skeleton);
        clip.StartEvents = new[] { Note("start") };
        clip.StopEvents = new[] { Note("stop") };
        var state = animator.AddAnimationState(clip);
        state.Weight = 1f;
        state.Enabled = true;
        animator.TriggerEvents = false;
        s_marks.Clear();

        animator.Evaluate(0.5f);
        Assert.Equal(0.5f, state.Time);
        // 0.5 + 0.6 = 1.1 passes the end of the one-second clip, so the state has to finish even
        // though its stop event is held back.
        animator.Evaluate(0.6f);
        Assert.False(state.Enabled);
        Assert.False(state.IsPlaying);
        Assert.Empty(s_marks);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4 and -2.5 becomes -2. Plain
    /// rounding away from zero would give 3, 4 and -3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void Properties_are_written_by_kind_with_integers_rounded_half_to_even(float value, int notch)
    {
        using var rt = HeadlessRuntime.Simulated();
        var obj = new SceneObject("Rig");
        var dial = obj.AddComponent<Dial>();
        var animator = obj.AddComponent<SkeletalAnimator>();
        string type = typeof(Dial).FullName!;
        var skeleton = Skeleton(
            new SkeletalSkeletonBinding(string.Empty),
            new SkeletalSkeletonBinding("Missing"),
            new SkeletalSkeletonBinding(string.Empty, type, "_level"),
            new SkeletalSkeletonBinding(string.Empty, type, "_notch"),
            new SkeletalSkeletonBinding(string.Empty, type, "_lit"),
            new SkeletalSkeletonBinding(string.Empty, type, "_label"),
            new SkeletalSkeletonBinding(string.Empty, "No.Such.Type", "_x"));
        var v = new Vector3(value, 0, 0);
        // There is one track per binding, in the same order. A property takes its value from X of
        // the track's position. The _lit track holds 0.0001 to show that a small value other than
        // zero already counts as true.
        var clip = Clip(skeleton, 1f, Still(new Vector3(1, 2, 3), NQuaternion.Identity, Vector3.One), Still(Vector3.Zero, NQuaternion.Identity, Vector3.One), Still(v, NQuaternion.Identity, Vector3.One), Still(v, NQuaternion.Identity, Vector3.One), Still(new Vector3(0.0001f, 0, 0), NQuaternion.Identity, Vector3.One), Still(v, NQuaternion.Identity, Vector3.One), Still(v, NQuaternion.Identity, Vector3.One));
        var state = animator.AddAnimationState(clip);
        state.Weight = 1f;
        state.WrapMode = WrapMode.Loop;
        state.Enabled = true;
        animator.Evaluate();

        Assert.Equal(value, dial._level);
        Assert.Equal(notch, dial._notch);
        Assert.True(dial._lit);
        Assert.Equal(string.Empty, dial._label);
        // The root and the properties are still written although one joint and two properties
        // could not be bound.
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        var behaviour = animator.PlayableBehaviour!;
        unsafe
        {
            Assert.True(behaviour.HasRootJoint);
            // The entries follow the bindings. The root that was found has 0 and the missing joint
            // 1; the float, int and bool properties have 1, 2 and 3; the field without a setter
            // and the unknown type both have 4. The length is given by hand because a pointer
            // carries none.
            Assert.Equal(new byte[] { 0, 1, 1, 2, 3, 4, 4 }, new ReadOnlySpan<byte>(behaviour.HandleValidity, 7).ToArray());
        }
    }

    [Fact]
    public void A_frame_with_nothing_to_play_writes_nothing_and_keeps_the_last_pose()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var state = animator.AddAnimationState(ArmClip(skeleton));
        state.Weight = 1f;
        state.WrapMode = WrapMode.Loop;
        state.Time = 0.5f;
        state.Enabled = true;
        animator.Evaluate();
        var arm = animator.Transform.Find("Arm")!;
        AssertNear(new Vector3(0, 0, 0.5f), arm.LocalPosition);
        Assert.True(animator.EngineAnimator!.Enabled);

        // The state stays enabled, but at weight 0 it adds nothing, so the frame counts as having
        // nothing to play.
        state.Weight = 0f;
        // An odd position is written from outside to catch any write by the next frame. Unlike in
        // a posed frame, it must survive.
        arm.LocalPosition = new Vector3(9, 9, 9);
        animator.Evaluate();
        Assert.False(animator.EngineAnimator.Enabled);
        Assert.Equal(new Vector3(9, 9, 9), arm.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rebound_skeleton_of_another_size_poses_all_its_tracks_and_only_them(bool caches)
    {
        // The switch is static and shared with other tests, so its value is kept and restored in
        // the finally block.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var (animator, small) = MakeRig(rt);
            // These children give the larger skeleton's joints real transforms, so the foot's
            // track has something to move.
            foreach (string name in new[] { "Leg", "Hand", "Foot" })
            {
                new SceneObject(name).Transform.SetParent(animator.Transform, worldPositionStays: false);
            }

            // Five tracks take two SoA elements where two take one: the foot is in the second.
            var large = Skeleton(new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Arm"), new SkeletalSkeletonBinding("Leg"), new SkeletalSkeletonBinding("Hand"), new SkeletalSkeletonBinding("Foot"));
            var still = Still(Vector3.Zero, NQuaternion.Identity, Vector3.One);
            var walk = Clip(large, 1f, still, still, still, still, Track(1f, Vector3.Zero, new Vector3(0, 0, 1), NQuaternion.Identity, NQuaternion.Identity, Vector3.One, Vector3.One));
            var reach = animator.AddAnimationState(ArmClip(small));
            var stride = animator.AddAnimationState(walk);
            foreach (var state in new[] { reach, stride })
            {
                state.Weight = 1f;
                state.WrapMode = WrapMode.Loop;
                state.Time = 0.25f;
            }

            var arm = animator.Transform.Find("Arm")!;
            var foot = animator.Transform.Find("Foot")!;
            reach.Enabled = true;
            animator.Evaluate();
            AssertNear(new Vector3(0, 0, 0.25f), arm.LocalPosition);

            reach.Enabled = false;
            stride.Enabled = true;
            animator.Evaluate();
            Assert.Same(large, animator.Skeleton);
            // The foot is the fifth track. Had the buffers or lengths of the small skeleton been
            // kept, it would not have been posed.
            AssertNear(new Vector3(0, 0, 0.25f), foot.LocalPosition);

            stride.Enabled = false;
            reach.Enabled = true;
            // The small skeleton has no foot, so this position must last. A length left over from
            // the large skeleton would overwrite it.
            foot.LocalPosition = new Vector3(9, 9, 9);
            // A new time makes the expected arm position differ from the earlier 0.25, so a pose
            // left from the first frame can't pass.
            reach.Time = 0.75f;
            animator.Evaluate();
            AssertNear(new Vector3(0, 0, 0.75f), arm.LocalPosition);
            Assert.Equal(new Vector3(9, 9, 9), foot.LocalPosition);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    // The pose job is handed only the fields that changed with the kept answers on: after every frame its data must
    // still be the whole of what the frame step made, through a rebind to a larger skeleton, a frame in which nothing
    // weighs in (no job), and back.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void The_pose_job_holds_the_frame_steps_data_after_every_frame(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var (animator, small) = MakeRig(rt);
            new SceneObject("Leg").Transform.SetParent(animator.Transform, worldPositionStays: false);
            var large = Skeleton(new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Arm"), new SkeletalSkeletonBinding("Leg"), new SkeletalSkeletonBinding("Hand"), new SkeletalSkeletonBinding("Foot"));
            var still = Still(Vector3.Zero, NQuaternion.Identity, Vector3.One);
            var reach = animator.AddAnimationState(ArmClip(small));
            var stride = animator.AddAnimationState(Clip(large, 1f, still, still, still, still, still));
            reach.Weight = 1f;
            stride.Weight = 1f;
            var behaviour = animator.PlayableBehaviour!;
            // The playable is fetched once and read after every frame, so the test also relies on
            // rebinding to keep the same playable.
            var pose = behaviour.AnimationScriptPlayable!;

            // Compares pointers and lengths, not the values behind them: the job has to refer to
            // the very buffers the behaviour holds now. With no job made, everything must be
            // cleared, so that no pointer to an old buffer stays behind.
            void AssertWhole(bool made)
            {
                var job = pose.GetJobData();
                if (!made)
                {
                    Assert.True(job.Joints == null && job.Properties == null && job.BlendingJobOutput == null && job.WrittenPose == null && job.WrittenVersions == null && job.HandleValidity == null);
                    Assert.Equal((0, 0, 0, false, false), (job.JointsLength, job.PropertiesLength, job.BlendingJobOutputLength, job.HasRootJoint, job.RootInAnimationPass));
                    Assert.Null(job.PropertyTypesArray);
                    return;
                }

                var skeleton = behaviour.Skeleton!;
                Assert.True(job.Joints == behaviour.Joints && job.Properties == behaviour.Properties && job.HandleValidity == behaviour.HandleValidity);
                Assert.True(job.BlendingJobOutput == behaviour.CurrentBlendingJobOutput && job.WrittenPose == behaviour.WrittenPose && job.WrittenVersions == behaviour.WrittenVersions);
                Assert.Same(behaviour.PropTypesArray, job.PropertyTypesArray);
                // The output length counts SoA elements, which hold four transforms each. Five
                // tracks therefore give 2, while joints and properties are counted one by one.
                Assert.Equal((skeleton.NumJoints, skeleton.NumProperties, skeleton.NumSoaTransforms, behaviour.HasRootJoint), (job.JointsLength, job.PropertiesLength, job.BlendingJobOutputLength, job.HasRootJoint));
            }

            reach.Enabled = true;
            animator.Evaluate();
            AssertWhole(made: true);
            var first = pose.GetJobData().BlendingJobOutput;
            animator.Evaluate();
            AssertWhole(made: true);
            // Two frames in a row must write to different output buffers. The output pointer thus
            // changes even when the binding doesn't, and has to be handed over each time.
            Assert.True(first != pose.GetJobData().BlendingJobOutput);

            reach.Enabled = false;
            stride.Enabled = true;
            animator.Evaluate();
            Assert.Same(large, behaviour.Skeleton);
            AssertWhole(made: true);

            stride.Enabled = false;
            animator.Evaluate();
            AssertWhole(made: false);

            // The job's data was cleared by the frame before, so all fields must be handed over
            // again, including those that match the last posed frame.
            reach.Enabled = true;
            animator.Evaluate();
            Assert.Same(small, behaviour.Skeleton);
            AssertWhole(made: true);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_state_plays_what_its_blend_mode_and_clip_call_for_after_every_change_with_the_kept_answers_on_and_off()
    {
        var kept = PosesThroughBindingChanges(caches: true);
        var plain = PosesThroughBindingChanges(caches: false);
        // The two lists are compared exactly, without a tolerance: the caches may save work but
        // must not alter a pose.
        Assert.Equal(plain, kept);

        // The additive frames play the lifted clip's change since its first frame, not the clip itself.
        Assert.NotEqual(plain[0], plain[1]);
        // Entry 4 comes after the clip was set away and back, entry 1 before. An additive state
        // must find its first-frame reference again once its clip returns.
        Assert.Equal(plain[1], plain[4]);
        // Entry 6 follows a sampling as an additive layer outside a frame. Nothing of that may
        // remain once the state blends normally again.
        Assert.Equal(plain[0], plain[6]);
    }

    // The arm's pose after each frame of a state that changes between normal and additive, has its clip set away and
    // back, and is sampled aside as an additive layer.
    private static unsafe List<Vector3> PosesThroughBindingChanges(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var (animator, skeleton) = MakeRig(rt);
            var still = Still(Vector3.Zero, NQuaternion.Identity, Vector3.One);
            // Y stays at 1 throughout, so the clip's change since its first frame has no Y at all.
            // Blended normally at 0.5 beside a weight of 1, it lifts the arm by 0.5 / 1.5, a
            // third. Y therefore tells the two modes apart.
            var lifted = Clip(skeleton, 1f, still, Track(1f, new Vector3(0, 1, 0), new Vector3(0, 1, 1), NQuaternion.Identity, NQuaternion.Identity, Vector3.One, Vector3.One));
            var other = ArmClip(skeleton);
            var rest = animator.AddAnimationState(ArmClip(skeleton));
            var state = animator.AddAnimationState(lifted);
            foreach (var s in new[] { rest, state })
            {
                s.Weight = s == rest ? 1f : 0.5f;
                s.WrapMode = WrapMode.Loop;
                s.Time = s == rest ? 0.5f : 0.25f;
                s.Enabled = true;
            }

            var arm = animator.Transform.Find("Arm")!;
            var poses = new List<Vector3>();
            void Frame()
            {
                animator.Evaluate();
                poses.Add(arm.LocalPosition);
            }

            Frame();
            state.BlendMode = AnimationBlendMode.Additive;
            Frame();
            state.BlendMode = AnimationBlendMode.Blend;
            Frame();
            state.BlendMode = AnimationBlendMode.Additive;
            Frame();
            state.Clip = other;
            state.Clip = lifted;
            Frame();
            state.BlendMode = AnimationBlendMode.Blend;
            Frame();
            state.BlendMode = AnimationBlendMode.Additive;
            // One SoA element is enough for the skeleton's two tracks. Both buffers are freed when
            // the block ends, so they must not be used after the call.
            using (var sample = new AlignedNativeArray<SoaTransform>(1))
            using (var temp = new AlignedNativeArray<SoaTransform>(1))
            {
                Assert.True(animator.PlayableBehaviour!.SampleAnimation(state, sample.Pointer, temp.Pointer, 1));
            }

            state.BlendMode = AnimationBlendMode.Blend;
            Frame();
            return poses;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    // The frame's layers follow the states that weigh in now: a layer of the frame before may have been another
    // state's, or played another clip.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_frame_poses_the_states_and_clips_that_weigh_in_now_whatever_weighed_in_before(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var (animator, skeleton) = MakeRig(rt);
            var root = Still(Vector3.Zero, NQuaternion.Identity, Vector3.One);
            // A clip made here holds the arm at one point for its whole length, so the pose shows
            // directly which clips took part, whatever the time.
            SkeletalAnimationClip Holding(Vector3 at) => Clip(skeleton, 1f, root, Still(at, NQuaternion.Identity, Vector3.One));
            var up = animator.AddAnimationState(Holding(Vector3.UnitY));
            var ahead = animator.AddAnimationState(Holding(Vector3.UnitZ));
            var aside = Holding(Vector3.UnitX);
            foreach (var state in new[] { up, ahead })
            {
                state.WrapMode = WrapMode.Loop;
                state.Weight = 1f;
            }

            var arm = animator.Transform.Find("Arm")!;
            Vector3 Frame(bool upOn, float upWeight, bool aheadOn)
            {
                up.Enabled = upOn;
                up.Weight = upWeight;
                ahead.Enabled = aheadOn;
                animator.Evaluate();
                return arm.LocalPosition;
            }

            AssertNear(Vector3.UnitY, Frame(true, 1f, false));
            AssertNear(Vector3.UnitZ, Frame(false, 1f, true));
            // Two equal weights are normalised to a half each.
            AssertNear(new Vector3(0, 0.5f, 0.5f), Frame(true, 1f, true));
            AssertNear(Vector3.UnitZ, Frame(true, 0f, true));
            // The number of layers stays the same here and only the clip changes, so a layer
            // reused from the last frame without a check would still give UnitZ.
            ahead.Clip = aside;
            AssertNear(Vector3.UnitX, Frame(true, 0f, true));
            AssertNear(Vector3.UnitY, Frame(true, 1f, false));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_track_no_layer_weighs_is_marked_and_left_alone_until_a_layer_weighs_it_again()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var state = animator.AddAnimationState(ArmClip(skeleton));
        state.Weight = 1f;
        state.WrapMode = WrapMode.Loop;
        state.Time = 0.5f;
        state.Weights.EnsureValidWeights();
        // Only the root's track gets weight. The arm's stays at 0, so the one playing state has no
        // say over the arm.
        state.Weights.Weights![0] = 1f;
        state.Weights.Enabled = true;
        state.Enabled = true;
        var arm = animator.Transform.Find("Arm")!;
        arm.LocalPosition = new Vector3(7, 7, 7);
        animator.Evaluate();

        Assert.Equal(new Vector3(7, 7, 7), arm.LocalPosition);
        unsafe
        {
            // The arm's entry is replaced by this mark when no layer gives the track weight, and
            // the write is then skipped. The arm keeps the 7, 7, 7 it was given from outside.
            Assert.Equal(0xF0, animator.PlayableBehaviour!.HandleValidity[1]);
        }

        // Once a layer has weight on the track, the mark must go and the arm be written, though
        // the binding hasn't changed.
        state.Weights.Weights[1] = 1f;
        animator.Evaluate();
        AssertNear(new Vector3(0, 0, 0.5f), arm.LocalPosition);

        // Marked again, then the mask is dropped: the unmasked blend clears the mark and writes the track.
        state.Weights.Weights[1] = 0f;
        animator.Evaluate();
        arm.LocalPosition = new Vector3(7, 7, 7);
        // This is a second frame in the marked state: the mark has to hold, and not just for the
        // frame that set it.
        animator.Evaluate();
        Assert.Equal(new Vector3(7, 7, 7), arm.LocalPosition);
        state.Weights.Enabled = false;
        animator.Evaluate();
        AssertNear(new Vector3(0, 0, 0.5f), arm.LocalPosition);
    }

    // A layer masked in to a track by m at weight s keeps up to s * m of it; the unmasked layer shares what is left
    // (1 + s * (a - b) for a = 1 - m and b = 1 below a full mask, nothing at a full one), and the track is normalised.
    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(1f, 1f, 4f)]
    [InlineData(0.5f, 1f, 4f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.8f, 0.75f, 2.4f)]
    public void A_masked_layer_takes_its_share_of_a_track_and_the_unmasked_layer_the_rest(float weight, float mask, float z)
    {
        using var rt = HeadlessRuntime.Simulated();
        var (animator, skeleton) = MakeRig(rt);
        var still = Still(Vector3.Zero, NQuaternion.Identity, Vector3.One);
        // The masked clip holds Z at 4 and the open one at 0, so Z is four times the masked share.
        // For weight 0.8 and mask 0.75 that share is 0.6, the open layer has 1 + 0.8 * (0.25 - 1)
        // = 0.4, and Z is 2.4. For 0.5 and 1 the open layer has 0, so normalising lifts 0.5 to 1
        // and Z is 4.
        var masked = animator.AddAnimationState(Clip(skeleton, 1f, still, Still(new Vector3(0, 0, 4), NQuaternion.Identity, Vector3.One)));
        masked.Weight = weight;
        masked.Weights.EnsureValidWeights();
        masked.Weights.Weights![1] = mask;
        masked.Weights.Enabled = true;
        masked.Enabled = true;
        var open = animator.AddAnimationState(Clip(skeleton, 1f, still, still));
        open.Weight = 1f;
        open.Enabled = true;
        animator.Evaluate();

        AssertNear(new Vector3(0, 0, z), animator.Transform.Find("Arm")!.LocalPosition);
    }

    [Fact]
    public void A_clip_whose_track_count_differs_from_its_skeleton_is_refused_at_load()
    {
        using var rt = HeadlessRuntime.Simulated();
        var skeleton = Skeleton(new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding("Arm"));
        var clip = Clip(skeleton, 1f, Still(Vector3.Zero, NQuaternion.Identity, Vector3.One));

        // One track against two bindings: the clip ends up with no animation, so it can't be
        // sampled with tracks missing.
        Assert.Null(clip.Animation);
        // The state is made without an animator and is enabled, so the missing animation alone
        // keeps it from being valid.
        Assert.False(new SkeletalAnimatorAnimationState(null, 0) { Clip = clip, Enabled = true }.EnabledAndValid);
    }

    [Fact]
    public void A_resource_without_animation_bytes_logs_once_and_is_not_playable()
    {
        using var rt = HeadlessRuntime.Simulated();
        var errors = new List<string>();
        // The handler is kept in a variable so that the same delegate can be removed in the
        // finally block. Left attached, it would go on collecting messages from other tests.
        Kinfolk.Platform.Logging.LogMessageHandler handler = (m, _, k) =>
        {
            if (k == Kinfolk.Platform.Logging.LogKind.Error)
            {
                errors.Add(m);
            }
        };
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            // The JSON names the type but gives no fields, so the resource is read without any
            // bytes. The error is logged during the read, before the animation is asked for.
            var resource = (SkeletalAnimationClipResource)Kinfolk.Platform.Assets.AuthoredReader.ReadAsset(
                "{\"type\": \"Skeletal.Playback.SkeletalAnimationClipResource\", \"fields\": {}}", "Empty.json");
            Assert.Single(errors, e => e.EndsWith("Missing animation data", StringComparison.Ordinal));
            // Asking for the animation afterwards gives null and does not throw, so callers can
            // test for it.
            Assert.Null(resource.Animation);
            Assert.False(resource.IsFirstFrameIdentity);
        }
        finally
        {
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    [Fact]
    public void The_first_frame_identity_test_holds_within_its_tolerances()
    {
        var skeleton = Skeleton(new SkeletalSkeletonBinding("A"));
        Assert.True(Clip(skeleton, 1f, Still(Vector3.Zero, NQuaternion.Identity, Vector3.One)).IsFirstFrameIdentity);
        // A scale off by only 0.0001 on one axis is already too far from identity, so the
        // tolerance is tighter than that.
        Assert.False(Clip(skeleton, 1f, Still(Vector3.Zero, NQuaternion.Identity, new Vector3(1.0001f, 1, 1))).IsFirstFrameIdentity);
    }

    /// <summary>
    /// Reads the orders by index and does not sort them, so the result shows how the animator
    /// itself keeps its list.
    /// </summary>
    private static int[] Orders(SkeletalAnimator animator)
    {
        var orders = new int[animator.AnimationStatesCount];
        for (int i = 0; i < orders.Length; i++)
        {
            orders[i] = animator.GetAnimationStateAt(i).Order;
        }

        return orders;
    }
}
