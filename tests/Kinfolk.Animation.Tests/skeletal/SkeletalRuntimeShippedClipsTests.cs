/*
 * Checks the runtime's sampling and blending on real clips by making each pose twice and comparing
 * the two. Where two ways of computing are compared, such as four lanes against one, AssertSame
 * allows a small rounding tolerance; where only the job's or the output's earlier state differs,
 * the bytes must be equal. The blending tests take their input poses from SampleAt and, where they
 * look for stale results, run one kept job beside a fresh one while the inputs change step by
 * step. Poses, jobs and clips are native memory passed by raw pointer, so each test holds them in
 * using declarations until its last run.
 */
using System;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Jobs;
using Skeletal;
using Xunit;

namespace Kinfolk.Tests.Animation.Playback;

/// <summary>The skeletal runtime's poses of the shipped clips, against the slower ways of making them.</summary>
public sealed unsafe class SkeletalRuntimeShippedClipsTests
{
    /// <summary>
    /// Absolute for values up to 1 in size and relative above that: AssertSame lets an expected
    /// 0.01 be off by 1e-6 and an expected 100 by 1e-4.
    /// </summary>
    private const float Tolerance = 1e-6f;

    private static readonly string[] s_clips = { "Idle", "Walk", "Run", "Sit", "Sleep", "Eat", "Talk", "Breathing" };

    /// <summary>
    /// Sixty-fourths of a clip's length, shared by the clips of the first test; see Steps for the
    /// order.
    /// </summary>
    private static readonly int[] s_steps = Steps();

