/*
 * Checks that SkeletalAnimatorAnimationJob writes a joint's transform only when it has to, and
 * that its shortcuts do not change the result. JobMemory holds the native buffers the job reads
 * and writes, and binds the joints to an animator. A test fills a pose, puts the job in a graph
 * and evaluates frames, changing the pose or the transforms in between. Transform versions show
 * which joints were written, since a write gives the joint a new version. RootFrames and
 * ChangedFrames turn the state after each frame into text, so that two runs with different
 * settings can be compared as strings.
 */
using System;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal;
using Skeletal.Playback;
using Xunit;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Tests.Animation.Playback;

public sealed unsafe class SkeletalAnimatorAnimationJobTests
{
    /// <summary>
    /// Six joints fill the four lanes of the first element and two lanes of the second, which
    /// leaves two lanes that belong to no joint.
    /// </summary>
    private const int JointCount = 6;
    private const int Elements = 2;

    // One value of one joint changes between two frames: that joint alone is written again, with the new value.
    // Each of the ten values a lane holds, in both elements, the second of them only half filled.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 4)]
    [InlineData(6, 2)]
    [InlineData(7, 5)]
    [InlineData(8, 0)]
    [InlineData(9, 4)]
    [InlineData(-1, 0)]
    public void A_joint_is_written_again_when_any_one_of_its_ten_values_changes_and_the_others_are_kept(int value, int changed)
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        using var memory = new JobMemory();
        var joints = memory.Bind(animator, rootIsJointZero: false);

        // The pointer leads into the output buffer that the job reads, so a value changed through
        // it is seen by the next Evaluate without building the job or the graph again.
        var f = memory.FillPose(0);
        var job = memory.Job();
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        graph.Evaluate(0f);
        var versions = new long[JointCount];
        for (int j = 0; j < JointCount; j++)
        {
            versions[j] = joints[j].LocalVersion;
            // After a write the job keeps the version the joint received. That kept number is what
            // later tells an untouched joint from one changed elsewhere.
            Assert.Equal(versions[j], memory.Versions[j]);
        }

        // The case with -1 changes nothing, and no joint may be written in the second frame.
        if (value >= 0)
        {
            // The pose is stored as rows of four lanes. For value 7 of joint 5 this is element 5 /
            // 4 = 1, row 4 * 7 = 28 and lane 5 % 4 = 1, so float 29 of the second element, which
            // goes from 7 to 7.5.
            f[((changed / 4) * (SoaTransform.Size / sizeof(float))) + (4 * value) + (changed % 4)] += 0.5f;
        }

