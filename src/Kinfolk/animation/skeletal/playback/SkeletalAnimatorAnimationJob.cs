using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Scene;
using NQuaternion = System.Numerics.Quaternion;

namespace Skeletal.Playback;

/// <summary>
/// The pose job: writes the blended pose into the scene through the bound handles, joints as local
/// position, rotation and scale and properties as float, integer or boolean values. A handle found
/// invalid, and a property that cannot be written, are marked once and skipped from then on. A joint whose pose is
/// to the bit the one written last, and which nothing has changed since (its local version is the one the write
/// left), is not written again: the write would change nothing.
/// </summary>
public unsafe struct SkeletalAnimatorAnimationJob : IAnimationJob
{
    /// <summary>The written version of a joint the job has not written (or whose write it does not know).</summary>
    public const long NotWritten = -2;

    /// <summary>Joint handles.</summary>
    public TransformStreamHandle* Joints;

    /// <summary>Value kind per property.</summary>
    public byte[]? PropertyTypesArray;

    /// <summary>Number of joints.</summary>
    public int JointsLength;

    /// <summary>Property handles.</summary>
    public PropertyStreamHandle* Properties;

    /// <summary>Number of properties.</summary>
    public int PropertiesLength;

    /// <summary>This frame's blended pose, or null for a frame without one.</summary>
    public SoaTransform* BlendingJobOutput;

    /// <summary>SoA elements of the pose.</summary>
    public int BlendingJobOutputLength;

    /// <summary>The pose written last (as many elements as the pose), or null to write every joint.</summary>
    public SoaTransform* WrittenPose;

    /// <summary>Each joint's local version right after the job wrote it, <see cref="NotWritten"/> where it did not.</summary>
    public long* WrittenVersions;

    /// <summary>One status byte per binding.</summary>
    public byte* HandleValidity;

    /// <summary>Whether binding 0 is the animator's own transform.</summary>
    public bool HasRootJoint;

    /// <summary>
    /// Whether the root is left to the animation pass: nothing reads it between the two passes (every job after this
    /// one does nothing in its root-motion pass), and the animation pass writes joint 0 first, from the same lane, so
    /// the root-motion pass's write would only come earlier, with the same values and the same stamp.
    /// </summary>
    public bool RootInAnimationPass;

    /// <inheritdoc />
    public void ProcessAnimation(AnimationStream stream)
    {
        if (BlendingJobOutput == null)
        {
            return;
        }

        if (WrittenPose == null || WrittenVersions == null)
        {
            for (int i = 0; i < JointsLength; i++)
            {
                WriteJoint(stream, i);
            }
        }
        else
        {
            WriteChangedJoints(stream);
        }

        WriteProperties(stream);
    }

    /// <inheritdoc />
    public void ProcessRootMotion(AnimationStream stream)
    {
        if (RootInAnimationPass && JointsLength > 0 && BlendingJobOutputLength > 0)
        {
            return;
        }

        if (BlendingJobOutput == null || !HasRootJoint || HandleValidity[0] != 0)
        {
            return;
        }

        SoaTransforms.GetJointValuesAtIndex(BlendingJobOutput, BlendingJobOutputLength, 0, out var p, out var r, out var s);
        if (!stream.TrySetLocalTRS(Joints[0], p, r, s))
        {
            HandleValidity[0] = 1;
        }
    }

