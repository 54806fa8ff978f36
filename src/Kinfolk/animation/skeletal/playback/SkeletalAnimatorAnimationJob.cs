using System;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using NQuaternion = System.Numerics.Quaternion;

namespace Skeletal.Playback;

/// <summary>
/// The pose job: writes the blended pose into the scene through the bound handles, joints as local
/// position, rotation and scale and properties as float, integer or boolean values. A handle found
/// invalid, and a property that cannot be written, are marked once and skipped from then on.
/// </summary>
public unsafe struct SkeletalAnimatorAnimationJob : IAnimationJob
{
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

    /// <summary>One status byte per binding.</summary>
    public byte* HandleValidity;

    /// <summary>Whether binding 0 is the animator's own transform.</summary>
    public bool HasRootJoint;

    /// <inheritdoc />
    public void ProcessAnimation(AnimationStream stream)
    {
        if (BlendingJobOutput == null)
        {
            return;
        }

        var positions = stackalloc Vector3[4];
        var rotations = stackalloc NQuaternion[4];
        var scales = stackalloc Vector3[4];
        int groups = JointsLength / 4;
        for (int g = 0; g < groups; g++)
        {
            SoaTransforms.GetSoaJointValuesAtIndex(BlendingJobOutput, BlendingJobOutputLength, g, positions, rotations, scales);
            for (int lane = 0; lane < 4; lane++)
            {
                WriteJoint(stream, (g * 4) + lane, positions[lane], rotations[lane], scales[lane]);
            }
        }

        for (int i = groups * 4; i < JointsLength; i++)
        {
            SoaTransforms.GetJointValuesAtIndex(BlendingJobOutput, BlendingJobOutputLength, i, out var p, out var r, out var s);
            WriteJoint(stream, i, p, r, s);
        }

        for (int j = 0; j < PropertiesLength; j++)
        {
            WriteProperty(stream, j);
        }
    }

    /// <inheritdoc />
    public void ProcessRootMotion(AnimationStream stream)
    {
        if (BlendingJobOutput == null || !HasRootJoint || HandleValidity[0] != 0)
        {
            return;
        }

        SoaTransforms.GetJointValuesAtIndex(BlendingJobOutput, BlendingJobOutputLength, 0, out var p, out var r, out var s);
        if (stream.IsValid(Joints[0]))
        {
            stream.SetLocalTRS(Joints[0], p, r, s);
        }
        else
        {
            HandleValidity[0] = 1;
        }
    }

    private readonly void WriteJoint(AnimationStream stream, int i, Vector3 position, NQuaternion rotation, Vector3 scale)
    {
        if (HandleValidity[i] != 0)
        {
            return;
        }

        if (!stream.TrySetLocalTRS(Joints[i], position, rotation, scale))
        {
            HandleValidity[i] = 1;
        }
    }

    private readonly void WriteProperty(AnimationStream stream, int j)
    {
        int k = JointsLength + j;
        byte status = HandleValidity[k];
        if (status > 3)
        {
            return;
        }

        SoaTransforms.GetPropertyValueAtIndex(BlendingJobOutput, BlendingJobOutputLength, JointsLength, j, out float value);
        byte kind = PropertyTypesArray![j];
        var handle = Properties[j];
        if (status == 0 && !stream.IsValid(handle))
        {
            HandleValidity[k] = 4;
            return;
        }

        if (status != 0 && status != kind)
        {
            HandleValidity[k] = 4;
            return;
        }

        switch (kind)
        {
            case 3:
                stream.SetBool(handle, value != 0f);
                break;
            case 2:
                stream.SetInt(handle, (int)MathF.Round(value, MidpointRounding.ToEven));
                break;
            case 1:
                stream.SetFloat(handle, value);
                break;
            default:
                HandleValidity[k] = 4;
                return;
        }

        HandleValidity[k] = kind;
    }
}