        graph.Evaluate(0f);
        for (int j = 0; j < JointCount; j++)
        {
            bool written = value >= 0 && j == changed;
            Assert.Equal(written, joints[j].LocalVersion != versions[j]);
            Assert.Equal(joints[j].LocalVersion, memory.Versions[j]);
            SoaTransforms.GetJointValuesAtIndex(memory.Output, Elements, j, out var position, out var rotation, out var scale);
            // The comparison is exact. The pose's rotations are not of unit length, so they are
            // normalized here as the joints are expected to hold them.
            Assert.Equal((position, NQuaternion.Normalize(rotation), scale), (joints[j].LocalPosition, joints[j].LocalRotation, joints[j].LocalScale));
        }
    }

    // A root left to the animation pass ends each frame as the root-motion pass would have left it: the same pose,
    // the same versions (stamps taken in the same order), the same kept versions and handle status.
    [Theory]
    [InlineData("still", true)]
    [InlineData("root pose", true)]
    [InlineData("root pose", false)]
    [InlineData("root moved", true)]
    [InlineData("root moved", false)]
    [InlineData("other joint", true)]
    [InlineData("unbound", true)]
    [InlineData("unbound", false)]
    public void A_root_left_to_the_animation_pass_ends_the_frame_as_the_root_motion_pass_leaves_it(string change, bool writtenPose)
    {
        var plain = RootFrames(change, writtenPose, rootInAnimationPass: false);
        Assert.Equal(plain, RootFrames(change, writtenPose, rootInAnimationPass: true));

        // The root is written in the last frame exactly when its pose or the pose it holds changed.
        Assert.Equal(change is "root pose" or "root moved", long.Parse(plain[2].Split(' ')[0], CultureInfo.InvariantCulture) > 0);
    }

    // Three frames of a rig whose joint 0 is the animator's own transform, with the change made before the third;
    // each frame as the joints' versions after the frame less the latest version before it, their poses, the kept
    // versions (the same way) and the handles' status.
    private static string[] RootFrames(string change, bool writtenPose, bool rootInAnimationPass)
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        using var memory = new JobMemory();
        var joints = memory.Bind(animator, rootIsJointZero: true);

        var f = memory.FillPose(1);
        // The job is a copy with three settings changed, but its pointers still lead to the same
        // buffers. Without WrittenPose the job has no earlier pose to compare with, and the root
        // must still come out the same in both passes.
        var job = memory.Job() with
        {
            WrittenPose = writtenPose ? memory.Written : null,
            HasRootJoint = true,
            RootInAnimationPass = rootInAnimationPass,
        };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        var frames = new string[3];
        for (int frame = 0; frame < frames.Length; frame++)
        {
            if (frame == 2)
            {
                switch (change)
                {
                    case "root pose":
                        // Row 5, lane 0 is the third rotation value of joint 0, which goes from 3
                        // to -0.5.
                        f[4 * 5] = -0.5f;
                        break;
                    case "root moved":
                        // Here the pose stays as it was and only the transform moves, so comparing
                        // poses would not notice it; the version has to.
                        rig.Transform.LocalPosition = new Vector3(7, 8, 9);
                        break;
                    case "other joint":
                        // Row 2, lane 1 is the third position value of joint 1, which goes from 21
                        // to 0.25. The root is untouched and must not be written.
                        f[(4 * 2) + 1] = 0.25f;
                        break;
                    case "unbound":
                        // The handles in the buffer are left as they are, so the job meets handles
                        // whose binding is gone, and their status becomes part of the compared
                        // text.
                        animator.UnbindAllStreamAndSceneHandles();
                        break;
                }
            }

            // Read after the change above, so that a version taken by the change itself does not
            // count. Only what Evaluate writes comes out above zero.
            long before = Transform.LatestVersion;
            graph.Evaluate(0f);
            var text = new System.Text.StringBuilder();
            for (int j = 0; j < JointCount; j++)
            {
                var t = joints[j];
                // Versions are given relative to the start of the frame because the counter runs
                // on between two runs, and absolute numbers would differ. A negative kept version
                // is not a stamp, so it is printed as it is.
                text.Append(t.LocalVersion - before).Append(' ').Append(t.LocalPosition).Append(t.LocalRotation).Append(t.LocalScale)
                    .Append(' ').Append(memory.Versions[j] < 0 ? memory.Versions[j] : memory.Versions[j] - before).Append(' ').Append(memory.Validity[j]).Append(" | ");
            }

            frames[frame] = text.ToString();
        }

        return frames;
    }

    // A kept joint is told live from its unchanged version alone (a destroyed transform takes a new one); every change
    // made between frames must still make the job write the joint again, and a destroyed one be marked, just as when
    // the destroyed mark is read first. Four frames with the change made before the third, the same with the kept
    // answers on and off, and every live joint ends each frame in the job's pose.
    [Theory]
    [InlineData("none")]
    [InlineData("moved from outside")]
    [InlineData("set to its own pose")]
    [InlineData("re-parented")]
    [InlineData("destroyed")]
    [InlineData("destroyed, then moved")]
    [InlineData("bound again, in another order")]
    [InlineData("bound again by the same animator, then moved")]
    [InlineData("bound by another animator, then moved")]
    [InlineData("bound and released by another animator, then moved")]
    [InlineData("more transforms bound, then moved")]
    public void A_joint_changed_between_frames_is_written_again_and_a_destroyed_one_marked_with_the_kept_answers_on_and_off(string change)
    {
        // The two runs must agree in versions, poses, kept versions and handle status, not just in
        // the final pose.
        Assert.Equal(ChangedFrames(change, caches: false), ChangedFrames(change, caches: true));
    }

    private static string[] ChangedFrames(string change, bool caches)
    {
        // The static switch is set before the animator and the graph are built and restored in the
        // finally block, even if an assertion inside the frames fails.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var rig = new SceneObject("Rig");
            var animator = rig.AddComponent<Animator>();
            using var memory = new JobMemory();
            var joints = memory.Bind(animator, rootIsJointZero: false);
            memory.FillPose(0);
            var graph = new AnimationGraph(rt.Engine, "Rig");
            graph.CreateOutput("output", animator).Source = graph.CreateJobNode(memory.Job(), 0);
            // FillPose(0) gives no negative positions, so a joint still standing here after a
            // frame was certainly not written.
            var moved = new Vector3(-1, -2, -3);
            var frames = new string[4];
            for (int frame = 0; frame < frames.Length; frame++)
            {
                if (frame == 2)
                {
                    switch (change)
                    {
                        case "moved from outside":
                            joints[2].LocalPosition = moved;
                            break;
                        case "set to its own pose":
                            // The values do not change here, so a check of the pose alone sees
                            // nothing; what the call does to the version has to be handled alike
                            // with caches on and off.
                            joints[2].SetLocalPose(joints[2].LocalPosition, joints[2].LocalRotation, joints[2].LocalScale);
                            break;
                        case "re-parented":
                            // Joint 5 gets another parent, but the job's pose is local, so the
                            // same local values are expected under joint 4.
                            joints[5].SetParent(joints[4]);
                            break;
                        case "destroyed":
                            SceneObject.DestroyImmediate(joints[3].SceneObject);
                            break;
                        case "destroyed, then moved":
                            SceneObject.DestroyImmediate(joints[3].SceneObject);
                            // The transform can still be reached through the array after its
                            // object is destroyed. The move comes on top of the destruction, and
                            // the joint must still end up marked.
                            joints[3].LocalPosition = moved;
                            break;
                        case "bound again, in another order":
                            // Slot j still leads to joint j, but the bindings are made in reverse
                            // order, so anything kept per binding would now belong to another
                            // joint. The job sees the new handles through its pointer.
                            animator.UnbindAllStreamAndSceneHandles();
                            for (int j = JointCount - 1; j >= 0; j--)
                            {
                                memory.Handles[j] = animator.BindStreamTransform(joints[j]);
                            }

                            joints[1].LocalPosition = moved;
                            break;
                        case "bound again by the same animator, then moved":
                            // The new handle is dropped and the job goes on using the one from
                            // Bind, which must still notice the move.
                            animator.BindStreamTransform(joints[2]);
                            joints[2].LocalPosition = moved;
                            break;
                        case "bound by another animator, then moved":
                            // The joint is now bound by two animators, and the move must still
                            // reach the job of the first one.
                            new SceneObject("Other").AddComponent<Animator>().BindStreamTransform(joints[1]);
                            joints[1].LocalPosition = moved;
                            break;
                        case "bound and released by another animator, then moved":
                            var other = new SceneObject("Other").AddComponent<Animator>();
                            other.BindStreamTransform(joints[1]);
                            // This releases the other animator's bindings only; joint 1 stays
                            // bound to the rig's animator, and the job must still see it move.
                            other.UnbindAllStreamAndSceneHandles();
                            joints[1].LocalPosition = moved;
                            break;
                        case "more transforms bound, then moved":
                            // Forty bindings on top of the first six make the animator's set of
                            // bindings much larger. The six old handles must still lead to their
                            // joints.
                            for (int k = 0; k < 40; k++)
                            {
                                animator.BindStreamTransform(new SceneObject("Extra" + k).Transform);
                            }

                            joints[4].LocalPosition = moved;
                            break;
                    }
                }

                long before = Transform.LatestVersion;
                graph.Evaluate(0f);
                var text = new System.Text.StringBuilder();
                for (int j = 0; j < JointCount; j++)
                {
                    var t = joints[j];
                    SoaTransforms.GetJointValuesAtIndex(memory.Output, Elements, j, out var position, out var rotation, out var scale);
                    // Zero marks a usable joint. A destroyed one is left out of the pose check
                    // because it is no longer written, but its text is still compared between the
                    // runs.
                    if (memory.Validity[j] == 0)
                    {
                        Assert.Equal((position, NQuaternion.Normalize(rotation), scale), (t.LocalPosition, t.LocalRotation, t.LocalScale));
                    }

                    text.Append(t.LocalVersion - before).Append(' ').Append(t.LocalPosition).Append(t.LocalRotation).Append(t.LocalScale)
                        .Append(' ').Append(memory.Versions[j] < 0 ? memory.Versions[j] : memory.Versions[j] - before).Append(' ').Append(memory.Validity[j]).Append(" | ");
                }

                frames[frame] = text.ToString();
            }

            // Read after the last frame, so the mark set in the third frame must also last through
            // the fourth. In the other cases joint 3 must stay unmarked.
            Assert.Equal(change.StartsWith("destroyed", StringComparison.Ordinal), memory.Validity[3] != 0);
            return frames;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// Owns the native buffers behind one job. The job holds bare pointers to them, so this object
    /// must outlive the last Evaluate of the graph that uses it. The buffers start zeroed and are
    /// freed in Dispose.
    /// </summary>
    private sealed class JobMemory : IDisposable
    {
        public readonly TransformStreamHandle* Handles = Alloc<TransformStreamHandle>(JointCount);
        public readonly SoaTransform* Output = Alloc<SoaTransform>(Elements);
        /// <summary>
        /// The pose last written, which lets the job find the joints whose values have changed.
        /// RootFrames can withhold it from the job.
        /// </summary>
        public readonly SoaTransform* Written = Alloc<SoaTransform>(Elements);
        /// <summary>
        /// The version of each joint after its last write, or a negative number that is no stamp.
        /// The job treats a joint whose version has moved on as changed from outside.
        /// </summary>
        public readonly long* Versions = Alloc<long>(JointCount);
        /// <summary>
        /// Handle status per joint: zero while it is usable, something else once it is marked as
        /// lost.
        /// </summary>
        public readonly byte* Validity = Alloc<byte>(JointCount);

        // Binds a rig of JointCount joints under the animator's transform, or with that transform as joint 0.
        public Transform[] Bind(Animator animator, bool rootIsJointZero)
        {
            var root = animator.Transform;
            var joints = new Transform[JointCount];
            for (int j = 0; j < JointCount; j++)
            {
                joints[j] = j == 0 && rootIsJointZero ? root : new SceneObject("Joint" + j).Transform;
                // The animator's own transform cannot become its own child, so it is skipped when
                // it serves as joint 0.
                if (joints[j] != root)
                {
                    joints[j].SetParent(root);
                }

                Handles[j] = animator.BindStreamTransform(joints[j]);
            }

            return joints;
        }

        // Joint j stands at (x + j, 10 + j, 20 + j), turned by (1, 2, 3, 4 + j) and scaled by (2 + j, 3 + j, 4 + j).
        public float* FillPose(float x)
        {
            var f = (float*)Output;
            // Runs over all eight lanes, so the two beyond the last joint also hold proper values
            // instead of zeros.
            for (int j = 0; j < Elements * 4; j++)
            {
                // Finds the first row of joint j. Joint 6 is in element 1, lane 2, and its first
                // rotation value, k = 3, is 4 * 3 = 12 floats further on, at float 14 of that
                // element.
                int at = ((j / 4) * (SoaTransform.Size / sizeof(float))) + (j % 4);
                float[] values = { x + j, 10 + j, 20 + j, 1, 2, 3, 4 + j, 2 + j, 3 + j, 4 + j };
                for (int k = 0; k < 10; k++)
                {
                    f[at + (4 * k)] = values[k];
                }
            }

            return f;
        }

        // The pose job over this memory, every joint bound and its pose kept.
        public SkeletalAnimatorAnimationJob Job() => new()
        {
            Joints = Handles,
            JointsLength = JointCount,
            BlendingJobOutput = Output,
            BlendingJobOutputLength = Elements,
            WrittenPose = Written,
            WrittenVersions = Versions,
            HandleValidity = Validity,
        };

        public void Dispose()
        {
            // Memory from AlignedAlloc has to go back through AlignedFree; NativeMemory.Free is
            // not its counterpart.
            NativeMemory.AlignedFree(Handles);
            NativeMemory.AlignedFree(Output);
            NativeMemory.AlignedFree(Written);
            NativeMemory.AlignedFree(Versions);
            NativeMemory.AlignedFree(Validity);
        }

        private static T* Alloc<T>(int count)
            where T : unmanaged
        {
            var at = (T*)NativeMemory.AlignedAlloc((nuint)(count * sizeof(T)), 16);
            // AlignedAlloc leaves the memory uninitialized. Clearing it makes the versions and the
            // handle status start at zero, so a first frame does not depend on leftover bytes.
            NativeMemory.Clear(at, (nuint)(count * sizeof(T)));
            return at;
        }
    }
}
