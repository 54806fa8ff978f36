/*
 * Checks that sampling and blending runs reach the native runtime alike by two paths: the direct
 * overloads, and the overloads that take a library name and an entry point by ref. The static
 * constructor registers a library whose two run entry points count each call and pass it on to the
 * runtime's export. Each test runs both paths on the same inputs, compares result codes and pose
 * bits, and at the end matches its own tally of runs against how far the counter has moved.
 */
using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Jobs;
using Skeletal;
using Xunit;
using static Kinfolk.Tests.Animation.Playback.SkeletalTestPoses;

namespace Kinfolk.Tests.Animation.Playback;

// The runs of the platform's own runtime are called directly; those of a library of another name go through its
// entry points. A library that counts its calls before it hands them to the runtime's entry points shows which path
// a run took, and the two must write the same poses and give the same results.
public sealed unsafe class SkeletalNativeMethodsTests
{
    private const string Counted = "skeletal_animation_counted";

    /// <summary>
    /// Not reset between tests, so a test reads its counter first and asserts on the difference.
    /// </summary>
    private static int s_samplingRuns;
    private static int s_blendingRuns;

    /// <summary>
    /// An explicit static constructor runs before the first instance is made, so the library is
    /// registered before a test looks it up.
    /// </summary>
    static SkeletalNativeMethodsTests()
    {
        // Once cast to nint, an entry point has no signature left for the compiler to check, so
        // the parameters here, in the counted methods and in their onward calls have to agree.
        // Names other than these two get the runtime's own export and are not counted.
        NativeLibraries.Register(Counted, name => name switch
        {
            "skeletal_sampling_job_run" => (nint)(delegate* unmanaged[Cdecl]<nint, float, SoaTransform*, nuint, int>)&CountedSamplingRun,
            "skeletal_blending_job_run" => (nint)(delegate* unmanaged[Cdecl]<nint, SoaTransform*, nuint, BlendingJobLayerUnsafe*, nuint, BlendingJobLayerUnsafe*, nuint, float, SoaTransform*, nuint, int>)&CountedBlendingRun,
            _ => SkeletalRuntime.GetExport(name),
        });
    }

    /// <summary>
    /// Five ratios and two refusals make seven counted runs, and the direct runs must add none. The
    /// count is what proves the path, since equal poses alone would not show which way a run went.
    /// </summary>
    [Fact]
    public void Sampling_through_another_library_takes_its_entry_point_and_writes_the_poses_of_the_direct_call()
    {
        // One value, default at first, is passed by ref through the whole test, so the later runs
        // also cover an entry point that has been used.
        var entry = default(SkeletalNativeMethods.RunEntryPoint);
        using var animation = Load(2f, new[]
        {
            Track(2f, Vector3.Zero, new Vector3(4, 8, -2), Yaw(170), Yaw(-170), Vector3.One, new Vector3(3, 1, 1)),
            Track(2f, new Vector3(1, 0, 0), new Vector3(0, 2, 5), Yaw(10), Yaw(95), Vector3.One, Vector3.One),
        });
        using var job = new SamplingJob { Animation = animation };
        using var unbound = new SamplingJob();
        using var direct = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
        using var through = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
        int before = Volatile.Read(ref s_samplingRuns);
        int runs = 0;
        // The same job serves both paths, and the drop from 0.8 to 0.1 makes it sample backward as
        // well as forward.
        foreach (float ratio in new[] { 0f, 0.3f, 0.8f, 0.1f, 1f })
        {
            Assert.True(job.RunUnsafe(ratio, direct.Pointer, direct.Length));
            Assert.Equal(SkeletalRuntime.Ok, SkeletalNativeMethods.SamplingJobRun(ref entry, Counted, job.NativePtr, ratio, through.Pointer, (nuint)through.Length));
            runs++;
            Assert.True(AsInts(direct).SequenceEqual(AsInts(through)), $"ratio {ratio}");
        }

        // Refusals are the runtime's, whichever way it is reached.
        foreach (var (handle, length) in new[] { (unbound.NativePtr, 1), (job.NativePtr, 0) })
        {
            // The first handle has no animation and the second gets a length of 0. The direct
            // overload supplies the expected code, so no particular error value is written into
            // the test.
            int expected = SkeletalNativeMethods.SamplingJobRun(handle, 0.5f, direct.Pointer, (nuint)length);
            Assert.NotEqual(SkeletalRuntime.Ok, expected);
            Assert.Equal(expected, SkeletalNativeMethods.SamplingJobRun(ref entry, Counted, handle, 0.5f, through.Pointer, (nuint)length));
            runs++;
        }

        Assert.Equal(runs, Volatile.Read(ref s_samplingRuns) - before);
    }

