/*
 * Checks the sampling and blending of skeletal poses stored four tracks to an element. A sampling
 * test builds key tracks, has Load turn them into an animation, runs a SamplingJob into an aligned
 * native buffer and reads tracks back out of its lanes. Blending tests hand such buffers, sampled
 * or filled directly, to a BlendingJob as layers. Results are compared with AssertNear against
 * worked values, or bit for bit where two ways of doing the same work must agree. The remaining
 * tests cover argument checks, refused sizes, track indexing and an unreadable archive.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Jobs;
using Skeletal;
using Xunit;
using static Kinfolk.Tests.Animation.Playback.SkeletalTestPoses;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Tests.Animation.Playback;

/// <summary>
/// No fields are held, so the tests do not depend on the order they run in. The class is unsafe
/// because the jobs take raw pointers, with lengths counted in elements of four tracks, not in
/// tracks or bytes.
/// </summary>
public sealed unsafe class SkeletalRuntimeTests
{
    /// <summary>
    /// The ratio is a share of the duration, not a time: 0.25 of this two-second animation is 0.5
    /// s, a quarter of the way from the first key to the last.
    /// </summary>
    [Fact]
    public void Sampling_interpolates_each_track_into_its_lane_and_pads_the_last_element_with_identity()
    {
        // Five tracks: two elements, track 4 in lane 0 of element 1. The rotation keys lie on opposite
        // hemispheres (yaw 170 and −170 stored negated), so only the short way passes through 180.
        var tracks = new SkeletalTrackKeys[5];
        // Tracks 0 to 3 fill element 0. Their x equals their index, so reading a neighbour's lane
        // by mistake gives a wrong number and not a match.
        for (int k = 0; k < 4; k++)
        {
            tracks[k] = Still(new Vector3(k, 0, 0), NQuaternion.Identity, Vector3.One);
        }

        // At a quarter of the way the translation is (0 + 4/4, 0 + 8/4, 0 − 2/4) = (1, 2, −0.5)
        // and the x scale is 1 + 2/4 = 1.5. The turn from 170 to 190 degrees has done 5 of its 20
        // degrees, hence 175.
        tracks[4] = Track(2f, new Vector3(0, 0, 0), new Vector3(4, 8, -2), Yaw(170), NQuaternion.Negate(Yaw(-170)), Vector3.One, new Vector3(3, 1, 1));
        using var animation = Load(2f, tracks);
        using var job = new SamplingJob { Animation = animation };
        // Sized by NumSoaTracks, five tracks rounded up to whole elements of four, which gives 2.
        // The job writes whole elements, so a buffer sized by track count would be measured in the
        // wrong unit.
        using var pose = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);

        Assert.Equal(2, animation.NumSoaTracks);
        Assert.Equal(2f, animation.Duration);
        Assert.True(job.RunUnsafe(0.25f, pose.Pointer, pose.Length));

        var (t, r, s) = Read(pose, 4);
        AssertNear(new Vector3(1, 2, -0.5f), t);
        AssertNear(Yaw(175), r);
        AssertNear(new Vector3(1.5f, 1, 1), s);
        AssertNear(new Vector3(3, 0, 0), Read(pose, 3).T);
        // Lanes 1 to 3 of element 1 belong to no track. These two reads probe lane 3 of the
        // rotation's w (where track 7 would be) and lane 2 of the y scale (track 6); identity has
        // 1 in both.
        Assert.Equal(1f, pose[1].rotation.w.w);
        Assert.Equal(1f, pose[1].scale.y.z);
    }

    // Channels whose key times are those of the channel before them take the keys found for it; each must sample to
    // the bits it samples to as the only channel of its animation. Track 0 moves and turns on the same times and
    // scales on others, track 1 moves on the times of that scale; the turn crosses half a circle, off the linear way.
    [Fact]
    public void Channels_that_share_key_times_sample_to_the_bits_each_gives_alone()
    {
        // The two sets of times agree at the ends and differ between, so keys found for one set
        // are wrong for the other. With a duration of 2, ratio 0.25 lands on the even key at 0.5 s
        // and ratio 0.75 on the odd key at 1.5 s.
        float[] even = { 0f, 0.5f, 1.25f, 2f };
        float[] odd = { 0f, 0.75f, 1.5f, 2f };
        var move = Vectors(even, new Vector3(0, 0, 0), new Vector3(1, 3, -2), new Vector3(5, 1, 0), new Vector3(-1, 2, 2));
        var turn = new List<RotationKey>();
        for (int k = 0; k < even.Length; k++)
        {
            turn.Add(new RotationKey(even[k], Yaw(k * 100f)));
        }

        var grow = Vectors(odd, Vector3.One, new Vector3(2, 1, 1), new Vector3(1, 3, 1), new Vector3(0.5f, 0.5f, 2));
        var slide = Vectors(odd, new Vector3(0, 1, 0), new Vector3(4, 1, 0), new Vector3(4, -1, 0), new Vector3(0, 0, 7));
        // The order matters: translation and rotation of track 0 share one set of times, then its
        // scale and the translation of track 1 share the other. Sharing is thus met both within a
        // track and across two tracks.
        var first = new SkeletalTrackKeys();
        first.Translations.AddRange(move);
        first.Rotations.AddRange(turn);
        first.Scales.AddRange(grow);
        var second = new SkeletalTrackKeys();
        second.Translations.AddRange(slide);
        using var together = Load(2f, new[] { first, second });

        var alone = new SkeletalTrackKeys[4];
        // The array starts out holding nulls, so each entry needs its own object before keys can
        // be added to it.
        for (int c = 0; c < alone.Length; c++)
        {
            alone[c] = new SkeletalTrackKeys();
        }

        alone[0].Translations.AddRange(move);
        alone[1].Rotations.AddRange(turn);
        alone[2].Scales.AddRange(grow);
        alone[3].Translations.AddRange(slide);
        var animations = Array.ConvertAll(alone, track => Load(2f, new[] { track }));
        try
        {
            using var job = new SamplingJob { Animation = together };
            using var pose = new AlignedNativeArray<SoaTransform>(together.NumSoaTracks);
            // All four single-channel jobs write to this one element, so each result must be read
            // and compared before the next job runs over it.
            using var one = new AlignedNativeArray<SoaTransform>(1);
            var jobs = Array.ConvertAll(animations, animation => new SamplingJob { Animation = animation });
            // Mostly forward, then back to 0.55 and 0.2, then outside the range at −1 and 2. No
            // outcome is fixed for those last two; they need only give the same bits together and
            // alone.
            float[] ratios = { 0f, 0.1f, 0.25f, 0.3f, 0.4f, 0.6f, 0.75f, 0.9f, 1f, 0.55f, 0.2f, -1f, 2f };
            foreach (float ratio in ratios)
            {
                Assert.True(job.RunUnsafe(ratio, pose.Pointer, pose.Length));
                var (t0, r0, s0) = Read(pose, 0);
                // Track 1 has translation keys and nothing else, so its rotation and scale are
                // dropped here.
                var (t1, _, _) = Read(pose, 1);
                Assert.True(jobs[0].RunUnsafe(ratio, one.Pointer, 1));
                Assert.Equal(Bits(Read(one, 0).T), Bits(t0));
                Assert.True(jobs[1].RunUnsafe(ratio, one.Pointer, 1));
                var r = Read(one, 0).R;
                Assert.Equal(Bits(r.X, r.Y, r.Z, r.W), Bits(r0.X, r0.Y, r0.Z, r0.W));
                Assert.True(jobs[2].RunUnsafe(ratio, one.Pointer, 1));
                Assert.Equal(Bits(Read(one, 0).S), Bits(s0));
                Assert.True(jobs[3].RunUnsafe(ratio, one.Pointer, 1));
                Assert.Equal(Bits(Read(one, 0).T), Bits(t1));
            }

            Array.ForEach(jobs, j => j.Dispose());
        }
        finally
        {
            Array.ForEach(animations, a => a.Dispose());
        }
    }

    // Keys that share a time, at the first key, between and at the last: a job that keeps where it found the keys must
    // take the key a search from nothing takes (the first at the first time, the later one of a pair elsewhere),
    // played forward, backward and in jumps, at the key times themselves and between them.
    [Fact]
    public void A_job_takes_the_keys_a_search_takes_where_keys_share_a_time()
    {
        // The duration is 1, so ratios and key times are the same numbers. At 0.5 the pair offers
        // (0, 2, 0) at yaw 100 or (0, 7, 0) at yaw 150, far enough apart for a wrong pick to show
        // despite the tolerance of AssertNear.
        float[] times = { 0f, 0f, 0.5f, 0.5f, 0.75f, 1f, 1f };
        var move = Vectors(times, new Vector3(1, 0, 0), new Vector3(9, 0, 0), new Vector3(0, 2, 0), new Vector3(0, 7, 0), new Vector3(3, 3, 3), new Vector3(0, 0, 4), new Vector3(0, 0, -6));
        var track = new SkeletalTrackKeys();
        track.Translations.AddRange(move);
        for (int k = 0; k < times.Length; k++)
        {
            track.Rotations.Add(new RotationKey(times[k], Yaw(k * 50f)));
        }

        using var animation = Load(1f, new[] { track });
        using var job = new SamplingJob { Animation = animation };
        using var four = new AlignedNativeArray<SoaTransform>(1);
        using var one = new AlignedNativeArray<SoaTransform>(1);
        // Jumps such as 1 to 0, 0 to 0.5 and −1 to 0.5 matter as much as the steady runs: a
        // remembered position is then far from the right one, and on the wrong side of a pair of
        // equal times.
        float[] ratios = { 0f, 0.25f, 0.5f, 0.6f, 0.75f, 0.9f, 1f, 0.75f, 0.5f, 0.4f, 0f, 0.5f, 1f, 0f, 0.75f, -1f, 0.5f };
        foreach (float ratio in ratios)
        {
            // Calls the runtime directly because the choice of fourLanes is made here. Both ways
            // run on the same job at the same ratio, and the result without four lanes serves as
            // the expected one.
            Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, four.Pointer, 1, fourLanes: true));
            Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunSamplingJob(job.NativePtr, ratio, one.Pointer, 1, fourLanes: false));
            var (t, r, _) = Read(four, 0);
            var (expectedT, expectedR, _) = Read(one, 0);
            AssertNear(expectedT, t);
            AssertNear(expectedR, r);
        }
    }

    [Fact]
    public void A_job_that_plays_animations_of_few_and_many_moving_channels_in_turn_samples_what_a_fresh_job_does()
    {
        // A job keeps a key cursor for each channel that moves: in itself for up to eight, in an array beyond. Each
        // count around that edge, met in turn by one job played forward, backward and in jumps, must sample to the
        // bits a job that has sampled nothing before gives.
        int[] counts = { 8, 9, 1, 30, 8, 2 };
        var animations = Array.ConvertAll(counts, Moving);
        try
        {
            // Created with no animation; the loop binds one before the first run. The one job
            // lives through all the turns, so whatever it keeps from one animation is still there
            // when the next is bound.
            using var job = new SamplingJob();
            float[] ratios = { 0f, 0.1f, 0.2f, 0.35f, 0.5f, 0.45f, 0.3f, 0.9f, 0.05f, 1f, 0.6f };
            for (int turn = 0; turn < animations.Length; turn++)
            {
                var animation = animations[turn];
                // Going from 30 channels to 8 and from 9 to 1 shrinks the set of cursors, going
                // from 1 to 30 grows it. Positions left from the previous animation must not steer
                // the search in this one.
                job.Animation = animation;
                using var kept = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
                using var fresh = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
                foreach (float ratio in ratios)
                {
                    Assert.True(job.RunUnsafe(ratio, kept.Pointer, kept.Length));
                    // Made anew for every ratio, not once per animation, since a second run would
                    // already start from kept positions and no longer be an independent reference.
                    using (var first = new SamplingJob { Animation = animation })
                    {
                        Assert.True(first.RunUnsafe(ratio, fresh.Pointer, fresh.Length));
                    }

                    // Comparing the memory as integers covers the padded lanes too and is stricter
                    // than comparing floats, where 0 equals −0 and NaN differs from itself.
                    var a = new ReadOnlySpan<int>(fresh.Pointer, fresh.Length * SoaTransform.Size / sizeof(int));
                    var b = new ReadOnlySpan<int>(kept.Pointer, kept.Length * SoaTransform.Size / sizeof(int));
                    Assert.True(a.SequenceEqual(b), $"{counts[turn]} moving channels (turn {turn}) at {ratio}");
                }
            }
        }
        finally
        {
            // The job's using ends with the try block, before this runs, so the job is released
            // while the animation it is bound to still exists.
            Array.ForEach(animations, a => a.Dispose());
        }
    }

    // A job keeps what it found in the animation it sampled last (the pose of the channels that hold one value, its
    // channels and where their keys lie) while that animation stands. An animation loaded afresh under a job that stays
    // bound to it, with more tracks, other values and other keys, then with fewer, must sample to the bits a job that
    // has sampled nothing before gives, into an output that holds something else before each run.
    [Fact]
    public void A_job_samples_what_its_animation_holds_after_it_is_loaded_afresh()
    {
        // Already holds what the first entry of loads describes, which is why a shift of 0 means
        // no reload below. A new entry with shift 0 would be skipped and then compared with the
        // wrong track count.
        using var animation = Held(5, 0f);
        using var job = new SamplingJob { Animation = animation };
        (int Tracks, float Shift)[] loads = { (5, 0f), (9, 7f), (2, -3f) };
        foreach (var (tracks, shift) in loads)
        {
            if (shift != 0f)
            {
                using var archive = new InputArchive(SkeletalAnimationArchive.Write(2f, HeldTracks(tracks, shift)));
                // Replaces the contents of the same object. The job's Animation is deliberately
                // not assigned again, because a new assignment could itself drop what the job
                // keeps and hide a stale value.
                animation.Load(archive);
            }

            // Read after the load because the count changes with it: 5 tracks need 2 elements, 9
            // need 3 and 2 need 1.
            int e = animation.NumSoaTracks;
            using var kept = new AlignedNativeArray<SoaTransform>(e);
            using var fresh = new AlignedNativeArray<SoaTransform>(e);
            foreach (float ratio in new[] { 0f, 0.4f, 0.7f, 1f })
            {
                // With all bits set, every float in the buffer is a NaN. A lane the job leaves
                // unwritten, padding included, therefore cannot match the fresh result.
                new Span<int>(kept.Pointer, e * SoaTransform.Size / sizeof(int)).Fill(-1);
                Assert.True(job.RunUnsafe(ratio, kept.Pointer, e));
                using (var first = new SamplingJob { Animation = animation })
                {
                    Assert.True(first.RunUnsafe(ratio, fresh.Pointer, e));
                }

                var a = new ReadOnlySpan<int>(fresh.Pointer, e * SoaTransform.Size / sizeof(int));
                var b = new ReadOnlySpan<int>(kept.Pointer, e * SoaTransform.Size / sizeof(int));
                Assert.True(a.SequenceEqual(b), $"{tracks} tracks at {ratio}");
            }

            // Comparing two jobs would not notice if both returned the old pose. Track 1 is built
            // as (shift, 1, count), so this value proves which load was sampled: (7, 1, 9) after
            // the second and (−3, 1, 2) after the third.
            Assert.Equal(new Vector3(shift, 1, tracks), Read(kept, 1).T);
        }
    }

    // An animation of that many tracks that hold their values, each its own, but for track 0, which moves on keys of
    // its own for each shift.
    private static Skeletal.Animation Held(int count, float shift) => Load(2f, HeldTracks(count, shift));

    private static SkeletalTrackKeys[] HeldTracks(int count, float shift)
    {
        // Needs a count of at least 1, as track 0 is written unconditionally.
        var tracks = new SkeletalTrackKeys[count];
        tracks[0] = Track(2f, new Vector3(shift, 0, 0), new Vector3(2, 4, 6), Yaw(10 + shift), Yaw(80), Vector3.One, new Vector3(2, 2, 2));
        for (int k = 1; k < count; k++)
        {
            // The translation spells out the load and the track (shift, index, count), so a value
            // left from another load or taken from another track differs.
            tracks[k] = Still(new Vector3(shift, k, count), Yaw(k * 7f), new Vector3(1, 1, 1 + (k * 0.25f)));
        }

        return tracks;
    }

    // An animation of that many moving channels (a translation and a rotation a track), each on key times of its own.
    private static Skeletal.Animation Moving(int channels)
    {
        // Channels are dealt out in pairs: an even one opens a track with a translation, the odd
        // one after it adds the rotation. Nine channels make five tracks, the last without a
        // rotation; thirty make fifteen.
        var tracks = new List<SkeletalTrackKeys>();
        for (int c = 0; c < channels; c++)
        {
            if (c % 2 == 0)
            {
                tracks.Add(new SkeletalTrackKeys());
            }

            // The shift gives each channel its own inner times while keeping them in rising order.
            // For the largest count used, c = 29 shifts by 0.145, giving 0.445, 0.755 and 1.545.
            // From c = 60 on, the second and third times would meet or cross.
            float shift = c * 0.005f;
            float[] times = { 0f, 0.3f + shift, 0.9f - shift, 1.4f + shift, 2f };
            // Safe to index from the end because channel 0 is even and has just added the first
            // track. Odd channels find the track their partner opened.
            var track = tracks[^1];
            if (c % 2 == 0)
            {
                // The fixed parts of these values keep the channel moving even for c = 0, where
                // the parts that depend on c vanish. A channel that held one value would not count
                // as moving.
                track.Translations.AddRange(Vectors(times, Vector3.Zero, new Vector3(c, 1, 0), new Vector3(0, c, 2), new Vector3(-1, 0, c), Vector3.One));
            }
            else
            {
                for (int k = 0; k < times.Length; k++)
                {
                    track.Rotations.Add(new RotationKey(times[k], Yaw((k * 70f) + c)));
                }
            }
        }

        return Load(2f, tracks);
    }

    /// <summary>
    /// Pairs each time with the value at the same index, in the order given. Fewer values than
    /// times throws an index error; surplus values are ignored.
    /// </summary>
    private static List<Vector3Key> Vectors(float[] times, params Vector3[] values)
    {
        var keys = new List<Vector3Key>();
        for (int k = 0; k < times.Length; k++)
        {
            keys.Add(new Vector3Key(times[k], values[k]));
        }

        return keys;
    }

    /// <summary>
    /// Hands the three components to the params overload, so a vector too is compared by its exact
    /// bits.
    /// </summary>
    private static int[] Bits(Vector3 v) => Bits(v.X, v.Y, v.Z);

    [Fact]
    public void Blending_weighs_layers_per_track_and_fills_missing_weight_from_the_rest_pose()
    {
        // With a duration of 0 and still tracks there is one pose to sample, so each animation
        // stands for a fixed pose. A is moved 4 along x, B 8 along y, and the rest pose 10 along z
        // on track 1: each source shows up on its own axis.
        using var a = Load(0f, new[] { Still(new Vector3(4, 0, 0), Yaw(0), Vector3.One), Still(new Vector3(4, 0, 0), Yaw(0), Vector3.One) });
        using var b = Load(0f, new[] { Still(new Vector3(0, 8, 0), Yaw(90), new Vector3(3, 3, 3)), Still(new Vector3(0, 8, 0), Yaw(90), Vector3.One) });
        using var poseA = SampleFirst(a);
        using var poseB = SampleFirst(b);
        using var rest = new AlignedNativeArray<SoaTransform>(1);
        using var weights = new AlignedNativeArray<SimdFloat4>(1);
        using var output = new AlignedNativeArray<SoaTransform>(1);
        SoaTransforms.SetIdentity(rest.Pointer, 1);
        // The second argument is the buffer length in elements, the third the track index. Track 0
        // keeps the identity set above.
        SoaTransforms.SetJointValuesAtIndex(rest.Pointer, 1, 1, new Vector3(0, 0, 10), NQuaternion.Identity, Vector3.One);
        // Lane 0 lets B through on track 0 and lane 1 shuts it out on track 1. The mask multiplies
        // the layer's weight, so B weighs 0.75 × 1 and 0.75 × 0.
        weights[0] = new SimdFloat4(1f, 0f, 0f, 0f);

        // Track 0: A 0.25 and B 0.75. Track 1: B is masked out, A weighs 0.25, the rest pose fills 0.75.
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        layers[0] = new BlendingJobLayerUnsafe { weight = 0.25f, transforms = poseA.Pointer, transformsLength = 1 };
        layers[1] = new BlendingJobLayerUnsafe { weight = 0.75f, transforms = poseB.Pointer, transformsLength = 1, jointWeights = weights.Pointer, jointWeightsLength = 1 };
        using var job = new BlendingJob();
        // The threshold of 1 is the weight a track must reach before the rest pose stays out.
        // Track 1 has 0.25, so the rest pose supplies 0.75: x is 4 × 0.25 = 1 and z is 10 × 0.75 =
        // 7.5.
        Assert.True(job.RunUnsafe(rest.Pointer, 1, layers, 2, null, 0, 1f, output.Pointer, 1));

        var track0 = Read(output, 0);
        AssertNear(new Vector3(1, 6, 0), track0.T);
        AssertNear(new Vector3(2.5f, 2.5f, 2.5f), track0.S);
        // Rotations are expected to be summed by weight and then normalized, not turned at an even
        // rate. For 0 and 90 degrees at 0.75 that gives about 68.4 degrees, where an even turn
        // would give 67.5.
        AssertNear(NQuaternion.Normalize(NQuaternion.Lerp(Yaw(0), Yaw(90), 0.75f)), track0.R);
        AssertNear(new Vector3(1, 0, 7.5f), Read(output, 1).T);
    }

    [Fact]
    public void Blending_takes_each_rotation_the_short_way_round_what_its_track_has_summed_before_it()
    {
        // B and the rest pose hold their turns negated, on the far hemisphere from A's. Track 0: A then B, so B is
        // flipped. Track 1: A is masked out, so B is the first summed there and keeps its sign while track 0 flips.
        // Track 2: A, then the rest pose fills the weight B leaves, flipped too. Track 3: B alone, then the rest pose.
        var near = NQuaternion.Negate(Yaw(10));
        using var a = Load(0f, new[] { Still(Vector3.Zero, Yaw(0), Vector3.One), Still(Vector3.Zero, Yaw(0), Vector3.One), Still(Vector3.Zero, Yaw(0), Vector3.One), Still(Vector3.Zero, Yaw(0), Vector3.One) });
        using var b = Load(0f, new[] { Still(Vector3.Zero, near, Vector3.One), Still(Vector3.Zero, near, Vector3.One), Still(Vector3.Zero, near, Vector3.One), Still(Vector3.Zero, near, Vector3.One) });
        using var poseA = SampleFirst(a);
        using var poseB = SampleFirst(b);
        using var rest = new AlignedNativeArray<SoaTransform>(1);
        for (int track = 0; track < 4; track++)
        {
            SoaTransforms.SetJointValuesAtIndex(rest.Pointer, 1, track, Vector3.Zero, near, Vector3.One);
        }

        using var maskA = new AlignedNativeArray<SimdFloat4>(1);
        using var maskB = new AlignedNativeArray<SimdFloat4>(1);
        // With both layers at 0.5, the weights of A and B per track come to 0.5 and 0.5, 0 and
        // 0.5, 0.5 and 0, then 0 and 0.25. The rest pose brings tracks 1 to 3 up to the threshold
        // of 1 with 0.5, 0.5 and 0.75.
        maskA[0] = new SimdFloat4(1f, 0f, 1f, 0f);
        maskB[0] = new SimdFloat4(1f, 1f, 0f, 0.5f);
        var layers = stackalloc BlendingJobLayerUnsafe[2];
        layers[0] = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = poseA.Pointer, transformsLength = 1, jointWeights = maskA.Pointer, jointWeightsLength = 1 };
        layers[1] = new BlendingJobLayerUnsafe { weight = 0.5f, transforms = poseB.Pointer, transformsLength = 1, jointWeights = maskB.Pointer, jointWeightsLength = 1 };
        using var job = new BlendingJob();
        using var four = new AlignedNativeArray<SoaTransform>(1);
        using var one = new AlignedNativeArray<SoaTransform>(1);
        Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunBlendingJob(job.NativePtr, rest.Pointer, 1, layers, 2, null, 0, 1f, four.Pointer, 1, fourLanes: true));
        Assert.Equal(SkeletalRuntime.Ok, SkeletalRuntime.RunBlendingJob(job.NativePtr, rest.Pointer, 1, layers, 2, null, 0, 1f, one.Pointer, 1, fourLanes: false));

        // Equal weights on 0 and 10 degrees meet in the middle at 5. Without the flip, the negated
        // turn would nearly cancel the first and leave a rotation far from either.
        AssertNear(Yaw(5), Read(four, 0).R);
        AssertNear(near, Read(four, 1).R);
        AssertNear(Yaw(5), Read(four, 2).R);
        AssertNear(near, Read(four, 3).R);
        for (int track = 0; track < 4; track++)
        {
            var (_, r1, _) = Read(one, track);
            var (_, r4, _) = Read(four, track);
            // Unlike the checks above, this allows no tolerance: the two ways of running the blend
            // must agree to the last bit, the sign of the quaternion included.
            Assert.Equal(Bits(r1.X, r1.Y, r1.Z, r1.W), Bits(r4.X, r4.Y, r4.Z, r4.W));
        }
    }

    /// <summary>
    /// The squared lengths of the cases are 1, 1.11, 0.95 and 0.000005, so the normalizing is met
    /// with nothing to do, with a slight correction either way and with a very short input.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.6f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.9f)]
    [InlineData(1e-3f, 0f, 0f, 2e-3f)]
    public void Blended_rotations_are_each_over_the_root_of_its_squared_length_to_the_bit(float x, float y, float z, float w)
    {
        // Lanes 0 to 2 hold rotations of a squared length of exactly 1; lane 3 the case's, which may be of another.
        var lanes = new[] { new NQuaternion(0f, 0f, 0f, 1f), new NQuaternion(1f, 0f, 0f, 0f), new NQuaternion(0f, -1f, 0f, 0f), new NQuaternion(x, y, z, w) };
        using var rest = new AlignedNativeArray<SoaTransform>(1);
        using var pose = new AlignedNativeArray<SoaTransform>(1);
        using var output = new AlignedNativeArray<SoaTransform>(1);
        SoaTransforms.SetIdentity(rest.Pointer, 1);
        SoaTransforms.SetIdentity(pose.Pointer, 1);
        for (int lane = 0; lane < 4; lane++)
        {
            pose[0].rotation.SetLane(lane, new Kinfolk.Platform.Animation.Runtime.Quaternion(lanes[lane].X, lanes[lane].Y, lanes[lane].Z, lanes[lane].W));
        }

        var layer = new BlendingJobLayerUnsafe { weight = 1f, transforms = pose.Pointer, transformsLength = 1 };
        using var job = new BlendingJob();
        // One layer of weight 1 reaches the threshold of 1 by itself, so the rest pose adds
        // nothing and the output rotation is the input after normalizing alone.
        Assert.True(job.RunUnsafe(rest.Pointer, 1, &layer, 1, null, 0, 1f, output.Pointer, 1));

        for (int lane = 0; lane < 4; lane++)
        {
            var q = lanes[lane];
            // The grouping of the sums is part of the expectation. Float addition rounds at each
            // step, so adding the four squares one after another could change the last bit, and so
            // could multiplying by a reciprocal instead of dividing.
            float length = MathF.Sqrt(((q.X * q.X) + (q.Y * q.Y)) + ((q.Z * q.Z) + (q.W * q.W)));
            var r = output[0].rotation.GetLane(lane);
            Assert.Equal(Bits(q.X / length, q.Y / length, q.Z / length, q.W / length), Bits(r.x, r.y, r.z, r.w));
        }
    }

    // Elements are blended side by side; each must come out as it does blended on its own. Element 0 holds rotations
    // of a squared length of exactly 1 and weights that add up to exactly 1 where the case allows, the others do not, so work that one element skips and its
    // neighbour needs is met both ways; the last element of an odd count has no neighbour.
    [Theory]
    [InlineData(1, 0, 1f, 1f)]
    [InlineData(1, 1, 1f, 1f)]
    [InlineData(2, 1, 0.5f, 1f)]
    [InlineData(2, 2, 0.3f, 0.5f)]
    [InlineData(1, 1, 0.25f, 0f)]
    [InlineData(3, 1, 0.4f, 1f)]
    [InlineData(2, 1, 0.25f, 0.5f)]
    public void Each_element_blends_to_the_bits_it_blends_to_alone(int normal, int additive, float weight, float threshold)
    {
        const int Elements = 5;
        // The seed comes from the case, so a failure repeats on the next run. Cases with equal
        // layer counts, such as the two with (2, 1), share seed 9 and blend the same poses under
        // different weights.
        var random = new Random(normal + (7 * additive));
        int layers = normal + additive;
        using var rest = new AlignedNativeArray<SoaTransform>(Elements);
        // Layers lie one after another, five elements each: element j of layer i is at i × 5 + j,
        // for poses and masks alike. Point relies on this layout.
        using var poses = new AlignedNativeArray<SoaTransform>(Elements * layers);
        using var masks = new AlignedNativeArray<SimdFloat4>(Elements * layers);
        using var whole = new AlignedNativeArray<SoaTransform>(Elements);
        using var alone = new AlignedNativeArray<SoaTransform>(1);
        // Draws come from one generator, so the order of these calls fixes the data: the rest pose
        // first, then the layers in turn.
        FillPoses(rest.Pointer, Elements, random, unit: true);
        for (int i = 0; i < layers; i++)
        {
            FillPoses(poses.Pointer + (i * Elements), Elements, random, unit: false);
            for (int j = 0; j < Elements; j++)
            {
                // Lanes weighed fully, in part, not at all and (on additive layers) below 0.
                masks[(i * Elements) + j] = j == 0 ? new SimdFloat4(1f, 1f, 1f, 1f) : new SimdFloat4(1f, 0.5f, 0f, i >= normal ? -0.5f : 0.75f);
            }
        }

        var layerArray = stackalloc BlendingJobLayerUnsafe[layers];
        void Point(int first, int count)
        {
            // Aims every layer at the elements from first on. It rewrites the shared layerArray,
            // so it must be called before each run whose window differs from the last.
            for (int i = 0; i < layers; i++)
            {
                // Odd layers get a mask and even ones none, so both kinds meet in one blend.
                // Without a mask the pointer is null and its length 0.
                bool masked = i % 2 == 1;
                // Layer 0 takes the case's weight, the next ones 0.75, 0.5 and 0.25; a fifth would
                // get 0. In the case (2, 1, 0.25, 0.5) element 0 sums to 0.25 + 0.75 = 1 exactly,
                // while lane 2 of the others has just 0.25 and needs the rest pose.
                layerArray[i] = new BlendingJobLayerUnsafe
                {
                    weight = i == 0 ? weight : 1f - (0.25f * i),
                    transforms = poses.Pointer + (i * Elements) + first,
                    transformsLength = (ulong)count,
                    jointWeights = masked ? masks.Pointer + (i * Elements) + first : null,
                    jointWeightsLength = masked ? (ulong)count : 0,
                };
            }
        }

        Point(0, Elements);
        using (var job = new BlendingJob())
        {
            // Normal and additive layers share one array, the additive ones starting right after
            // the normal ones. With none of them the pointer is null, not one past the end.
            Assert.True(job.RunUnsafe(rest.Pointer, Elements, layerArray, normal, additive > 0 ? layerArray + normal : null, additive, threshold, whole.Pointer, Elements));
        }

        for (int j = 0; j < Elements; j++)
        {
            Point(j, 1);
            // A new job for each element, so nothing kept from a neighbour's run can take part in
            // the result.
            using var job = new BlendingJob();
            Assert.True(job.RunUnsafe(rest.Pointer + j, 1, layerArray, normal, additive > 0 ? layerArray + normal : null, additive, threshold, alone.Pointer, 1));
            Assert.True(new ReadOnlySpan<byte>(alone.Pointer, SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(whole.Pointer + j, SoaTransform.Size)), $"element {j}");
        }
    }

    // Layers that weigh exactly 1 on every track take a shorter way through the blend; a mask of ones gives each the
    // same weights through the general one, which must come out the same to the bit. The poses hold zeros of either
    // sign, rotations of a squared length of 1 and not, negative w, an additive rotation of no length and a zero
    // scale; the animator blends its first layer in place, and a threshold above 1 has the rest pose fill.
    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(1, 1f, false)]
    [InlineData(1, 1f, true)]
    [InlineData(2, 1f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(0, 1.5f, true)]
    [InlineData(1, 1.5f, false)]
    public void Layers_weighing_one_blend_to_the_bits_a_mask_of_ones_gives(int additive, float threshold, bool inPlace)
    {
        const int Elements = 5;
        int layers = 1 + additive;
        var random = new Random(3 + additive);
        using var rest = new AlignedNativeArray<SoaTransform>(Elements);
        using var poses = new AlignedNativeArray<SoaTransform>(Elements * layers);
        // One mask of five elements serves every layer, since it holds nothing but ones.
        using var ones = new AlignedNativeArray<SimdFloat4>(Elements);
        using var whole = new AlignedNativeArray<SoaTransform>(Elements);
        using var masked = new AlignedNativeArray<SoaTransform>(Elements);
        FillPoses(rest.Pointer, Elements, random, unit: false);
        for (int i = 0; i < layers; i++)
        {
            FillPoses(poses.Pointer + (i * Elements), Elements, random, unit: false);
        }

        for (int j = 0; j < Elements; j++)
        {
            ones[j] = new SimdFloat4(1f, 1f, 1f, 1f);
        }

        // The first layer's pose, the only normal layer here and the one overwritten when the
        // blend runs in place. The special values go in after FillPoses, which would otherwise
        // overwrite them.
        var first = poses.Pointer;
        first[1].rotation.SetLane(0, new Kinfolk.Platform.Animation.Runtime.Quaternion(-0f, 0f, -0f, 1f));
        first[1].translation.SetLane(0, new Float3(-0f, -0f, -0f));
        first[1].scale.SetLane(0, new Float3(-0f, -0f, -0f));
        // Its squared length is 0.86, so a route that assumed unit rotations and skipped the
        // normalizing would be caught.
        first[2].rotation.SetLane(3, new Kinfolk.Platform.Animation.Runtime.Quaternion(0.3f, -0.4f, 0.5f, 0.6f));
        // Starts at 1 to touch additive layers alone; for cases with none, the loop does not run.
        // Each value sits in its own element or lane, so a failure names the element concerned.
        for (int i = 1; i < layers; i++)
        {
            var pose = poses.Pointer + (i * Elements);
            pose[1].rotation.SetLane(3, new Kinfolk.Platform.Animation.Runtime.Quaternion(0f, 0f, 0f, 0f));
            pose[2].rotation.SetLane(1, new Kinfolk.Platform.Animation.Runtime.Quaternion(-0f, 0f, 0f, -1f));
            pose[3].rotation.SetLane(2, new Kinfolk.Platform.Animation.Runtime.Quaternion(0.1f, 0.2f, -0.2f, -0.9f));
            pose[0].rotation.SetLane(0, new Kinfolk.Platform.Animation.Runtime.Quaternion(0.6f, 0f, 0.8f, -0f));
            pose[3].scale.SetLane(0, new Float3(-0f, -0f, 3f));
        }

        SoaTransform[] Blend(SoaTransform* output, bool throughMask)
        {
            var layerArray = stackalloc BlendingJobLayerUnsafe[layers];
            for (int i = 0; i < layers; i++)
            {
                // Both calls give weight 1 and the same poses. The mask pointer and its length are
                // the one difference, so any bit that differs comes from the route taken.
                layerArray[i] = new BlendingJobLayerUnsafe
                {
                    weight = 1f,
                    transforms = poses.Pointer + (i * Elements),
                    transformsLength = Elements,
                    jointWeights = throughMask ? ones.Pointer : null,
                    jointWeightsLength = throughMask ? (ulong)Elements : 0,
                };
            }

            // Blending in place destroys the first layer, and the second call needs the same input
            // as the first. Hence the copy before the run and the restoring after it.
            var saved = new Span<SoaTransform>(first, Elements).ToArray();
            if (inPlace)
            {
                // In place, the buffer passed by the caller goes unused and the first layer is
                // both input and output.
                output = first;
            }

            using var job = new BlendingJob();
            Assert.True(job.RunUnsafe(rest.Pointer, Elements, layerArray, 1, additive > 0 ? layerArray + 1 : null, additive, threshold, output, Elements));
            // Must come before the restoring below: in place, output is the first layer itself,
            // and copying the saved pose back would wipe out the result.
            var result = new Span<SoaTransform>(output, Elements).ToArray();
            saved.CopyTo(new Span<SoaTransform>(first, Elements));
            return result;
        }

        var expected = Blend(masked.Pointer, throughMask: true);
        var actual = Blend(whole.Pointer, throughMask: false);
        // With a threshold of 1.5, a weight of 1 leaves 0.5 to the rest pose, so these elements
        // also cover the fill on both routes.
        for (int j = 0; j < Elements; j++)
        {
            // Copied into locals because their address can be taken directly, while an array
            // element would first have to be pinned.
            var a = expected[j];
            var b = actual[j];
            Assert.True(new ReadOnlySpan<byte>(&a, SoaTransform.Size).SequenceEqual(new ReadOnlySpan<byte>(&b, SoaTransform.Size)), $"element {j}");
        }
    }

    // Element 0 of each pose (and every element of a unit pose) holds rotations of a squared length of exactly 1.
    private static void FillPoses(SoaTransform* pose, int elements, Random random, bool unit)
    {
        for (int j = 0; j < elements; j++)
        {
            for (int lane = 0; lane < 4; lane++)
            {
                // The fixed rotations have one component of ±1, so their squared length is exactly
                // 1. The normalized ones are of length 1 only up to rounding, which is what sets
                // the other elements apart.
                var q = unit || j == 0
                    ? (lane % 2 == 0 ? new NQuaternion(0f, 0f, 0f, 1f) : new NQuaternion(0f, -1f, 0f, 0f))
                    : NQuaternion.Normalize(new NQuaternion(Next(random), Next(random), Next(random), Next(random)));
                pose[j].rotation.SetLane(lane, new Kinfolk.Platform.Animation.Runtime.Quaternion(q.X, q.Y, q.Z, q.W));
                // Lane 1 gets a negative zero in y, and lane 2 below a scale of 0 in x; other x
                // scales lie between 0.5 and 1.5. A fixed value draws nothing from the generator,
                // so changing one shifts the numbers that follow.
                pose[j].translation.SetLane(lane, new Float3(Next(random), lane == 1 ? -0f : Next(random), Next(random)));
                pose[j].scale.SetLane(lane, new Float3(lane == 2 ? 0f : 1f + Next(random), 1f, 2f));
            }
        }
    }

    /// <summary>
    /// Gives values from −0.5 to 0.5, so both signs turn up in rotations and translations.
    /// </summary>
    private static float Next(Random random) => (float)(random.NextDouble() - 0.5);

    /// <summary>
    /// Turns floats into their bit patterns, so 0 and −0 count as different and a NaN matches one
    /// with the same bits, neither of which holds when floats are compared.
    /// </summary>
    private static int[] Bits(params float[] values) => Array.ConvertAll(values, BitConverter.SingleToInt32Bits);

    [Fact]
    public void An_additive_layer_adds_its_change_and_a_negative_weight_takes_it_away()
    {
        // Adding the change in full gives 10 + 30 = 40 degrees and a scale of 2 × 1.5 = 3. Taking
        // it away gives 10 − 30 = −20 degrees and 2 / 1.5 = 4/3: scale is multiplied and divided,
        // translation added and subtracted.
        using var baseAnimation = Load(0f, new[] { Still(new Vector3(1, 0, 0), Yaw(10), new Vector3(2, 2, 2)) });
        using var delta = Load(0f, new[] { Still(new Vector3(0, 1, 0), Yaw(30), new Vector3(1.5f, 1.5f, 1.5f)) });
        using var basePose = SampleFirst(baseAnimation);
        using var deltaPose = SampleFirst(delta);
        using var output = new AlignedNativeArray<SoaTransform>(1);
        var normal = new BlendingJobLayerUnsafe { weight = 1f, transforms = basePose.Pointer, transformsLength = 1 };
        var additive = new BlendingJobLayerUnsafe { weight = 1f, transforms = deltaPose.Pointer, transformsLength = 1 };
        using var job = new BlendingJob();

        // The base pose serves as rest pose and as normal layer. At weight 1 it meets the
        // threshold, so the rest pose has no share in the result.
        Assert.True(job.RunUnsafe(basePose.Pointer, 1, &normal, 1, &additive, 1, 1f, output.Pointer, 1));
        var added = Read(output, 0);
        AssertNear(new Vector3(1, 1, 0), added.T);
        AssertNear(Yaw(40), added.R);
        AssertNear(new Vector3(3, 3, 3), added.S);

        // The layer is passed by address, so changing the local is enough for the next run to see
        // the new weight.
        additive.weight = -1f;
        Assert.True(job.RunUnsafe(basePose.Pointer, 1, &normal, 1, &additive, 1, 1f, output.Pointer, 1));
        var removed = Read(output, 0);
        AssertNear(new Vector3(1, -1, 0), removed.T);
        AssertNear(Yaw(-20), removed.R);
        AssertNear(new Vector3(4f / 3f, 4f / 3f, 4f / 3f), removed.S);
    }

    [Fact]
    public void Handles_check_their_arguments_in_order_before_the_runtime_is_called()
    {
        using var pose = new AlignedNativeArray<SoaTransform>(2);
        // Not in a using, because disposing at a chosen moment, and twice, is part of what is
        // tested.
        var job = new SamplingJob();
        Assert.Equal("Animation is null", Assert.Throws<InvalidOperationException>(() => job.RunUnsafe(0f, pose.Pointer, 1)).Message);

        var animation = Load(1f, new[] { Still(Vector3.Zero, NQuaternion.Identity, Vector3.One) });
        job.Animation = animation;
        // Assigning the animation already bound must be harmless: the runs below still work and
        // the later disposals go through.
        job.Animation = animation;
        // An output of no elements is accepted and reported as a success, even though the
        // animation has a track.
        Assert.True(job.RunUnsafe(0f, pose.Pointer, 0));
        // Eight bytes past an aligned address breaks the 16-byte alignment, which must be refused
        // before anything is written.
        Assert.Throws<ArgumentException>(() => job.RunUnsafe(0f, (SoaTransform*)((byte*)pose.Pointer + 8), 1));
        animation.Dispose();
        animation.Dispose();
        // The job itself is still alive here, so the error has to name the animation as the
        // disposed object.
        Assert.Equal("Animation", Assert.Throws<ObjectDisposedException>(() => job.RunUnsafe(0f, pose.Pointer, 1)).ObjectName);
        job.Dispose();
        job.Dispose();
        // The setter checks the job before the value, so even clearing the animation is refused
        // once the job is disposed.
        Assert.Equal("SamplingJob", Assert.Throws<ObjectDisposedException>(() => job.Animation = null).ObjectName);

        var blend = new BlendingJob();
        var misaligned = stackalloc BlendingJobLayerUnsafe[1];
        misaligned[0] = new BlendingJobLayerUnsafe { transforms = (SoaTransform*)((byte*)pose.Pointer + 8), transformsLength = 1 };
        // Disposed before either run so that two errors compete. With a misaligned layer the
        // alignment error wins; without layers the disposed error comes through, which shows that
        // arguments are checked first.
        blend.Dispose();
        Assert.Equal("transforms is not aligned to 16-bytes", Assert.Throws<ArgumentException>(() => blend.RunUnsafe(pose.Pointer, 1, misaligned, 1, null, 0, 1f, pose.Pointer, 1)).Message);
        Assert.Equal("BlendingJob", Assert.Throws<ObjectDisposedException>(() => blend.RunUnsafe(pose.Pointer, 1, null, 0, null, 0, 1f, pose.Pointer, 1)).ObjectName);

        using var live = new BlendingJob();
        // The smallest threshold allowed is 0: just below it is refused, and 0 itself runs, even
        // with no layers at all.
        Assert.Equal("threshold", Assert.Throws<ArgumentOutOfRangeException>(() => live.RunUnsafe(pose.Pointer, 1, null, 0, null, 0, -0.0001f, pose.Pointer, 1)).ParamName);
        Assert.True(live.RunUnsafe(pose.Pointer, 1, null, 0, null, 0, 0f, pose.Pointer, 1));
        // A null pointer is fine with a count of 0, as the run above shows, but not with a count
        // above it. The error names which of the two lists is at fault.
        Assert.Equal("layers", Assert.Throws<ArgumentNullException>(() => live.RunUnsafe(pose.Pointer, 1, null, 1, null, 0, 1f, pose.Pointer, 1)).ParamName);
        Assert.Equal("additiveLayers", Assert.Throws<ArgumentNullException>(() => live.RunUnsafe(pose.Pointer, 1, null, 0, null, 2, 1f, pose.Pointer, 1)).ParamName);
    }

    [Fact]
    public void A_blend_whose_layer_is_shorter_than_the_output_is_refused_rather_than_read_past_its_end()
    {
        using var pose = new AlignedNativeArray<SoaTransform>(2);
        using var output = new AlignedNativeArray<SoaTransform>(2);
        // The buffer really has two elements and the layer states one, so the refusal must rest on
        // the stated length.
        var layer = new BlendingJobLayerUnsafe { weight = 1f, transforms = pose.Pointer, transformsLength = 1 };
        using var job = new BlendingJob();

        // A size mismatch is answered with false, not with an exception as for bad pointers. Here
        // the layer is too short for the output; in the next call it is the rest pose, with no
        // layers involved.
        Assert.False(job.RunUnsafe(pose.Pointer, 2, &layer, 1, null, 0, 1f, output.Pointer, 2));
        Assert.False(job.RunUnsafe(pose.Pointer, 1, null, 0, null, 0, 1f, output.Pointer, 2));
    }

    /// <summary>
    /// The track is offset + property, its element that sum divided by 4 and its lane the
    /// remainder: 6 + 1 = 7 is element 1, lane 3; 0 + 4 is element 1, lane 0; 2 + 0 is element 0,
    /// lane 2.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 1, 3)]
    [InlineData(0, 4, 1, 0)]
    [InlineData(2, 0, 0, 2)]
    public void Property_values_live_in_the_translation_x_of_their_track(int offset, int property, int element, int lane)
    {
        using var pose = new AlignedNativeArray<SoaTransform>(2);
        SoaTransforms.SetPropertyValueAtIndex(pose.Pointer, 2, offset, property, 0.5f);
        SoaTransforms.GetPropertyValueAtIndex(pose.Pointer, 2, offset, property, out float value);

        Assert.Equal(0.5f, value);
        // Looks into the buffer itself, since a setter and getter that shared the same wrong place
        // would still agree with each other.
        Assert.Equal(0.5f, pose[element].translation.x.GetLane(lane));
    }

    [Fact]
    public void Track_indices_outside_the_buffer_are_refused()
    {
        // Two elements hold tracks 0 to 7, so 8 is the first index past the end, whether given
        // outright or as 6 + 2.
        using var pose = new AlignedNativeArray<SoaTransform>(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoaTransforms.SetJointValuesAtIndex(pose.Pointer, 2, 8, Vector3.Zero, NQuaternion.Identity, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoaTransforms.GetPropertyValueAtIndex(pose.Pointer, 2, 6, 2, out _));
        // Indices below 0 raise a different exception from those past the end. Assert.Throws wants
        // the exact type, so the two cannot be swapped unnoticed.
        Assert.Throws<InvalidOperationException>(() => SoaTransforms.GetJointValuesAtIndex(pose.Pointer, 2, -1, out _, out _, out _));
        Assert.Throws<InvalidOperationException>(() => SoaTransforms.SetPropertyValueAtIndex(pose.Pointer, 2, -4, 0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            var p = stackalloc Vector3[4];
            var r = stackalloc NQuaternion[4];
            // The index counts elements here, not tracks, so 2 is already past the end. Passing p
            // for both translations and scales does no harm, as the call is refused.
            SoaTransforms.GetSoaJointValuesAtIndex(pose.Pointer, 2, 2, p, r, p);
        });
    }

    [Fact]
    public void An_archive_that_is_not_an_animation_loads_as_an_empty_one()
    {
        using var archive = new InputArchive(new byte[] { 1, 2, 3, 4, 5, 6 });
        // Reading does not throw on these six bytes; the caller gets a usable animation with no
        // tracks and a duration of 0, which must still be disposed.
        using var animation = archive.ReadAnimation();

        Assert.Equal(0, animation.NumTracks);
        Assert.Equal(0f, animation.Duration);
    }

    /// <summary>
    /// Samples the pose at ratio 0 into a new buffer that the caller owns and must dispose. The job
    /// ends with the call, and the buffer stays valid without it.
    /// </summary>
    private static AlignedNativeArray<SoaTransform> SampleFirst(global::Skeletal.Animation animation)
    {
        var pose = new AlignedNativeArray<SoaTransform>(animation.NumSoaTracks);
        using var job = new SamplingJob { Animation = animation };
        Assert.True(job.RunUnsafe(0f, pose.Pointer, pose.Length));
        return pose;
    }
}
