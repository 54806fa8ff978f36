/*
 * Checks the bone-driven face from clip to joint: reading poses by id, mixing in overrides,
 * blending a joint and deciding when a face is computed afresh. The first three tests work on
 * plain data with numbers that can be followed by hand. The last runs an animator in a headless
 * runtime, and changes the static quality ratings for part of its run.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.Faces;

public sealed class BoneBlendShapeTests
{
    private static List<ActivePose> Active(params (int Id, float W)[] poses)
    {
        var list = new List<ActivePose>();
        foreach (var (id, w) in poses)
        {
            list.Add(new ActivePose { _id = id, _value = w });
        }

        return list;
    }

    [Fact]
    public void A_face_clip_reads_and_writes_each_pose_by_its_id_and_refuses_others()
    {
        var clip = new ShapeClip { c_Default1_top = 0.1f, c_Yawn1Blink_top = 0.2f, c_Default1_bottom = 0.3f, c_MouthNegative1_bottom = 0.4f };
        // Checks both ends of the id range and the step in the middle: 37 is a top pose and 38 the
        // first bottom one.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, new[] { clip.Get(0), clip.Get(37), clip.Get(38), clip.Get(59) });

        clip.Set(52, 0.7f);
        clip.Set(53, 0.9f);
        // Id 54 was never written, so its 0 shows that the write to 53 did not spill into its
        // neighbour.
        Assert.Equal((0.7f, 0.9f, 0f), (clip.c_OSurprised2_bottom, clip.c_SkepticalThinking1_bottom, clip.Get(54)));

        Assert.Throws<System.ArgumentOutOfRangeException>(() => clip.Get(60));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => clip.Set(-1, 1f));
    }

    /// <summary>
    /// Each override turns the weight into weight × factor + value. From 0.5 the first gives 0.5 ×
    /// 0.8 + 0 = 0.4 and the second 0.4 × 0.8 + 0.3 = 0.62. From nothing they give 0 and then 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0.3f, 0.8f * 0.8f * 0.5f + 0.3f)]
    [InlineData(0f, 0.8f, 0.3f, 0.3f)]
    public void Overrides_apply_in_order_and_add_a_pose_without_weight(float clip, float factor, float value, float expected)
    {
        // A clip weight of 0 becomes an empty list, so the override has to add the pose itself,
        // and the Single check below proves it was added only once.
        var active = clip > 0f ? Active((55, clip)) : Active();
        var overrides = new List<Overrides> { new() { _id = 55, _posion = 0f, _animFactor = factor }, new() { _id = 55, _posion = value, _animFactor = factor } };

        BoneBlendShapeJobData.ApplyOverrides(active, overrides);

        Assert.Equal(expected, Assert.Single(active)._value, 5);
    }

    [Fact]
    public void Poses_move_a_joint_from_its_rest_and_pose_zero_moves_nothing()
    {
        var poses = new Pose[60];
        for (int i = 0; i < 60; i++)
        {
            poses[i] = new Pose { _poseIndex = i, _rotation = Quaternion.Identity, _translation = new Vector3(0, 1, 0), _scale = new Vector3(1, 0, 0) };
        }

        var joint = new JointDataNative { _defaultTranslation = new Vector3(0, 0, 2), _poses = poses };

        // All 60 poses carry the same offsets, so only the weights matter. Pose 0 adds nothing
        // even at full weight; pose 55 at 0.5 moves the rest (0, 0, 2) by (0, 0.5, 0) and raises
        // the x scale from 1 to 1.5.
        BoneBlendShapeJobData.Blend(joint, Active((0, 1f), (55, 0.5f)), out var position, out _, out var scale);

        Assert.Equal(new Vector3(0, 0.5f, 2), position);
        Assert.Equal(new Vector3(1.5f, 1, 1), scale);
    }

    [Fact]
    public void After_frame_overrides_last_one_evaluation_and_low_cpus_stagger_faces_by_id()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var face = new SceneObject("Face").AddComponent<BoneBlendShapeAnimator>();
        face.InitCharacter(CharacterId.Quill);
        face.SetOverrideType(BoneBlendShapeOverrideType.AfterFrame);
        face.SetPoseOverride(BoneBlendShapeId.c_MouthOpen_bottom, 1f, 0f);

        // One evaluation uses up an AfterFrame override: the list is emptied and the type falls
        // back to None.
        face.MakeJobData(useCached: true).ProcessAnimation(default);

        Assert.Empty(face.CurrentOverrides);
        Assert.Equal(BoneBlendShapeOverrideType.None, face.OverrideType);

        GlobalQualitySettings.SetRatings(HardwareRating.Low, HardwareRating.High, HardwareRating.High);
        try
        {
            var graph = new Kinfolk.Platform.Animation.AnimationGraph(rt.Engine, "face");
            var node = graph.CreateJobNode(default(BoneBlendShapeJobData), 0);
            // Twelve steps span two full cycles of six frames, so the frame on which this face
            // computes comes round twice.
            for (int frame = 0; frame < 12; frame++)
            {
                rt.Step();
                face.SetJobData(node);
                bool cached = node.GetJobData()._useCached;

                // The first evaluation computes; afterwards Quill (id 2) computes when the frame count mod 6 is 2.
                Assert.Equal(frame > 0 && rt.Engine.Time.FrameCount % 6 != 2, cached);
            }
        }
        finally
        {
            // The ratings are static and would reach other tests, so they are set to High even
            // when an assertion above fails.
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }
}