    [Fact]
    public void Sampling_four_lanes_at_a_time_gives_the_poses_of_one_lane_at_a_time()
    {
        // Using declarations are disposed in reverse order, so the content, declared first,
        // outlives the jobs that point to its animations.
        using var content = new SkeletalContentFixture();
        foreach (var name in s_clips)
        {
            using var job = new SamplingJob { Animation = content.Clip(name).Animation };
            int e = content.Clip(name).NumSoaTracks;
            using var four = new AlignedNativeArray<SoaTransform>(e);
            using var one = new AlignedNativeArray<SoaTransform>(e);

            // Ratios at, between and outside the keys, played forward, backward and in jumps, so the job's kept
            // key positions are met ahead of, behind and far from the time asked.
            foreach (int step in s_steps)
            {
                float ratio = step / 64f;
                // Both runs use the same job at the same ratio, the four-lane run first, so the
                // one-lane run starts from whatever key positions the other has just left.
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, four.Pointer, (nuint)e, fourLanes: true));
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, one.Pointer, (nuint)e, fourLanes: false));
                AssertSame(one, four, $"{name} at {ratio}");
            }
        }
    }

    /// <summary>
    /// The walk comes back once after one other clip and once after two, so the job is also tested
    /// on a clip it has held before.
    /// </summary>
    [Fact]
    public void A_job_that_samples_one_clip_after_another_gives_each_clips_own_poses()
    {
        using var content = new SkeletalContentFixture();
        using var job = new SamplingJob();
        string[] turns = { "Walk", "Run", "Walk", "Breathing", "Idle", "Walk" };
        for (int turn = 0; turn < turns.Length; turn++)
        {
            // What the job keeps of one clip (where it found the keys, the keys it gathered) must not leak into the next.
            var clip = content.Clip(turns[turn]);
            // The animation is replaced on the live job, which is the switch under test. The poses
            // below are made anew for each turn because the clips may differ in their number of
            // tracks.
            job.Animation = clip.Animation;
            int e = clip.NumSoaTracks;
            using var four = new AlignedNativeArray<SoaTransform>(e);
            using var one = new AlignedNativeArray<SoaTransform>(e);
            for (int step = 0; step <= 8; step++)
            {
                // Each turn covers nine steps but starts only five after the last, so a switch
                // also moves the time back a little: turn 0 ends at 8/48 and turn 1 starts at
                // 5/48. The last turn ends at 33/48.
                float ratio = ((turn * 5) + step) / 48f;
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, four.Pointer, (nuint)e, fourLanes: true));
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, one.Pointer, (nuint)e, fourLanes: false));
                AssertSame(one, four, $"{turns[turn]} (turn {turn}) at {ratio}");
            }
        }
    }

    [Fact]
    public void Sampling_writes_every_lane_of_the_pose_whatever_the_output_held()
    {
        using var content = new SkeletalContentFixture();
        foreach (var name in s_clips)
        {
            // A job samples into the same scratch as other clips and jobs: no lane may keep what was there before.
            var clip = content.Clip(name);
            using var job = new SamplingJob { Animation = clip.Animation };
            int e = clip.NumSoaTracks;
            using var clean = new AlignedNativeArray<SoaTransform>(e);
            using var used = new AlignedNativeArray<SoaTransform>(e);
            foreach (float ratio in new[] { 0f, 0.3f, 1f })
            {
                // One output starts as zeros and the other as NaN. A lane left unwritten would
                // keep its fill, and a result computed from the old output would be spoiled by the
                // NaN, so either shows up as a difference in the bytes.
                new Span<SoaTransform>(clean.Pointer, e).Clear();
                new Span<float>(used.Pointer, e * SoaTransform.Size / sizeof(float)).Fill(float.NaN);
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, clean.Pointer, (nuint)e, fourLanes: true));
                Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, used.Pointer, (nuint)e, fourLanes: true));
                Assert.True(
                    new ReadOnlySpan<byte>(clean.Pointer, e * SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(used.Pointer, e * SoaTransform.Size)),
                    $"{name} at {ratio}: the pose depends on what the output held");
            }
        }
    }

    /// <summary>
    /// Gives 207 steps in three passes over the 69 values from -2 to 66: forward, backward and
    /// scattered. Divided by 64 they become ratios from -0.03125 to 1.03125, so both ends of the
    /// clip are overrun.
    /// </summary>
    private static int[] Steps()
    {
        var steps = new System.Collections.Generic.List<int>();
        for (int step = -2; step <= 66; step++)
        {
            steps.Add(step);
        }

        // Starts at 66 again, so the job is asked for the same time twice in a row where it turns
        // back.
        for (int step = 66; step >= -2; step--)
        {
            steps.Add(step);
        }

        // 37 and 69 share no factor, so the products modulo 69 visit each value once. The pass
        // begins -2, 35, 3, 40, which are jumps of about half the clip.
        for (int i = 0; i < 69; i++)
        {
            steps.Add(((i * 37) % 69) - 2);
        }

        return steps.ToArray();
    }

    /// <summary>
    /// With a threshold of 1, the first row's weights reach 1 in each lane: the unmasked walk gives
    /// 1, and the run adds 0.25 times its mask. In the second row only the masked run counts,
    /// giving at most 0.4, so the rest pose is needed. The third row sets the threshold to 0, and
    /// the last gives the layers no weight at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.8f, 1f)]
    [InlineData(0f, 0.4f, -1f, 1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void Blending_four_lanes_at_a_time_gives_the_poses_of_one_lane_at_a_time(float walk, float run, float breathing, float threshold)
    {
        using var content = new SkeletalContentFixture();
        int e = content.Clip("Idle").NumSoaTracks;
        using var blending = new BlendingJob();
        // Allocated once outside the loop, because stack memory is given back only when the method
        // returns.
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        for (int step = 0; step <= 16; step++)
        {
            float ratio = step / 16f;
            using var rest = SampleAt(content, "Idle", ratio);
            using var walkPose = SampleAt(content, "Walk", ratio);
            // The run plays backward against the others, so the layers are blended at unlike
            // times: at step 4 the walk is at 0.25 and the run at 0.75.
            using var runPose = SampleAt(content, "Run", 1f - ratio);
            using var breathingPose = SampleAt(content, "Breathing", ratio);
            using var mask = new AlignedNativeArray<SimdFloat4>(e);
            for (int j = 0; j < e; j++)
            {
                // Tracks masked out, in part and fully in, so lanes of one element take different branches.
                mask[j] = new SimdFloat4(0f, 0.5f, 1f, j % 2 == 0 ? 0.25f : 0f);
            }

            layers[0] = new BlendingJobLayerUnsafe { weight = walk, transforms = walkPose.Pointer, transformsLength = (ulong)e };
            layers[1] = new BlendingJobLayerUnsafe { weight = run, transforms = runPose.Pointer, transformsLength = (ulong)e, jointWeights = mask.Pointer, jointWeightsLength = (ulong)e };
            // A local of its own, passed by address as a list of one; it shares the run's mask, so
            // the additive pass meets the same mixture of lanes.
            var additive = new BlendingJobLayerUnsafe { weight = breathing, transforms = breathingPose.Pointer, transformsLength = (ulong)e, jointWeights = mask.Pointer, jointWeightsLength = (ulong)e };
            using var four = new AlignedNativeArray<SoaTransform>(e);
            using var one = new AlignedNativeArray<SoaTransform>(e);

            Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunBlendingJob(blending.NativePtr, rest.Pointer, (nuint)e, layers, 2, &additive, 1, threshold, four.Pointer, (nuint)e, fourLanes: true));
            Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunBlendingJob(blending.NativePtr, rest.Pointer, (nuint)e, layers, 2, &additive, 1, threshold, one.Pointer, (nuint)e, fourLanes: false));
            AssertSame(one, four, $"at {ratio}");
        }
    }

    [Fact]
    public void A_blending_job_that_meets_inputs_again_gives_each_run_the_poses_a_fresh_job_gives()
    {
        using var content = new SkeletalContentFixture();
        int e = content.Clip("Idle").NumSoaTracks;
        using var rest = SampleAt(content, "Idle", 0.3f);
        using var walk = SampleAt(content, "Walk", 0.6f);
        using var breathing = SampleAt(content, "Breathing", 0.2f);
        using var mask = new AlignedNativeArray<SimdFloat4>(e);
        using var kept = new BlendingJob();
        using var output = new AlignedNativeArray<SoaTransform>(e);
        using var expected = new AlignedNativeArray<SoaTransform>(e);
        using var restCopy = new AlignedNativeArray<SoaTransform>(e);
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        // These and the additive count below are changed by the steps, and a change stays in force
        // for the steps after it.
        float walkWeight = 0.7f, threshold = 1f;
        int additive = 1;

        // Each step changes one input (or none) and blends again with the same job; a job that reuses what it
        // kept for an input it did not compare would give a stale pose here.
        string[] steps =
        {
            "first", "same again", "one lane of the walk", "same again", "the mask", "the walk weight", "the rest pose",
            "same again", "no additive layer", "the threshold", "the output over the rest pose", "same again",
        };
        foreach (var step in steps)
        {
            // Steps without a case, such as "first" and "same again", change nothing, which gives
            // the kept job the chance to reuse its last result.
            switch (step)
            {
                case "one lane of the walk": walk[1].rotation.y.SetLane(2, walk[1].rotation.y.GetLane(2) * 0.5f); break;
                case "the mask": mask[0] = new SimdFloat4(1f, 0.25f, 0f, 1f); break;
                case "the walk weight": walkWeight = 0.5f; break;
                case "the rest pose": rest[0].translation.x.SetLane(1, 0.125f); break;
                case "no additive layer": additive = 0; break;
                case "the threshold": threshold = 0.5f; break;
            }

            // Rebuilt at each step so that a new walk weight reaches the layer. The first entry is
            // the one normal layer, and the second is the additive layer, passed as layers + 1.
            layers[0] = new BlendingJobLayerUnsafe { weight = walkWeight, transforms = walk.Pointer, transformsLength = (ulong)e, jointWeights = mask.Pointer, jointWeightsLength = (ulong)e };
            layers[1] = new BlendingJobLayerUnsafe { weight = 1f, transforms = breathing.Pointer, transformsLength = (ulong)e };
            // The fresh job reads a copy and runs first, so the expected pose is finished before
            // the kept job may write over the rest pose.
            new Span<SoaTransform>(rest.Pointer, e).CopyTo(new Span<SoaTransform>(restCopy.Pointer, e));
            using (var fresh = new BlendingJob())
            {
                Assert.True(fresh.RunUnsafe(restCopy.Pointer, e, layers, 1, additive > 0 ? layers + 1 : null, additive, threshold, expected.Pointer, e));
            }

            // The animator blends over the pose it wrote last; here the output may be the rest pose itself.
            var into = step == "the output over the rest pose" ? rest : output;
            // When the output is the rest pose itself, the run replaces its own input. The "same
            // again" after it therefore blends over the pose just written, found at the same
            // address as the old rest pose.
            Assert.True(kept.RunUnsafe(rest.Pointer, e, layers, 1, additive > 0 ? layers + 1 : null, additive, threshold, into.Pointer, e));
            Assert.True(new ReadOnlySpan<byte>(expected.Pointer, e * SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(into.Pointer, e * SoaTransform.Size)), step);
        }
    }

    /// <summary>
    /// Edits to a pose fall into lanes whose weight is 0 as well as into lanes that are read, and
    /// some masks are opened only after the pose behind them has changed. The kept job must notice
    /// a change at the latest when a weight starts to read it.
    /// </summary>
    [Fact]
    public void A_blending_job_that_skips_poses_no_weight_reads_gives_each_run_the_poses_a_fresh_job_gives()
    {
        using var content = new SkeletalContentFixture();
        int e = content.Clip("Idle").NumSoaTracks;
        using var rest = SampleAt(content, "Idle", 0.3f);
        using var walk = SampleAt(content, "Walk", 0.6f);
        using var run = SampleAt(content, "Run", 0.1f);
        using var breathing = SampleAt(content, "Breathing", 0.2f);
        using var walkMask = new AlignedNativeArray<SimdFloat4>(e);
        using var breathingMask = new AlignedNativeArray<SimdFloat4>(e);
        // Masks of 1 leave the layer weights as they are; only the first two elements are then
        // given masks that differ.
        for (int j = 0; j < e; j++)
        {
            walkMask[j] = new SimdFloat4(1f, 1f, 1f, 1f);
            breathingMask[j] = new SimdFloat4(1f, 1f, 1f, 1f);
        }

        // Element 0 mixes lanes that read a layer and lanes that do not (a weight of 0, of -0); element 1 reads
        // neither masked layer at all. With the walk and the run at half each, the rest pose fills the lanes the
        // walk leaves out and no other.
        walkMask[0] = new SimdFloat4(1f, 0f, 0.5f, 0f);
        walkMask[1] = default;
        breathingMask[0] = new SimdFloat4(1f, 0f, -0f, -0.5f);
        breathingMask[1] = default;
        using var kept = new BlendingJob();
        using var output = new AlignedNativeArray<SoaTransform>(e);
        using var expected = new AlignedNativeArray<SoaTransform>(e);
        var layers = stackalloc BlendingJobLayerUnsafe[3];
        layers[0] = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = walk.Pointer, transformsLength = (ulong)e, jointWeights = walkMask.Pointer, jointWeightsLength = (ulong)e };
        layers[1] = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = run.Pointer, transformsLength = (ulong)e };
        layers[2] = new BlendingJobLayerUnsafe { weight = 1f, transforms = breathing.Pointer, transformsLength = (ulong)e, jointWeights = breathingMask.Pointer, jointWeightsLength = (ulong)e };

        // Each step changes what a lane does not read, or makes a lane read what changed while it did not; a job
        // that skipped a pose a lane reads, or kept a stale one, would give a stale pose here.
        string[] steps =
        {
            "first", "the walk where its weight is 0", "the walk where no lane reads it", "the walk read there",
            "same again", "the walk there again", "the rest pose where the weights add up to 1",
            "the rest pose where they fall short", "the breathing where its weight is 0 or -0",
            "the breathing where its weight is below 0", "the breathing read there",
            "the run weight leaves a gap for the rest pose", "the rest pose in that gap",
        };
        foreach (var step in steps)
        {
            switch (step)
            {
                // Lanes 1 and 3 are those where the walk's mask for element 0 is 0, so neither
                // edit should show in the output.
                case "the walk where its weight is 0": walk[0].translation.x.SetLane(1, 7f); walk[0].rotation.z.SetLane(3, 0.5f); break;
                case "the walk where no lane reads it": walk[1].rotation.x.SetLane(0, 0.25f); walk[1].scale.y.SetLane(2, 3f); break;
                // Opens element 1, whose walk pose was edited in the step before while no lane
                // read it. A job that kept the older pose would go wrong here.
                case "the walk read there": walkMask[1] = new SimdFloat4(1f, 0.5f, 1f, 1f); break;
                case "the walk there again": walk[1].translation.z.SetLane(1, -2f); break;
                // Lane 0 has a full weight of 1 and does not read the rest pose, while lane 1 in
                // the next step has only 0.5 and does.
                case "the rest pose where the weights add up to 1": rest[0].translation.y.SetLane(0, 5f); break;
                case "the rest pose where they fall short": rest[0].translation.y.SetLane(1, 5f); break;
                case "the breathing where its weight is 0 or -0": breathing[0].translation.x.SetLane(1, 1f); breathing[0].scale.x.SetLane(2, 2f); break;
                case "the breathing where its weight is below 0": breathing[0].rotation.y.SetLane(3, 0.125f); break;
                // Gives lanes 1 and 2 weights of 0.25 and 1, so the edits made there two steps
                // earlier now count.
                case "the breathing read there": breathingMask[0] = new SimdFloat4(1f, 0.25f, 1f, -0.5f); break;
                // From element 2 on, the normal weights drop from 1 to 0.75, which brings in the
                // rest pose there for the first time. The next step then edits a lane of it, so
                // the content must have at least three elements.
                case "the run weight leaves a gap for the rest pose": layers[1].weight = 0.25f; break;
                case "the rest pose in that gap": rest[2].rotation.w.SetLane(0, 0.5f); break;
            }

            using (var fresh = new BlendingJob())
            {
                // Reads the same rest pose as the kept job without a copy, since neither run
                // writes to it.
                Assert.True(fresh.RunUnsafe(rest.Pointer, e, layers, 2, layers + 2, 1, 1f, expected.Pointer, e));
            }

            Assert.True(kept.RunUnsafe(rest.Pointer, e, layers, 2, layers + 2, 1, 1f, output.Pointer, e));
            Assert.True(new ReadOnlySpan<byte>(expected.Pointer, e * SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(output.Pointer, e * SoaTransform.Size)), step);
        }
    }

    // One character per run: "x" where the walk's second element changes before the run, "." where it holds still.
    // A job blends an element that changed afresh for a while before it keeps it again; the runs around that while
    // (the last fresh one, the one that keeps again, the first compare) are where a stale pose would show.
    [Theory]
    [InlineData("x.........x.........")]
    [InlineData("xxxxxxxxxxxx........")]
    [InlineData("x.......x.x.......x.")]
    [InlineData("x........x........x.")]
    [InlineData("xx.x.x..x...x....x..")]
    public void A_blending_job_gives_an_element_that_changes_and_then_holds_still_the_poses_a_fresh_job_gives(string changes)
    {
        // The rows leave still stretches of different lengths between changes: nine runs in the
        // first, seven and one in the third, eight in the fourth, and none to four in the last.
        // The second changes twelve times in a row before it holds still.
        using var content = new SkeletalContentFixture();
        int e = content.Clip("Idle").NumSoaTracks;
        using var rest = SampleAt(content, "Idle", 0.3f);
        using var walk = SampleAt(content, "Walk", 0.6f);
        using var breathing = SampleAt(content, "Breathing", 0.2f);
        using var kept = new BlendingJob();
        using var output = new AlignedNativeArray<SoaTransform>(e);
        using var expected = new AlignedNativeArray<SoaTransform>(e);
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        layers[0] = new BlendingJobLayerUnsafe { weight = 1f, transforms = walk.Pointer, transformsLength = (ulong)e };
        layers[1] = new BlendingJobLayerUnsafe { weight = 1f, transforms = breathing.Pointer, transformsLength = (ulong)e };
        for (int run = 0; run < changes.Length; run++)
        {
            if (changes[run] == 'x')
            {
                // Adds 1/16 to a lane that moves on with the run number, so successive changes do
                // not keep hitting the same lane.
                walk[1].rotation.x.SetLane(run % 4, walk[1].rotation.x.GetLane(run % 4) + 0.0625f);
                walk[1].translation.y.SetLane(0, run);
            }

            // The first element changes at every run, the last never.
            walk[0].translation.z.SetLane(3, run * 0.5f);
            using (var fresh = new BlendingJob())
            {
                // A fresh job has nothing kept from earlier runs, so its pose is the reference for
                // the inputs as they stand now.
                Assert.True(fresh.RunUnsafe(rest.Pointer, e, layers, 1, layers + 1, 1, 1f, expected.Pointer, e));
            }

            Assert.True(kept.RunUnsafe(rest.Pointer, e, layers, 1, layers + 1, 1, 1f, output.Pointer, e));
            Assert.True(new ReadOnlySpan<byte>(expected.Pointer, e * SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(output.Pointer, e * SoaTransform.Size)), $"run {run}");
        }
    }

    // Each of an element's ten registers (translation x..z, rotation x..w, scale x..z), changed in one lane of a
    // layer's pose and then of the rest pose, while the element otherwise holds still. A job that compared or kept
    // only some registers would give a stale pose; one that copied only some of a kept output would leave the
    // poisoned values in the output.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_blending_job_sees_a_change_in_any_register_of_a_pose_and_writes_every_register_it_kept(int register)
    {
        // A register holds four floats, one for each lane, so register r starts at float r * 4 of
        // its element. Register 3, the rotation's x, covers floats 12 to 15.
        using var content = new SkeletalContentFixture();
        int e = content.Clip("Idle").NumSoaTracks;
        using var rest = SampleAt(content, "Idle", 0.3f);
        using var walk = SampleAt(content, "Walk", 0.6f);
        using var run = SampleAt(content, "Run", 0.1f);
        using var kept = new BlendingJob();
        using var output = new AlignedNativeArray<SoaTransform>(e);
        using var expected = new AlignedNativeArray<SoaTransform>(e);
        var layers = stackalloc BlendingJobLayerUnsafe[2];

        // The weights fall short of 1, so the rest pose is read in every lane.
        layers[0] = new BlendingJobLayerUnsafe { weight = 0.25f, transforms = walk.Pointer, transformsLength = (ulong)e };
        layers[1] = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = run.Pointer, transformsLength = (ulong)e };
        // The two runs on unchanged inputs come first so that the job can have a kept result by
        // the time a register changes.
        string[] steps = { "first", "same again", "the walk", "the rest pose" };
        foreach (var step in steps)
        {
            switch (step)
            {
                // Changes lane 1 of element 0 in the walk, then lane 2 of element 1 in the rest
                // pose. For register 3 these are floats 13 and 14 of their elements.
                case "the walk": ((float*)walk.Pointer)[(register * 4) + 1] += 0.125f; break;
                case "the rest pose": ((float*)(rest.Pointer + 1))[(register * 4) + 2] += 0.125f; break;
            }

            using (var fresh = new BlendingJob())
            {
                Assert.True(fresh.RunUnsafe(rest.Pointer, e, layers, 2, null, 0, 1f, expected.Pointer, e));
            }

            // Bytes of 0xff read as NaN floats. The output is spoiled before each run, so a job
            // that reuses a kept result still has to write the whole of it.
            new Span<byte>(output.Pointer, e * SoaTransform.Size).Fill(0xff);
            Assert.True(kept.RunUnsafe(rest.Pointer, e, layers, 2, null, 0, 1f, output.Pointer, e));
            Assert.True(new ReadOnlySpan<byte>(expected.Pointer, e * SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(output.Pointer, e * SoaTransform.Size)), step);
        }
    }

    /// <summary>
    /// Compares two ways to the same offset: sampling the clip's offset animation directly, and
    /// adding the clip's own sample at full weight to the inverse of its first frame. They round
    /// differently, so the comparison uses the tolerance.
    /// </summary>
    [Fact]
    public void An_additive_clips_offset_samples_what_blending_it_over_its_first_frames_inverse_gives()
    {
        using var content = new SkeletalContentFixture();
        var clip = content.Clip("Breathing");
        int e = clip.NumSoaTracks;
        using var offsetJob = new SamplingJob { Animation = clip.OffsetAnimation };
        using var blending = new BlendingJob();
        using var offset = new AlignedNativeArray<SoaTransform>(e);
        using var blended = new AlignedNativeArray<SoaTransform>(e);
        // With an identity first frame its inverse would change nothing, and the test could pass
        // without showing that the offset is taken into account.
        Assert.False(clip.IsFirstFrameIdentity);
        for (int step = 0; step <= 64; step++)
        {
            float ratio = step / 64f;
            using var sample = SampleAt(content, "Breathing", ratio);
            var layer = new BlendingJobLayerUnsafe { weight = 1f, transforms = sample.Pointer, transformsLength = (ulong)e };
            // The first frame's inverse takes the place of the rest pose. There are no normal
            // layers, hence the null and the 0, so the additive layer is the only one applied to
            // it.
            Assert.True(blending.RunUnsafe(clip.FirstFrameInverse, e, null, 0, &layer, 1, 1f, blended.Pointer, e));
            Assert.True(offsetJob.RunUnsafe(ratio, offset.Pointer, e));
            AssertSame(blended, offset, $"at {ratio}");
        }
    }

    /// <summary>
    /// Samples one lane at a time with a job of its own, so the blending inputs depend neither on
    /// the four-lane path nor on state from an earlier sample. The caller disposes the returned
    /// pose.
    /// </summary>
    private static AlignedNativeArray<SoaTransform> SampleAt(SkeletalContentFixture content, string clip, float ratio)
    {
        var pose = new AlignedNativeArray<SoaTransform>(content.Clip(clip).NumSoaTracks);
        using var job = new SamplingJob { Animation = content.Clip(clip).Animation };
        Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, pose.Pointer, (nuint)pose.Length, fourLanes: false));
        return pose;
    }

    /// <summary>
    /// Both poses must have the same length, since the expected one sets how far the loop goes. A
    /// NaN on either side fails, because a comparison with NaN is false.
    /// </summary>
    private static void AssertSame(AlignedNativeArray<SoaTransform> expected, AlignedNativeArray<SoaTransform> actual, string where)
    {
        var a = new ReadOnlySpan<float>(expected.Pointer, expected.Length * SoaTransform.Size / sizeof(float));
        var b = new ReadOnlySpan<float>(actual.Pointer, actual.Length * SoaTransform.Size / sizeof(float));
        for (int i = 0; i < a.Length; i++)
        {
            // The expected value sets the scale, with a floor of 1 so that values near zero are
            // not held to an impossibly small difference.
            float scale = MathF.Max(1f, MathF.Abs(a[i]));
            Assert.True(MathF.Abs(a[i] - b[i]) <= Tolerance * scale, $"{where}: float {i} is {b[i]}, one lane at a time gives {a[i]}");
        }
    }
}
