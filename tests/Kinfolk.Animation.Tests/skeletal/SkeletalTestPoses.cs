/*
 * Builds small skeletal animations in memory for tests and reads poses back out for comparison.
 * Keys go into tracks, tracks are serialised by SkeletalAnimationArchive.Write, and the bytes are
 * either parsed back through an InputArchive or stored in a clip resource, so test data passes
 * through the archive format. The remaining helpers make rotations, unpack a joint from a packed
 * pose and compare results within a tolerance. The class keeps no state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Jobs;
using Skeletal;
using Skeletal.Playback;
using NQuaternion = System.Numerics.Quaternion;
using SkAnimation = Skeletal.Animation;

namespace Kinfolk.Tests.Animation.Playback;

/// <summary>Small animations built from keys, and pose reading helpers.</summary>
internal static unsafe class SkeletalTestPoses
{
    public static NQuaternion Yaw(float degrees) => NQuaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A track moving linearly between two keys at 0 and <paramref name="duration"/>.</summary>
    public static SkeletalTrackKeys Track(float duration, Vector3 t0, Vector3 t1, NQuaternion r0, NQuaternion r1, Vector3 s0, Vector3 s1)
    {
        // Translation, rotation and scale each get a key at 0 and one at the end. Still passes a
        // duration of 0, so both of its keys sit at time 0 with equal values.
        var track = new SkeletalTrackKeys();
        track.Translations.Add(new Vector3Key(0f, t0));
        track.Translations.Add(new Vector3Key(duration, t1));
        track.Rotations.Add(new RotationKey(0f, r0));
        track.Rotations.Add(new RotationKey(duration, r1));
        track.Scales.Add(new Vector3Key(0f, s0));
        track.Scales.Add(new Vector3Key(duration, s1));
        return track;
    }

    /// <summary>A track holding one pose.</summary>
    public static SkeletalTrackKeys Still(Vector3 t, NQuaternion r, Vector3 s) => Track(0f, t, t, r, r, s, s);

    public static SkAnimation Load(float duration, IReadOnlyList<SkeletalTrackKeys> tracks)
    {
        // The archive is disposed on return, after ReadAnimation has built the result.
        using var archive = new InputArchive(SkeletalAnimationArchive.Write(duration, tracks));
        return archive.ReadAnimation();
    }

    /// <summary>A skeleton of the bindings, its id computed.</summary>
    public static SkeletalSkeleton Skeleton(params SkeletalSkeletonBinding[] bindings)
    {
        var skeleton = new SkeletalSkeleton { Bindings = bindings };
        // The id is computed from the skeleton itself, so the bindings must be set first; changing
        // them later leaves the stored id out of date.
        skeleton.SkeletonID = skeleton.ComputeSkeletonID();
        return skeleton;
    }

    /// <summary>A clip of a skeleton with one track per binding.</summary>
    public static SkeletalAnimationClip Clip(SkeletalSkeleton skeleton, float duration, params SkeletalTrackKeys[] tracks)
    {
        // Tracks are matched to bindings by position, and the counts are not checked here.
        var resource = new SkeletalAnimationClipResource { Skeleton = skeleton };
        resource.AnimationData = SkeletalAnimationArchive.Write(duration, tracks);
        return new SkeletalAnimationClip { AnimationClipResource = resource };
    }

    /// <summary>The Euler rotation the content tool makes from degrees applied Z, then X, then Y.</summary>
    public static NQuaternion Euler(float x, float y, float z) =>
        NQuaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    /// <summary>
    /// The track argument is a joint index, not an index into the array of SoaTransform elements,
    /// each of which packs several joints.
    /// </summary>
    public static (Vector3 T, NQuaternion R, Vector3 S) Read(AlignedNativeArray<SoaTransform> pose, int track)
    {
        SoaTransforms.GetJointValuesAtIndex(pose.Pointer, pose.Length, track, out var t, out var r, out var s);
        return (t, r, s);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute dot product is used because q and -q are the same rotation. For unit
    /// quaternions the dot is the cosine of half the angle between them, so the default 1e-4 still
    /// accepts about 1.6 degrees of difference.
    /// </summary>
    public static void AssertNear(NQuaternion expected, NQuaternion actual, float tolerance = 1e-4f) =>
        Xunit.Assert.True(MathF.Abs(NQuaternion.Dot(expected, actual)) > 1f - tolerance, $"expected {expected}, got {actual}");
}
