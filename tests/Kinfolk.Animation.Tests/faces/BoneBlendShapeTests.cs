/*
 * Verifies how face poses are weighted and blended into joint transforms, from the clip's 60
 * weights through overrides to the job that writes the bones. The first tests call the clip and
 * the blend functions directly; the later ones go through BoneBlendShapeAnimator and job nodes, or
 * run the job on two equal rigs. Much of it compares a face that keeps results between frames with
 * one computed afresh, which must match exactly. FrameCaches and GlobalQualitySettings are static
 * settings shared with other tests, so a test that changes them restores them in a finally block.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.IK;
using Xunit;

namespace Kinfolk.Tests.Animation.Faces;

public sealed class BoneBlendShapeTests
{
    /// <summary>
    /// Builds the list of weighted poses that the blend functions take, in the order given; called
    /// with no arguments it gives an empty list, a face without weights.
    /// </summary>
    private static List<ActivePose> Active(params (int Id, float W)[] poses)
    {
        var list = new List<ActivePose>();
        foreach (var (id, w) in poses)
        {
            list.Add(new ActivePose { _id = id, _value = w });
        }

        return list;
    }

    /// <summary>
    /// The ids checked are the borders of the two groups: top poses run from 0 to 37 and bottom
    /// poses from 38 to 59. A field placed wrongly in the id mapping would shift its neighbours, so
    /// 52, 53 and the untouched 54 are checked together.
    /// </summary>
    [Fact]
    public void A_face_clip_reads_and_writes_each_pose_by_its_id_and_refuses_others()
    {
        var clip = new ShapeClip { c_Default1_top = 0.1f, c_Yawn1Blink_top = 0.2f, c_Default1_bottom = 0.3f, c_MouthNegative1_bottom = 0.4f };
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, new[] { clip.Get(0), clip.Get(37), clip.Get(38), clip.Get(59) });

        clip.Set(52, 0.7f);
        clip.Set(53, 0.9f);
        Assert.Equal((0.7f, 0.9f, 0f), (clip.c_OSurprised2_bottom, clip.c_SkepticalThinking1_bottom, clip.Get(54)));

        Assert.Throws<System.ArgumentOutOfRangeException>(() => clip.Get(60));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => clip.Set(-1, 1f));
    }

    /// <summary>
    /// An override turns a weight w into w * _animFactor + _posion, and the second one works on the
    /// result of the first. From 0.5 that is 0.5 * 0.8 + 0 = 0.4, then 0.4 * 0.8 + 0.3 = 0.62. From
    /// an empty list the pose must be added, once, and end at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0.3f, 0.8f * 0.8f * 0.5f + 0.3f)]
    [InlineData(0f, 0.8f, 0.3f, 0.3f)]
    public void Overrides_apply_in_order_and_add_a_pose_without_weight(float clip, float factor, float value, float expected)
    {
        var active = clip > 0f ? Active((55, clip)) : Active();
        var overrides = new List<Overrides> { new() { _id = 55, _posion = 0f, _animFactor = factor }, new() { _id = 55, _posion = value, _animFactor = factor } };

        BoneBlendShapeJobData.ApplyOverrides(active, overrides);

        Assert.Equal(expected, Assert.Single(active)._value, 5);
    }

    /// <summary>
    /// Pose 0 has full weight and the same offsets as the others, yet adds nothing. Pose 55 at 0.5
    /// moves the joint by half of (0, 1, 0) from its rest (0, 0, 2), and its scale is added to one:
    /// 1 + 0.5 * 1 = 1.5 on X.
    /// </summary>
    [Fact]
    public void Poses_move_a_joint_from_its_rest_and_pose_zero_moves_nothing()
    {
        var poses = new Pose[60];
        for (int i = 0; i < 60; i++)
        {
            poses[i] = new Pose { _poseIndex = i, _rotation = Quaternion.Identity, _translation = new Vector3(0, 1, 0), _scale = new Vector3(1, 0, 0) };
        }

        var joint = new JointDataNative { _defaultTranslation = new Vector3(0, 0, 2), _poses = poses };

        BoneBlendShapeJobData.Blend(joint, Active((0, 1f), (55, 0.5f)), out var position, out _, out var scale);

        Assert.Equal(new Vector3(0, 0.5f, 2), position);
        Assert.Equal(new Vector3(1.5f, 1, 1), scale);
    }

    /// <summary>
    /// Two separate rules are checked. An AfterFrame override is used up by one evaluation, and on
    /// a low-rated CPU a face recomputes in one frame out of six, picked by its character id.
    /// </summary>
    [Fact]
    public void After_frame_overrides_last_one_evaluation_and_low_cpus_stagger_faces_by_id()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var face = new SceneObject("Face").AddComponent<BoneBlendShapeAnimator>();
        face.InitCharacter(CharacterId.Quill);
        face.SetOverrideType(BoneBlendShapeOverrideType.AfterFrame);
        face.SetPoseOverride(BoneBlendShapeId.c_MouthOpen_bottom, 1f, 0f);

        // The job is told to use cached data, and still the evaluation has to empty the override
        // list and set the type back to None; otherwise an override would outlive its frame
        // whenever the face was not recomputed.
        face.MakeJobData(useCached: true).ProcessAnimation(default);

        Assert.Empty(face.CurrentOverrides);
        Assert.Equal(BoneBlendShapeOverrideType.None, face.OverrideType);

        GlobalQualitySettings.SetRatings(HardwareRating.Low, HardwareRating.High, HardwareRating.High);
        try
        {
            var graph = new Kinfolk.Platform.Animation.AnimationGraph(rt.Engine, "face");
            var node = graph.CreateJobNode(default(BoneBlendShapeJobData), 0);
            // Twelve frames cover two full rounds of six, so the computing frame comes up twice
            // and is not confused with the first evaluation.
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
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }

    [Fact]
    public void Each_evaluation_lists_the_poses_of_the_weights_its_node_was_handed_with_the_kept_answers_on_as_off()
    {
        // Weights that stand, change and come back; a low-rated frame that only reapplies the face while the clip
        // moves, followed by the weights listed before; no clip; a second node taking the job and listing other
        // poses, then the first node evaluated again without being handed anything.
        var frames = new (float Smile, float Blink, bool Low, bool NoClip, int Node)[]
        {
            (0.5f, 0f, false, false, 0),
            (0.5f, 0f, false, false, 0),
            (0.5f, 0.25f, false, false, 0),
            (0.5f, 0f, false, false, 0),
            (0.5f, 0.75f, true, false, 0),
            (0.5f, 0f, false, false, 0),
            (0.5f, 0f, false, true, 0),
            (0.5f, 0f, false, false, 0),
            (0.5f, 0.75f, true, false, 0),
            (0.5f, 0f, false, false, 0),
            (0.25f, 0f, false, false, 1),
            (0.25f, 0f, false, false, 2),
            (0.5f, 0f, false, false, 0),
        };

        // The run without caches is the reference. The second last entry is node 0 evaluated again
        // after node 1 listed 0.25: it has to give pose 6 at 0.5, the weight node 0 was handed
        // last, although the clip and the other node have moved on.
        var kept = ListedPerEvaluation(frames, caches: true);
        Assert.Equal(ListedPerEvaluation(frames, caches: false), kept);
        Assert.Equal("6:0.5", kept[^2]);
    }

    // Node 0 and 1 are handed the job before they are evaluated; 2 is node 0 evaluated again without it.
    private static List<string> ListedPerEvaluation((float Smile, float Blink, bool Low, bool NoClip, int Node)[] frames, bool caches)
    {
        // The switch is set before the runtime and the face are made, so a whole run works in one
        // mode and nothing kept under the other mode can slip in.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
            var face = new SceneObject("Face").AddComponent<BoneBlendShapeAnimator>();
            face.InitCharacter(CharacterId.Quill);
            var clip = face.SceneObject.AddComponent<BoneBlendShapeAnimationClip>();
            var graph = new Kinfolk.Platform.Animation.AnimationGraph(rt.Engine, "face");
            // Both nodes belong to the same face, which is what makes it possible for one node's
            // listing to disturb the other's.
            var nodes = new[] { graph.CreateJobNode(default(BoneBlendShapeJobData), 0), graph.CreateJobNode(default(BoneBlendShapeJobData), 0) };
            var listed = new List<string>();
            foreach (var (smile, blink, low, noClip, index) in frames)
            {
                // Quill (id 2) computes on a low-rated CPU only when the frame count mod 6 is 2.
                do
                {
                    // Steps at least once a frame, and once more if a low-rated frame would land
                    // on the computing one. A frame marked low therefore reapplies the face
                    // without listing the new weights.
                    rt.Step();
                }
                while (low && rt.Engine.Time.FrameCount % 6 == 2);

                GlobalQualitySettings.SetRatings(low ? HardwareRating.Low : HardwareRating.High, HardwareRating.High, HardwareRating.High);
                clip._shapeClip.c_Happy1_top = smile;
                clip._shapeClip.c_Default1Blink_top = blink;
                face._animationClip = noClip ? null : clip;
                // The lowest bit selects the node, so 0 and 2 both mean node 0, and the test below
                // it hands over the job for 0 and 1 but not for 2.
                var node = nodes[index & 1];
                if (index < 2)
                {
                    face.SetJobData(node);
                }

                // The job is evaluated directly, without the graph, and its poses are read from
                // the same variable. They are turned into text at once, because the list may be
                // filled again by a later frame.
                var job = node.GetJobData();
                job.ProcessAnimation(default);
                listed.Add(string.Join(" ", job._activePoses.ConvertAll(p => p._id + ":" + p._value.ToString(CultureInfo.InvariantCulture))));
            }

            graph.Destroy();
            return listed;
        }
        finally
        {
            FrameCaches.Enabled = was;
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }

    // Two joints with a rotating and a moving pose each; joint 1 keeps the rotation it has.
    private static JointDataNative[] FaceJoints(StreamRig rig, Transform[] bones, float turn)
    {
        var joints = new JointDataNative[bones.Length];
        for (int j = 0; j < bones.Length; j++)
        {
            // Offsets differ by pose and by joint, so a mixed-up pose or joint gives another
            // transform. Pose 6 moves joint 0 by (0.06, 0.02, 0) at full weight and joint 1 by
            // (0.06, 0.04, 0).
            var poses = new Pose[60];
            for (int i = 0; i < poses.Length; i++)
            {
                poses[i] = new Pose
                {
                    _poseIndex = i,
                    _translation = new Vector3(0.01f * i, 0.02f * (j + 1), 0f),
                    _scale = new Vector3(0f, 0.001f * i, 0f),
                    _rotation = Quaternion.CreateFromYawPitchRoll(turn * (i + 1), 0.1f * j, 0f),
                };
            }

            joints[j] = new JointDataNative
            {
                _rotationExcluded = j == 1,
                _defaultTranslation = new Vector3(0f, 0.1f * j, 0.05f),
                _poses = poses,
                _transformStreamHandle = rig.Animator.BindStreamTransform(bones[j]),
            };
        }

        return joints;
    }

    /// <summary>
    /// Follows one node through the changes that a job handed over earlier could miss: a weight
    /// changed in the same clip, another clip object, and no clip.
    /// </summary>
    [Fact]
    public void The_kept_face_job_takes_each_frames_clip_weights_and_a_clip_put_in_its_place()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var face = new SceneObject("Face").AddComponent<BoneBlendShapeAnimator>();
        var clip = face.SceneObject.AddComponent<BoneBlendShapeAnimationClip>();
        face._animationClip = clip;
        var graph = new Kinfolk.Platform.Animation.AnimationGraph(rt.Engine, "face");
        var node = graph.CreateJobNode(default(BoneBlendShapeJobData), 0);
        int mouth = (int)BoneBlendShapeId.c_MouthOpen_bottom;
        // This first hand-over comes before a weight is set, so the next one meets a node that
        // already has the job and must still pass on the new weight.
        face.SetJobData(node);

        clip._shapeClip.Set(mouth, 0.5f);
        face.SetJobData(node);
        Assert.Equal(0.5f, node.GetJobData()._shapeClip.Get(mouth));

        var other = new SceneObject("Other face").AddComponent<BoneBlendShapeAnimationClip>();
        other._shapeClip.Set(mouth, 0.75f);
        face._animationClip = other;
        face.SetJobData(node);
        Assert.Equal(0.75f, node.GetJobData()._shapeClip.Get(mouth));

        // Without a clip the weights must fall to zero instead of staying at 0.75, while the job
        // goes on sharing the animator's own override list.
        face._animationClip = null;
        face.SetJobData(node);
        Assert.Equal(0f, node.GetJobData()._shapeClip.Get(mouth));
        Assert.Same(face.CurrentOverrides, node.GetJobData()._overrides);

        // A node put in the first one's place is handed the whole job, not only the fields that move.
        clip._shapeClip.Set(mouth, 0.25f);
        face._animationClip = clip;
        var second = graph.CreateJobNode(default(BoneBlendShapeJobData), 0);
        face.SetJobData(second);
        Assert.Same(face.CurrentOverrides, second.GetJobData()._overrides);
        Assert.Equal(0.25f, second.GetJobData()._shapeClip.Get(mouth));
        graph.Destroy();
    }

    /// <summary>
    /// Rig 0 runs with a BlendedFace that lives through all the frames, rig 1 with none, so rig 1
    /// blends from scratch and serves as the reference.
    /// </summary>
    [Fact]
    public void A_face_kept_from_frame_to_frame_writes_what_a_blend_made_afresh_writes()
    {
        // Weights that stand, then change, an override, joints nudged from outside, joints bound anew with the
        // same weights, a pose dropping out and back: each frame the face that keeps its blend (and the poses it
        // found weighted) must leave the joints as one blended anew does.
        using var kept = new StreamRig();
        using var fresh = new StreamRig();
        var rigs = new[] { kept, fresh };
        var bones = new Transform[2][];
        var joints = new JointDataNative[2][];
        var overrides = new[] { new List<Overrides>(), new List<Overrides>() };
        // One instance for the whole test: what it remembers from earlier frames is the thing
        // being tested.
        var face = new BlendedFace();
        for (int r = 0; r < 2; r++)
        {
            bones[r] = new[] { rigs[r].Bone("Brow", Vector3.Zero), rigs[r].Bone("Jaw", Vector3.UnitY) };
            joints[r] = FaceJoints(rigs[r], bones[r], 0.2f);
        }

        var frames = new (float Smile, float Blink, bool Override, bool Nudge, bool Rebind)[]
        {
            (0.5f, 0f, false, false, false),
            (0.5f, 0f, false, false, false),
            (0.5f, 0f, false, true, false),
            (0.5f, 0.25f, false, false, false),
            (0.5f, 0.25f, true, false, false),
            (0.5f, 0.25f, true, false, false),
            (0.5f, 0.25f, false, false, false),
            (0.5f, 0.25f, false, false, true),
            (0f, 0.25f, false, false, false),
            (0f, 0.25f, true, false, false),
            (0.5f, 0.25f, false, false, false),
        };

        foreach (var (smile, blink, over, nudge, rebind) in frames)
        {
            for (int r = 0; r < 2; r++)
            {
                // The move overwrites a position that the blend writes and a rotation that it
                // leaves alone on joint 1. With unchanged weights the kept face must still put the
                // position back, so it cannot simply skip writing.
                if (nudge)
                {
                    bones[r][0].LocalPosition = new Vector3(9f, 9f, 9f);
                    bones[r][1].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
                }

                if (rebind)
                {
                    joints[r] = FaceJoints(rigs[r], bones[r], 0.35f);
                }

                // The same list object is emptied and refilled, so an override that comes or goes
                // is visible by the list's content and not by a new reference.
                overrides[r].Clear();
                if (over)
                {
                    overrides[r].Add(new Overrides { _id = 7, _posion = 0.3f, _animFactor = 0.5f });
                }

                var clip = new ShapeClip { c_Happy1_top = smile, c_Default1Blink_top = blink };
                // Except for the BlendedFace both rigs get equal input, and the pose list and
                // cached joint data are new in each frame, so nothing else can carry a result
                // over.
                var job = new BoneBlendShapeJobData
                {
                    _jointCount = 2,
                    _activePoses = new List<ActivePose>(),
                    _characterJointData = joints[r],
                    _cachedJointData = new CachedJointData[2],
                    _overrides = overrides[r],
                    _shapeClip = clip,
                    _overrideType = new[] { BoneBlendShapeOverrideType.None },
                    _blendedFace = r == 0 ? face : null,
                };
                rigs[r].Run(stream => job.ProcessAnimation(stream));
            }

            for (int j = 0; j < 2; j++)
            {
                var (a, b) = (bones[0][j], bones[1][j]);
                // Positions, rotations and scales are compared exactly: reusing a blend has to
                // give the same numbers, not merely close ones.
                Assert.Equal((b.LocalPosition, b.LocalRotation, b.LocalScale), (a.LocalPosition, a.LocalRotation, a.LocalScale));
            }
        }

        // Joint 1 is excluded from rotation, so the turn given to it in the third frame is still
        // there at the end. Comparing the rigs would not reveal a blend that overwrote it on both.
        Assert.Equal(Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f)), bones[0][1].LocalRotation);
    }

    /// <summary>
    /// Here the kept face is given a number standing for the weights it has already listed in place
    /// of the weights themselves, which adds a further way to fall out of date.
    /// </summary>
    [Fact]
    public void A_face_told_its_listing_keeps_its_blend_only_while_no_override_joints_or_poses_list_moved()
    {
        // As the animator runs it: one list of poses for every evaluation and the listing the clip's weights match.
        // Frames that stand, an override on weights that stand, its removal, joints bound anew, weights that change,
        // the list emptied from outside: each frame the joints and the poses listed must be those of a blend made
        // afresh.
        using var kept = new StreamRig();
        using var fresh = new StreamRig();
        var rigs = new[] { kept, fresh };
        var bones = new Transform[2][];
        var joints = new JointDataNative[2][];
        // Unlike in the test before, these lists live through all the frames. The kept face may
        // leave its list as it is when the weights stand, which is why emptying it from outside
        // has to be noticed.
        var active = new[] { new List<ActivePose>(), new List<ActivePose>() };
        var overrides = new[] { new List<Overrides>(), new List<Overrides>() };
        var face = new BlendedFace();
        for (int r = 0; r < 2; r++)
        {
            bones[r] = new[] { rigs[r].Bone("Brow", Vector3.Zero), rigs[r].Bone("Jaw", Vector3.UnitY) };
            joints[r] = FaceJoints(rigs[r], bones[r], 0.2f);
        }

        var frames = new (float Blink, bool Override, bool Rebind, bool Emptied)[]
        {
            (0f, false, false, false),
            (0f, false, false, false),
            (0f, true, false, false),
            (0f, false, false, false),
            (0f, false, false, false),
            (0f, false, true, false),
            (0.25f, false, false, false),
            (0.25f, false, false, false),
            (0.25f, false, false, true),
            (0.25f, false, false, false),
        };

        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = true;
        try
        {
            foreach (var (blink, over, rebind, emptied) in frames)
            {
                var clip = new ShapeClip { c_Happy1_top = 0.5f, c_Default1Blink_top = blink };
                // Asked once a frame before the jobs are made. A result of 0 means no listing
                // matches these weights, and the job then has to receive the clip itself.
                long listing = face.ListingOf(in clip);
                for (int r = 0; r < 2; r++)
                {
                    if (rebind)
                    {
                        joints[r] = FaceJoints(rigs[r], bones[r], 0.35f);
                    }

                    // Both lists are emptied, so the reference rig refills its own while the kept
                    // one has to find out that its earlier listing is gone.
                    if (emptied)
                    {
                        active[r].Clear();
                    }

                    overrides[r].Clear();
                    if (over)
                    {
                        overrides[r].Add(new Overrides { _id = 7, _posion = 0.3f, _animFactor = 0.5f });
                    }

                    // With a listing at hand rig 0 gets an empty clip, so its weights can come
                    // only from what the face remembers. A face that fell back on the clip would
                    // lose its poses and differ from rig 1, which gets the real clip and listing
                    // 0.
                    var job = new BoneBlendShapeJobData
                    {
                        _jointCount = 2,
                        _activePoses = active[r],
                        _characterJointData = joints[r],
                        _cachedJointData = new CachedJointData[2],
                        _overrides = overrides[r],
                        _shapeClip = r == 0 && listing != 0 ? default : clip,
                        _clipListing = r == 0 ? listing : 0,
                        _overrideType = new[] { BoneBlendShapeOverrideType.None },
                        _blendedFace = r == 0 ? face : null,
                    };
                    rigs[r].Run(stream => job.ProcessAnimation(stream));
                }

                // The lists are compared entry by entry, in order, ahead of the joints, so a wrong
                // listing is told apart from a wrong blend.
                Assert.Equal(active[1], active[0]);
                for (int j = 0; j < 2; j++)
                {
                    var (a, b) = (bones[0][j], bones[1][j]);
                    Assert.Equal((b.LocalPosition, b.LocalRotation, b.LocalScale), (a.LocalPosition, a.LocalRotation, a.LocalScale));
                }
            }
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }
}