    [Fact]
    public void Blending_through_another_library_takes_its_entry_point_and_writes_the_poses_of_the_direct_call()
    {
        var entry = default(SkeletalNativeMethods.RunEntryPoint);
        using var a = Load(0f, new[] { Still(new Vector3(4, 0, 0), Yaw(0), Vector3.One), Still(new Vector3(4, 1, 0), Yaw(20), Vector3.One) });
        using var b = Load(0f, new[] { Still(new Vector3(0, 8, 0), Yaw(90), new Vector3(3, 3, 3)), Still(new Vector3(0, 8, 0), Yaw(-90), Vector3.One) });
        using var poseA = Sample(a);
        using var poseB = Sample(b);
        using var rest = new AlignedNativeArray<SoaTransform>(1);
        using var direct = new AlignedNativeArray<SoaTransform>(1);
        using var through = new AlignedNativeArray<SoaTransform>(1);
        SoaTransforms.SetIdentity(rest.Pointer, 1);
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        // The layers hold raw pointers into the two poses, which stay undisposed until the method
        // ends. Their weights are set before each run in the loop.
        layers[0] = new BlendingJobLayerUnsafe { transforms = poseA.Pointer, transformsLength = 1 };
        layers[1] = new BlendingJobLayerUnsafe { transforms = poseB.Pointer, transformsLength = 1 };
        var additive = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = poseB.Pointer, transformsLength = 1 };

        // A job of each path, so that each blends afresh what the other blends.
        using var directJob = new BlendingJob();
        using var throughJob = new BlendingJob();
        int before = Volatile.Read(ref s_blendingRuns);
        int runs = 0;
        // The pair (0.25, 0.75) comes twice in a row, so each job also meets inputs equal to those
        // of its last run.
        foreach (var (weightA, weightB) in new[] { (1f, 0f), (0.25f, 0.75f), (0.25f, 0.75f), (0.1f, 0.2f), (0.6f, 0.4f) })
        {
            layers[0].weight = weightA;
            layers[1].weight = weightB;
            Assert.True(directJob.RunUnsafe(rest.Pointer, 1, layers, 2, &additive, 1, 0.1f, direct.Pointer, 1));
            Assert.Equal(SkeletalRuntime.Ok, SkeletalNativeMethods.BlendingJobRun(ref entry, Counted, throughJob.NativePtr, rest.Pointer, 1, layers, 2, &additive, 1, 0.1f, through.Pointer, 1));
            runs++;
            Assert.True(AsInts(direct).SequenceEqual(AsInts(through)), $"weights {weightA} and {weightB}");
        }

        // A layer shorter than the output is refused by the runtime either way.
        layers[1].transformsLength = 0;
        int expected = SkeletalNativeMethods.BlendingJobRun(directJob.NativePtr, rest.Pointer, 1, layers, 2, null, 0, 0.1f, direct.Pointer, 1);
        Assert.NotEqual(SkeletalRuntime.Ok, expected);
        Assert.Equal(expected, SkeletalNativeMethods.BlendingJobRun(ref entry, Counted, throughJob.NativePtr, rest.Pointer, 1, layers, 2, null, 0, 0.1f, through.Pointer, 1));
        runs++;

        Assert.Equal(runs, Volatile.Read(ref s_blendingRuns) - before);
    }

    /// <summary>
    /// The caller owns the returned pose and disposes it; the job is needed only for this one run.
    /// </summary>
    private static AlignedNativeArray<SoaTransform> Sample(global::Skeletal.Animation animation)
    {
        var pose = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
        using var job = new SamplingJob { Animation = animation };
        Assert.True(job.RunUnsafe(0f, pose.Pointer, pose.Length));
        return pose;
    }

    /// <summary>
    /// Reads the pose's bits as ints to make equality exact: 0 and -0 differ, and a NaN equals a
    /// NaN of the same bits. The span points into the pose's memory, so it must not outlive the
    /// pose.
    /// </summary>
    private static ReadOnlySpan<int> AsInts(AlignedNativeArray<SoaTransform> pose) =>
        new(pose.Pointer, pose.Length * SoaTransform.Size / sizeof(int));

    /// <summary>
    /// Managed code can reach this method only through a function pointer. The count goes up before
    /// the runtime runs, so refused runs are counted too.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountedSamplingRun(nint job, float ratio, SoaTransform* output, nuint outputSize)
    {
        Interlocked.Increment(ref s_samplingRuns);
        return ((delegate* unmanaged[Cdecl]<nint, float, SoaTransform*, nuint, int>)SkeletalRuntime.GetExport("skeletal_sampling_job_run"))(job, ratio, output, outputSize);
    }

    /// <summary>
    /// The two layer lists have the same types, so swapping them in the onward call would still
    /// compile; the order has to be kept by hand.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountedBlendingRun(
        nint job,
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize)
    {
        Interlocked.Increment(ref s_blendingRuns);
        return ((delegate* unmanaged[Cdecl]<nint, SoaTransform*, nuint, BlendingJobLayerUnsafe*, nuint, BlendingJobLayerUnsafe*, nuint, float, SoaTransform*, nuint, int>)SkeletalRuntime.GetExport("skeletal_blending_job_run"))(
            job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize);
    }
}