    // Writes the joints whose pose differs from the one written last, or which something else changed since; a
    // joint's lane is read straight from its element, and only when the joint is written.
    private readonly void WriteChangedJoints(AnimationStream stream)
    {
        var output = BlendingJobOutput;
        var writtenPose = WrittenPose;
        var versions = WrittenVersions;
        var validity = HandleValidity;
        var joints = Joints;
        int count = JointsLength;
        int elements = Math.Min((count + 3) / 4, BlendingJobOutputLength);

        // Only the joint writes below change transforms until the run ends, so they take the stamps they would
        // take one by one, without each looking up the thread's block.
        var stamps = TransformStampRun.Begin();
        for (int g = 0; g < elements; g++)
        {
            int same = KeepLanes(output + g, writtenPose + g);
            int last = Math.Min(count, (g * 4) + 4);
            for (int i = g * 4; i < last; i++)
            {
                int lane = i & 3;
                if (validity[i] != 0)
                {
                    versions[i] = NotWritten;
                    continue;
                }

                // A lane holding the pose written last is kept while the joint's version is the one that write left.
                long kept = (same & (1 << lane)) != 0 ? versions[i] : NotWritten;
                if (stream.TrySetLocalTRS(joints[i], output + g, lane, kept, ref stamps, out long version))
                {
                    versions[i] = version;
                }
                else
                {
                    validity[i] = 1;
                    versions[i] = NotWritten;
                }
            }
        }

        stamps.End();
    }

    // Writes joint i, unless its status keeps it.
    private readonly void WriteJoint(AnimationStream stream, int i)
    {
        if (HandleValidity[i] != 0)
        {
            Forget(i);
            return;
        }

        SoaTransforms.GetJointValuesAtIndex(BlendingJobOutput, BlendingJobOutputLength, i, out var position, out var rotation, out var scale);
        bool written = stream.TrySetLocalTRS(Joints[i], position, rotation, scale, out long version);
        if (!written)
        {
            HandleValidity[i] = 1;
        }

        if (WrittenVersions != null)
        {
            WrittenVersions[i] = written ? version : NotWritten;
        }
    }

    private readonly void Forget(int i)
    {
        if (WrittenVersions != null)
        {
            WrittenVersions[i] = NotWritten;
        }
    }

    // The lanes (bit k for lane k) in which the pose element holds the bits of the one written last; the element
    // is then kept as the one written last, register by register.
    // The ten registers are spelled out: the loop over them was not unrolled, and its count and branch cost about
    // as much as the compares.
    private static int KeepLanes(SoaTransform* pose, SoaTransform* written)
    {
        var x = (int*)pose;
        var y = (int*)written;
        var same = Keep(x, y, 0) & Keep(x, y, 4);
        same &= Keep(x, y, 8) & Keep(x, y, 12);
        same &= Keep(x, y, 16) & Keep(x, y, 20);
        same &= Keep(x, y, 24) & Keep(x, y, 28);
        same &= Keep(x, y, 32) & Keep(x, y, 36);
        return (int)same.ExtractMostSignificantBits();
    }

    // Whether each lane of the register at int offset k holds the kept bits; the register is then kept.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> Keep(int* pose, int* written, int k)
    {
        var value = Vector128.Load(pose + k);
        var same = Vector128.Equals(value, Vector128.Load(written + k));
        Vector128.Store(value, written + k);
        return same;
    }

    // Writes each property by its kind. A property whose handle was found invalid, or whose kind changed, is marked
    // (status 4) and skipped from then on; a written one keeps its kind as its status.
    private readonly void WriteProperties(AnimationStream stream)
    {
        var status = HandleValidity + JointsLength;
        var kinds = PropertyTypesArray;
        var properties = Properties;
        for (int j = 0; j < PropertiesLength; j++)
        {
            byte was = status[j];
            if (was > 3)
            {
                continue;
            }

            byte kind = kinds![j];
            if (kind is 0 or > 3 || (was != 0 && was != kind))
            {
                status[j] = 4;
                continue;
            }

            SoaTransforms.GetPropertyValueAtIndex(BlendingJobOutput, BlendingJobOutputLength, JointsLength, j, out float value);
            var handle = properties[j];
            bool written = kind switch
            {
                3 => stream.TrySetBool(handle, value != 0f),
                2 => stream.TrySetInt(handle, (int)MathF.Round(value, MidpointRounding.ToEven)),
                _ => stream.TrySetFloat(handle, value),
            };

            // A first write that wrote nothing marks the handle invalid, unless it is valid and only its setter is of another kind.
            status[j] = written || was != 0 || stream.IsValid(handle) ? kind : (byte)4;
        }
    }
}
