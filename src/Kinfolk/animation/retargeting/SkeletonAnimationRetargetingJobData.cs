using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;
using Skeletal.Playback;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>The retargeting job: global corrections first, then the clip's and the fading joints' offsets on top.</summary>
public struct SkeletonAnimationRetargetingJobData : IJobWithoutRootMotion
{
    /// <summary>Whether the job runs.</summary>
    public bool _retargetingEnabled;

    /// <summary>Joint handles by name.</summary>
    public NativeHashMap<FixedString64Bytes, TransformStreamHandle> _jointTransformToStreamHandles;

    /// <summary>One global correction per joint.</summary>
    public AlignedNativeArray<SkeletonAnimationRetargeting.JointDataJob> _retargetingJointDatas;

    /// <summary>The current clip's offsets.</summary>
    public NativeList<SkeletonAnimationRetargetingOffsetJob> _activeAnimationOffsets;

    /// <summary>Weight of the global corrections.</summary>
    public float _globalFactor;

    /// <summary>Blended position offsets by joint.</summary>
    public NativeHashMap<FixedString64Bytes, Vector3> _activePositionOffsets;

    /// <summary>Blended rotation offsets by joint.</summary>
    public NativeHashMap<FixedString64Bytes, Quaternion> _activeRotationOffsets;

    /// <summary>Joints whose offsets fade to nothing.</summary>
    public NativeList<FixedString64Bytes> _fadingJoints;

    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (!_retargetingEnabled)
        {
            return;
        }

        // The corrections and the two lists' counts were last read long before this pass: their memory is asked for
        // at once, so that its reads wait side by side rather than one after another.
        _activeAnimationOffsets.PrefetchLength();
        _fadingJoints.PrefetchLength();
        float g = Math.Clamp(_globalFactor, 0f, 1f);
        if (_retargetingJointDatas.IsCreated)
        {
            _retargetingJointDatas.Prefetch();
            for (int i = 0; i < _retargetingJointDatas.Length; i++)
            {
                ref var joint = ref _retargetingJointDatas[i];
                if ((joint._jointDataFlags & SkeletonAnimationRetargeting.JointDataFlags.kHasPosition) == 0)
                {
                    continue;
                }

                Vector3 p = stream.GetLocalPosition(joint._jointSceneObjectHandle);
                stream.SetLocalPosition(joint._jointSceneObjectHandle, p + (((p * joint._positionScale) + joint._positionOffset - p) * g));
            }
        }

        if (_activeAnimationOffsets.IsCreated)
        {
            for (int i = 0; i < _activeAnimationOffsets.Length; i++)
            {
                ApplyOffset(stream, _activeAnimationOffsets[i]._jointName);
            }
        }

        if (_fadingJoints.IsCreated)
        {
            for (int i = 0; i < _fadingJoints.Length; i++)
            {
                ApplyOffset(stream, _fadingJoints[i]);
            }
        }
    }

    /// <inheritdoc />
    public readonly void ProcessRootMotion(AnimationStream stream)
    {
    }

    private readonly void ApplyOffset(AnimationStream stream, FixedString64Bytes name)
    {
        if (!_jointTransformToStreamHandles.IsCreated
            || !_jointTransformToStreamHandles.TryGetValue(name, out var handle)
            || !_activePositionOffsets.TryGetValue(name, out var position))
        {
            return;
        }

        _activeRotationOffsets.TryGetValue(name, out var rotation);
        if (rotation == default)
        {
            rotation = Quaternion.Identity;
        }

        stream.GetLocalTRS(handle, out var p, out var r, out var s);
        stream.SetLocalTRS(handle, p + position, rotation * r, s);
    }
}
