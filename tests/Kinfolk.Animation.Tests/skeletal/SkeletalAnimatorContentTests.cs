/*
 * Runs the shipped character skeleton, clips and rig template through the skeletal animator and
 * checks the outcome against known numbers. Each test opens its own SkeletalContentFixture, which
 * gives it clips and rigs and gathers the errors and warnings logged on the way. The pose tests
 * pick states with State, set times, weights and masks, call Evaluate for one frame and read the
 * joints back through Joint. The tests of footsteps, copying and allocation step the fixture's
 * runtime instead, so time advances frame by frame.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Xunit;
using static Kinfolk.Tests.Animation.Playback.SkeletalTestPoses;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Tests.Animation.Playback;

public sealed class SkeletalAnimatorContentTests
{
    /// <summary>
    /// The path is relative to the rig's own transform. It serves both to find the joint and as a
    /// binding path in a hand-made skeleton, so both must spell it alike.
    /// </summary>
    private const string Head = "Hips/Spine/Chest/Neck/Head";

    private static readonly string[] s_clips = { "Idle", "Walk", "Run", "Sit", "Sleep", "Eat", "Talk", "Breathing" };

    [Fact]
    public void The_shipped_skeleton_and_clips_load_with_the_ids_the_content_tool_stored()
    {
        using var content = new SkeletalContentFixture();
        var skeleton = content.Clip("Idle").Skeleton!;

        // The stored ID must equal one computed afresh from the bindings, because skeletons are
        // told apart and mapped by this ID.
        Assert.Equal(skeleton.ComputeSkeletonID(), skeleton.SkeletonID);
        Assert.Equal(19, skeleton.NumJoints);
        foreach (var name in s_clips)
        {
            var clip = content.Clip(name);
            // The same object is required, not an equal one: clips that share a skeleton instance
            // need no mapping between them.
            Assert.Same(skeleton, clip.Skeleton);
            Assert.Equal(skeleton.NumBindings, clip.NumTracks);
            Assert.Equal(Hash128.Compute("Animation/Resources/" + name), clip.AnimationClipResourceID);
        }

        Assert.True(skeleton.MatchesRig(content.SpawnRig().Transform));
        // Breathing starts away from identity, so adding its raw pose would shift the joints. Only
        // its change since the first frame may be added.
        Assert.False(content.Clip("Breathing").IsFirstFrameIdentity);
        Assert.True(content.Errors.Count == 0, string.Join("\n", content.Errors));
    }

    [Fact]
    public void The_character_rig_template_plays_the_eight_shipped_clips()
    {
        using var content = new SkeletalContentFixture();
        var template = content.Loader.Load<SceneObject>(new Corvane.Packwright.AssetReference("CharacterRig"))!;
        Assert.Equal(8, template.GetComponent<SkeletalAnimator>()!.AnimationStatesCount);
        Assert.True(content.Errors.Count == 0, string.Join("\n", content.Errors));
    }

    [Fact]
    public void Idle_with_additive_breathing_poses_the_joints_and_face_as_computed_by_hand()
    {
        using var content = new SkeletalContentFixture();
        var rig = content.SpawnRig();
        var idle = State(rig, "Idle");
        var breathing = State(rig, "Breathing");
        var chest = Joint(rig, "Hips/Spine/Chest");
        var spine = Joint(rig, "Hips/Spine");
        var face = Joint(rig, Head).SceneObject.GetComponent<CharacterFaceValues>()!;

        // Idle at 0.5 s is halfway to its 1 s keys: chest 1° about X, head 2.5° about Y, arms at rest.
        breathing.Enabled = false;
        idle.Time = 0.5f;
        rig.Evaluate();
        AssertNear(Euler(1, 0, 0), chest.LocalRotation);
        AssertNear(new Vector3(0, 0.15f, 0), chest.LocalPosition);
        AssertNear(Euler(0, 2.5f, 0), Joint(rig, Head).LocalRotation);
        AssertNear(Euler(0, 0, 70), Joint(rig, "Hips/Spine/Chest/ArmL").LocalRotation);
        AssertNear(Vector3.One, chest.LocalScale);

        // Breathing at 0.75 s is halfway to its swell; only its change since its first frame is added.
        breathing.Enabled = true;
        breathing.Time = 0.75f;
        rig.Evaluate();
        AssertNear(Euler(1, 0, 0), chest.LocalRotation);
        // Breathing scales the chest without turning it, so the 1° from idle stands while the
        // scale grows. The spine below shows the reverse, a turn with its position kept.
        AssertNear(new Vector3(1.015f, 1.025f, 1.015f), chest.LocalScale);
        AssertNear(Euler(-1, 0, 0), spine.LocalRotation);
        AssertNear(new Vector3(0, 0.15f, 0), spine.LocalPosition);

        // At 1.8 s idle holds the eyes shut. The value reaches a component field and not a
        // transform, so this checks the property half of the pose.
        idle.Time = 1.8f;
        rig.Evaluate();
        Assert.Equal(1f, face._blink, 4);
        Assert.True(content.Errors.Count == 0, string.Join("\n", content.Errors));
    }

    [Fact]
    public void A_joint_turned_by_something_else_gets_its_pose_back_though_the_pose_holds_still()
    {
        using var content = new SkeletalContentFixture();
        var rig = IdleAtHalfASecond(content);
        var arm = Joint(rig, "Hips/Spine/Chest/ArmL");
        var posed = arm.LocalRotation;

        // The same pose again leaves the joints as they are; one a script turned in between is posed again.
        arm.LocalRotation = Euler(0, 0, 10);
        rig.Evaluate();
        Assert.Equal(posed, arm.LocalRotation);
        // A rewrite of the same rotation would pass a comparison of values. The version moves on a
        // write, so it shows that the second frame wrote nothing.
        long version = arm.LocalVersion;
        rig.Evaluate();
        Assert.Equal(version, arm.LocalVersion);
        Assert.Equal(posed, arm.LocalRotation);
    }

    /// <summary>
    /// Each case writes the arm between two frames in another way. The next frame must restore the
    /// arm bit for bit, leave the chest unwritten, and the frame after that must write nothing at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("negative zero")]
    [InlineData("same values")]
    public void A_joint_something_else_wrote_between_frames_is_posed_again_and_its_neighbours_are_left(string change)
    {
        using var content = new SkeletalContentFixture();
        var rig = IdleAtHalfASecond(content);
        var arm = Joint(rig, "Hips/Spine/Chest/ArmL");
        var neighbour = Joint(rig, "Hips/Spine/Chest");
        var posed = (arm.LocalPosition, arm.LocalRotation, arm.LocalScale);
        long neighbourVersion = neighbour.LocalVersion;

        switch (change)
        {
            case "position":
                arm.LocalPosition += new Vector3(0, 0.25f, 0);
                break;
            case "rotation":
                arm.LocalRotation = Euler(0, 0, 10);
                break;
            case "scale":
                arm.LocalScale = new Vector3(2, 2, 2);
                break;
            case "negative zero":
                // Since -0f == 0f, an ordinary comparison can't see this write. That is why the
                // raw bits of X are compared further down.
                arm.LocalPosition = new Vector3(arm.LocalPosition.X == 0 ? -0f : 0f, arm.LocalPosition.Y, arm.LocalPosition.Z);
                break;
            default:
                arm.SetLocalPose(posed.LocalPosition, posed.LocalRotation, posed.LocalScale);
                break;
        }

        // Taken after the outside write, so any later change of the version comes from Evaluate
        // alone.
        long changed = arm.LocalVersion;
        rig.Evaluate();
        Assert.Equal(posed, (arm.LocalPosition, arm.LocalRotation, arm.LocalScale));
        Assert.Equal(BitConverter.SingleToInt32Bits(posed.LocalPosition.X), BitConverter.SingleToInt32Bits(arm.LocalPosition.X));
        // With the same values written back there is nothing to restore and the version stays. In
        // the other four cases Evaluate has to write, so it moves.
        Assert.Equal(change == "same values", arm.LocalVersion == changed);
        Assert.Equal(neighbourVersion, neighbour.LocalVersion);
        long reposed = arm.LocalVersion;
        rig.Evaluate();
        Assert.Equal(reposed, arm.LocalVersion);
    }

    [Fact]
    public void A_walk_masked_to_the_legs_moves_only_the_legs_over_idle()
    {
        using var content = new SkeletalContentFixture();
        var rig = content.SpawnRig();
        State(rig, "Breathing").Enabled = false;
        var walk = State(rig, "Walk");
        var skeleton = walk.Clip!.Skeleton!;
        walk.Weights.EnsureValidWeights();
        for (int k = 0; k < skeleton.NumBindings; k++)
        {
            // Weights run parallel to the skeleton's bindings, so index k masks the track of
            // binding k. The hips' own path has no "Leg" in it and gets 0, which keeps idle's
            // height of 0.55.
            walk.Weights.Weights![k] = skeleton.Bindings![k].Path.Contains("Leg", StringComparison.Ordinal) ? 1f : 0f;
        }

        walk.Weights.Enabled = true;
        walk.Weight = 0.5f;
        walk.Time = 0.125f;
        walk.Enabled = true;
        rig.Evaluate();

        // The legs show the walk's whole 12.5°, not half of it. A full mask leaves the unmasked
        // idle no share of a track, and normalising lifts the walk's weight of 0.5 to 1.
        AssertNear(Euler(12.5f, 0, 0), Joint(rig, "Hips/LegL").LocalRotation);
        AssertNear(Euler(-12.5f, 0, 0), Joint(rig, "Hips/LegR").LocalRotation);
        AssertNear(new Vector3(0, 0.55f, 0), Joint(rig, "Hips").LocalPosition);
        AssertNear(Euler(0, 0, 70), Joint(rig, "Hips/Spine/Chest/ArmL").LocalRotation);
    }

    [Fact]
    public void A_clip_of_another_skeleton_is_mapped_onto_the_merged_skeleton_and_warns_once()
    {
        using var content = new SkeletalContentFixture();
        // The severity is a static setting shared with other tests, so the old value is kept here
        // and put back in the finally block even when an assertion fails.
        var severity = SkeletalRuntimeLogSeveritySettings.SkeletonMismatchLogType;
        SkeletalRuntimeLogSeveritySettings.SkeletonMismatchLogType = LogKind.Warning;
        try
        {
            var rig = content.SpawnRig();
            State(rig, "Breathing").Enabled = false;
            var tail = new SceneObject("Tail");
            // The tail has to hang under the hips before the clip is bound, or the path
            // "Hips/Tail" would find no transform.
            tail.Transform.SetParent(Joint(rig, "Hips"), worldPositionStays: false);
            var wag = Skeleton(new SkeletalSkeletonBinding(string.Empty), new SkeletalSkeletonBinding(Head), new SkeletalSkeletonBinding("Hips/Tail"));
            // One track per binding, in the skeleton's order: root, head, tail.
            var clip = Clip(wag, 1f, Still(Vector3.Zero, NQuaternion.Identity, Vector3.One), Still(new Vector3(0, 0.1f, 0), Yaw(40), Vector3.One), Still(new Vector3(0, 0, -0.2f), Yaw(10), Vector3.One));
            var state = rig.AddAnimationState(clip);
            state.Weight = 1f;
            state.WrapMode = WrapMode.Loop;
            state.Enabled = true;
            // A second state of the same clip is switched on and off to give the mismatch another
            // occasion to be reported. One warning is still all that is allowed.
            var again = rig.AddAnimationState(clip);
            again.Enabled = true;
            again.Enabled = false;
            rig.Evaluate();

            // The head is in both skeletons: half idle (no turn), half the clip (40°). The tail is the clip's alone.
            Assert.True(rig.SkeletonMappingNeeded);
            AssertNear(Yaw(20), Joint(rig, Head).LocalRotation);
            AssertNear(new Vector3(0, 0.1f, 0), Joint(rig, Head).LocalPosition);
            AssertNear(new Vector3(0, 0, -0.2f), tail.Transform.LocalPosition);
            AssertNear(Yaw(10), tail.Transform.LocalRotation);
            // The chest is bound by idle only, so it keeps idle's full value. A joint missing from
            // a skeleton must not be pulled towards zero by it.
            AssertNear(new Vector3(0, 0.15f, 0), Joint(rig, "Hips/Spine/Chest").LocalPosition);
            Assert.Single(content.Warnings, w => w.Contains("don't have the same skeletons", StringComparison.Ordinal));
        }
        finally
        {
            SkeletalRuntimeLogSeveritySettings.SkeletonMismatchLogType = severity;
        }
    }

    [Fact]
    public void A_walking_character_raises_its_footsteps_in_order_on_the_game_clock()
    {
        using var content = new SkeletalContentFixture(frameStep: 0.1);
        var rig = content.SpawnRig();
        var controller = rig.SceneObject.AddComponent<CharacterAnimationController>();
        var tokens = new System.Collections.Generic.List<string>();
        // The listener is registered before the walk is enabled, so the first footstep can't be
        // missed.
        controller.RegisterOnAnimationEvent((_, token) => tokens.Add(token));
        State(rig, "Idle").Enabled = false;
        State(rig, "Walk").Enabled = true;
        content.Runtime.StepSeconds(1.55);

        Assert.Equal(new[] { "FootstepLeft", "FootstepRight", "FootstepLeft", "FootstepRight" }, tokens);
        Assert.True(State(rig, "Walk").IsPlaying);
        Assert.Empty(content.Warnings);
    }

    [Fact]
    public void A_copy_of_a_playing_rig_takes_sampling_jobs_of_its_own_and_leaves_the_original_playing()
    {
        using var content = new SkeletalContentFixture();
        var rig = content.SpawnRig();
        // The rig is already playing when it is copied, so its states hold live sampling jobs at
        // that moment.
        content.Runtime.Step(2);
        var copy = SceneObject.Instantiate(rig.SceneObject).GetComponent<SkeletalAnimator>()!;
        content.Runtime.Step(2);
        // Destroying the copy ends its jobs. Were they shared with the original, the two frames
        // that follow would sample through jobs that are gone.
        SceneObject.DestroyImmediate(copy.SceneObject);
        content.Runtime.Step(2);

        Assert.NotNull(rig.AnimationStates[0].SamplingJob!.Animation);
        Assert.True(rig.AnimationStates[0].IsPlaying);
        Assert.True(content.Errors.Count == 0, string.Join("\n", content.Errors));
    }

    [Fact]
    public void A_steady_frame_of_a_walking_breathing_rig_allocates_nothing()
    {
        using var content = new SkeletalContentFixture(frameStep: 1.0 / 60.0);
        var rig = content.SpawnRig();
        var controller = rig.SceneObject.AddComponent<CharacterAnimationController>();
        int steps = 0;
        // The callback only counts. Collecting the tokens in a list could allocate when the list
        // grows and spoil the measurement.
        controller.RegisterOnAnimationEvent((_, _) => steps++);
        var walk = State(rig, "Walk");
        walk.Weights.EnsureValidWeights();
        walk.Weights.Weights![15] = 1f;
        walk.Weights.Enabled = true;
        walk.Enabled = true;
        // Two seconds of warm-up let first-time work, such as compiling methods and filling
        // buffers, happen before the count begins.
        content.Runtime.StepSeconds(2);

        // The counter covers this thread only, so allocations made on other threads are not seen
        // by the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        content.Runtime.StepSeconds(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the walk really played and raised events. A rig that did nothing would also
        // allocate nothing.
        Assert.True(steps > 4);
    }

    /// <summary>
    /// Compares the clip's full resource name and returns the first match in state order. A missing
    /// clip throws with its name, so a test fails here and not later on a null.
    /// </summary>
    private static SkeletalAnimatorAnimationState State(SkeletalAnimator rig, string clip)
    {
        foreach (var state in rig.AnimationStates)
        {
            if (state.Clip?.Name == "Animation/Clips/" + clip)
            {
                return state;
            }
        }

        throw new InvalidOperationException("The rig has no state of " + clip);
    }

    // A rig posed once by idle alone, halfway to its first keys.
    private static SkeletalAnimator IdleAtHalfASecond(SkeletalContentFixture content)
    {
        var rig = content.SpawnRig();
        State(rig, "Breathing").Enabled = false;
        State(rig, "Idle").Time = 0.5f;
        rig.Evaluate();
        return rig;
    }

    /// <summary>
    /// A path that isn't found gives null despite the "!", and the test then fails at the first use
    /// of the joint.
    /// </summary>
    private static Transform Joint(SkeletalAnimator rig, string path) => SkeletalSkeleton.FindPath(rig.Transform, path)!;
}
