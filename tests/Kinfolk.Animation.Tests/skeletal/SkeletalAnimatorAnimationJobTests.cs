using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal;
using Skeletal.Playback;
using Xunit;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Tests.Animation.Playback;

public sealed unsafe class SkeletalAnimatorAnimationJobTests
{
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
        var joints = new Transform[JointCount];
        using var memory = new JobMemory();
        for (int j = 0; j < JointCount; j++)
        {
            joints[j] = new SceneObject("Joint" + j).Transform;
            joints[j].SetParent(rig.Transform);
            memory.Handles[j] = animator.BindStreamTransform(joints[j]);
        }

        // Joint j stands at (j, 10 + j, 20 + j), turned by (1, 2, 3, 4 + j) and scaled by (2 + j, 3 + j, 4 + j).
        var f = (float*)memory.Output;
        for (int j = 0; j < Elements * 4; j++)
        {
            int at = ((j / 4) * (SoaTransform.Size / sizeof(float))) + (j % 4);
            float[] values = { j, 10 + j, 20 + j, 1, 2, 3, 4 + j, 2 + j, 3 + j, 4 + j };
            for (int k = 0; k < 10; k++)
            {
                f[at + (4 * k)] = values[k];
            }
        }

        var job = new SkeletalAnimatorAnimationJob
        {
            Joints = memory.Handles,
            JointsLength = JointCount,
            BlendingJobOutput = memory.Output,
            BlendingJobOutputLength = Elements,
            WrittenPose = memory.Written,
            WrittenVersions = memory.Versions,
            HandleValidity = memory.Validity,
        };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        graph.Evaluate(0f);
        var versions = new long[JointCount];
        for (int j = 0; j < JointCount; j++)
        {
            versions[j] = joints[j].LocalVersion;
            Assert.Equal(versions[j], memory.Versions[j]);
        }

        if (value >= 0)
        {
            f[((changed / 4) * (SoaTransform.Size / sizeof(float))) + (4 * value) + (changed % 4)] += 0.5f;
        }

        graph.Evaluate(0f);
        for (int j = 0; j < JointCount; j++)
        {
            bool written = value >= 0 && j == changed;
            Assert.Equal(written, joints[j].LocalVersion != versions[j]);
            Assert.Equal(joints[j].LocalVersion, memory.Versions[j]);
            SoaTransforms.GetJointValuesAtIndex(memory.Output, Elements, j, out var position, out var rotation, out var scale);
            Assert.Equal((position, NQuaternion.Normalize(rotation), scale), (joints[j].LocalPosition, joints[j].LocalRotation, joints[j].LocalScale));
        }
    }

    private sealed class JobMemory : IDisposable
    {
        public readonly TransformStreamHandle* Handles = Alloc<TransformStreamHandle>(JointCount);
        public readonly SoaTransform* Output = Alloc<SoaTransform>(Elements);
        public readonly SoaTransform* Written = Alloc<SoaTransform>(Elements);
        public readonly long* Versions = Alloc<long>(JointCount);
        public readonly byte* Validity = Alloc<byte>(JointCount);

        public void Dispose()
        {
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
            NativeMemory.Clear(at, (nuint)(count * sizeof(T)));
            return at;
        }
    }
}
