/*
 * Checks the two corrections that retargeting lays over a skeleton: global ones per joint, scaled
 * by a factor, and offsets tied to single clips through key frames. The first test runs the job
 * alone on a stream; the others use Fixture, which sets up a rig, its settings and the retargeting
 * component. There SetAnimation names the clip being followed, and OnUpdate or UpdateOffsets then
 * moves the factor and the offsets on by a time step. The last test runs one sequence of frames
 * with the frame caches on and off and expects the same offsets.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Jobs;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.IK;
using Xunit;
using Retargeting = Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting.SkeletonAnimationRetargeting;

namespace Kinfolk.Tests.Animation.AnimationRetargeting;

public sealed class SkeletonAnimationRetargetingTests
{
    /// <summary>
    /// The full correction is 0.2 * 0.9 + 0.01 = 0.19. The factor blends from the uncorrected
    /// position towards it, so 0.5 gives 0.195 and 0 leaves 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.19f)]
    [InlineData(0.5f, 0.195f)]
    [InlineData(0f, 0.2f)]
    public void A_global_correction_scales_and_offsets_the_local_position_by_the_global_factor(float factor, float expectedY)
    {
        using var rig = new StreamRig();
        var spine = rig.Bone("Spine", new Vector3(0f, 0.2f, 0f));
        // The array is native memory that the garbage collector does not free, hence the finally
        // block that disposes it even when the assertion fails.
        var joints = new AlignedNativeArray<Retargeting.JointDataJob>(1);
        try
        {
            joints[0] = new Retargeting.JointDataJob
            {
                _jointDataFlags = Retargeting.JointDataFlags.kHasPosition,
                _positionScale = 0.9f,
                _positionOffset = new Vector3(0f, 0.01f, 0f),
                _jointSceneObjectHandle = rig.Animator.BindStreamTransform(spine),
            };
            var job = new SkeletonAnimationRetargetingJobData { _retargetingEnabled = true, _retargetingJointDatas = joints, _globalFactor = factor };
            rig.Run(stream => job.ProcessAnimation(stream));
            Assert.Equal(expectedY, spine.LocalPosition.Y, 5);
        }
        finally
        {
            joints.Dispose();
        }
    }

    [Fact]
    public void A_clip_that_disables_the_global_corrections_fades_them_out_over_the_blend_time_and_the_next_clip_back_in()
    {
        using var f = new Fixture();
        // Swim is on the settings' list of clips that disable the global corrections. The factor
        // falls from 1 to 0.5 in 0.05 s, so the whole blend takes 0.1 s.
        f.Retargeting.SetAnimation(new object(), "Clips/Swim");
        f.Retargeting.OnUpdate(0.05f);
        Assert.Equal(0.5f, f.Retargeting.CurrentGlobalFactor, 4);
        f.Retargeting.OnUpdate(0.05f);
        Assert.Equal(0f, f.Retargeting.CurrentGlobalFactor, 4);

        f.Retargeting.SetAnimation(new object(), "Clips/Walk");
        // One step as long as the blend brings the factor all the way back, since Walk is not on
        // the list.
        f.Retargeting.OnUpdate(0.1f);
        Assert.Equal(1f, f.Retargeting.CurrentGlobalFactor, 4);
    }

    [Fact]
    public void Clip_offsets_follow_their_keys_by_a_share_of_the_distance_and_fade_out_after_a_clip_change()
    {
        using var f = new Fixture();
        f.Retargeting.SetAnimation(new object(), "Clips/Wave");
        float dt = 1f / 30f;
        // At time 0.5 the key at 0 applies, with offset 0.1 and blend time 0.2. The offset moves
        // by dt / 0.2 = 1/6 of the distance from zero, which gives 0.1 / 6, about 0.0167.
        f.Retargeting.UpdateOffsets(dt, 0.5f);
        Assert.True(f.Retargeting.TryGetPositionOffset("Head", out var offset));
        Assert.Equal(0.1f / 6f, offset.Y, 5);

        f.Retargeting.UpdateOffsets(dt, 1.2f);
        Assert.True(f.Retargeting.TryGetPositionOffset("Head", out offset));
        // At time 1.2 the key at 1 applies. It sets no blend time, and the expected value uses
        // 0.1, so a third of the way from 0.0167 to -0.1 is covered and the offset becomes about
        // -0.0222.
        float expected = (0.1f / 6f) + ((-0.1f - (0.1f / 6f)) * dt / 0.1f);
        Assert.Equal(expected, offset.Y, 5);

        f.Retargeting.SetAnimation(new object(), "Clips/Walk");
        Assert.True(f.Retargeting.IsFading("Head"));
        // The count limits the wait to one second of frames, so a fade that does not end fails the
        // next assertion instead of hanging the test.
        for (int i = 0; i < 30 && f.Retargeting.IsFading("Head"); i++)
        {
            f.Retargeting.UpdateOffsets(dt, 0f);
        }

        Assert.False(f.Retargeting.IsFading("Head"));
        // A finished fade removes the entry; it does not leave a zero offset behind.
        Assert.False(f.Retargeting.TryGetPositionOffset("Head", out _));
    }

    [Fact]
    public void A_clip_change_to_none_stops_the_offsets_without_fading_and_disabling_restores_the_bound_pose()
    {
        using var f = new Fixture();
        f.Retargeting.SetAnimation(new object(), "Clips/Wave");
        f.Retargeting.UpdateOffsets(0.1f, 0f);
        // A null clip means that no clip is followed. Unlike the change to Walk above, it starts
        // no fade.
        f.Retargeting.SetAnimation(null, string.Empty);
        Assert.False(f.Retargeting.IsFading("Head"));

        f.Head.LocalPosition = new Vector3(5f, 5f, 5f);
        f.Retargeting.Enabled = false;
        // The rig puts Head at height 0.65 under Hips at 0.55, so its bound local height is 0.1.
        // Disabling must bring that back whatever was written to the joint in between.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.1f, 0f), f.Head.LocalPosition) < 1e-5f, f.Head.LocalPosition.ToString());
    }

    [Fact]
    public void Frames_without_offsets_pass_over_the_lists_until_a_clip_or_a_fade_adds_to_them_as_without_kept_answers()
    {
        var kept = OffsetsOverFrames(caches: true);
        var uncached = OffsetsOverFrames(caches: false);
        Assert.Equal(uncached, kept);

        // The clip's offset moved in after idle frames, faded out after the clip change, moved in again, stood
        // while no clip was followed, and faded after a clip without one.
        string frames = string.Join(", ", kept);
        // Frames 0 and 1 are idle, and 2 and 3 follow Wave, so the offset appears at index 2 and
        // grows at 3.
        Assert.True(float.IsNaN(kept[1]) && kept[2] > 0f && kept[3] > kept[2], frames);
        // The range starts with the fade and takes in the idle frames after it, so a NaN there
        // shows that the offset was gone before Wave came again. Contains finds it because
        // float.Equals treats NaN as equal to itself, which the == operator does not.
        Assert.Contains(float.NaN, kept.GetRange(4, kept.Count - 8));
        // Counted from the end, ^5 is the second Wave frame, ^4 to ^2 are the frames without a
        // clip, and ^1 is the first frame of the fade after Walk.
        Assert.True(kept[^5] > 0f && kept[^3] == kept[^4] && kept[^2] == kept[^3], frames);
        Assert.True(kept[^1] < kept[^2], frames);
    }

    // The head's offset after each frame (NaN for none), through idle frames, a clip with an offset, its fade after a
    // clip without one, idle frames again, the clip once more, no clip (the offset stays, unfaded) and a clip without
    // an offset, which fades it.
    private static List<float> OffsetsOverFrames(bool caches)
    {
        // The switch is static and shared with other tests, so its old value is put back in the
        // finally block. It is set before the fixture is made, so the setup runs under the same
        // setting as the frames.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var f = new Fixture();
            var offsets = new List<float>();
            void Frame()
            {
                f.Retargeting.OnUpdate(1f / 30f);
                offsets.Add(f.Retargeting.TryGetPositionOffset("Head", out var offset) ? offset.Y : float.NaN);
            }

            // Idle frames come before the clip, so an answer kept from them that there is nothing
            // to do would show up as a missing offset in the next frames.
            Frame();
            Frame();
            f.Retargeting.SetAnimation(new object(), "Clips/Wave");
            Frame();
            Frame();
            f.Retargeting.SetAnimation(new object(), "Clips/Walk");
            // The number of frames here depends on how long the fade lasts, so a fade of another
            // length with caches on would also make the two lists differ in length.
            for (int i = 0; i < 60 && f.Retargeting.IsFading("Head"); i++)
            {
                Frame();
            }

            Frame();
            Frame();
            f.Retargeting.SetAnimation(new object(), "Clips/Wave");
            Frame();
            f.Retargeting.SetAnimation(null, string.Empty);
            Frame();
            Frame();
            Frame();
            f.Retargeting.SetAnimation(new object(), "Clips/Walk");
            Frame();
            return offsets;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    private sealed class Fixture : System.IDisposable
    {
        /// <summary>
        /// The order matters: the root is inactive while the components are added and their fields
        /// set, and is activated only when the settings are in place. InitCharacter, Init and
        /// BindSkeleton follow, and binding comes last because it needs the finished joints and
        /// settings.
        /// </summary>
        public Fixture()
        {
            Rig = new StreamRig();
            Rig.Root.SetActive(false);
            var hips = Rig.Bone("Hips", new Vector3(0f, 0.55f, 0f));
            Head = Rig.Bone("Head", new Vector3(0f, 0.65f, 0f), hips);
            var cache = Rig.Root.AddComponent<JointCache>();
            cache.Root = Rig.Root.Transform;
            Retargeting = Rig.Root.AddComponent<Retargeting>();
            Retargeting._animator = Rig.Animator;
            Retargeting._jointCache = cache;
            // Swim switches the global corrections off, Wave carries an offset for Head with keys
            // at 0 and 1, and Walk, which is not named here, stands for a clip with neither.
            var settings = new SkeletonAnimationRetargetingSettings
            {
                _disableGlobalRetargetingAnimClips = { new AssetReference("Clips/Swim") },
                _globalRetargetingOffsets = new[]
                {
                    new Retargeting.JointData { _jointDataFlags = Retargeting.JointDataFlags.kHasPosition, _positionScale = 0.9f, _jointName = "Head" },
                },
                animation_offsets_ =
                {
                    new SkeletonAnimationRetargetingOffset
                    {
                        _jointName = "Head",
                        _animationClipReferences = { new AssetReference("Clips/Wave") },
                        _keyFrames = new List<SkeletonAnimationRetargetingOffsetKeyframe>
                        {
                            new() { time_ = 0f, blend_time_ = 0.2f, offset_ = new Vector3(0f, 0.1f, 0f) },
                            new() { time_ = 1f, offset_ = new Vector3(0f, -0.1f, 0f) },
                        },
                    },
                },
            };
            // Entry 0 is null, so the behaviour seen in the tests comes from the settings at index
            // 1.
            Retargeting._retargeting_datas = new List<SkeletonAnimationRetargetingSettings?> { null, settings };
            Rig.Root.SetActive(true);
            Retargeting.InitCharacter(CharacterId.Odalie);
            Retargeting.Init(null, 0);
            Retargeting.BindSkeleton();
        }

        public StreamRig Rig { get; }

        public Transform Head { get; }

        public Retargeting Retargeting { get; }

        public void Dispose() => Rig.Dispose();
    }
}
