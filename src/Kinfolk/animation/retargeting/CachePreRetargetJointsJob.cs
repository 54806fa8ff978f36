using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Jobs;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>Records the world pose of the right hand's two add-on joints from the sampled pose.</summary>
public struct CachePreRetargetJointsJob : IJobWithoutRootMotion
{
    /// <summary>The first add-on joint.</summary>
    public TransformStreamHandle _rHandAddonJointStreamHandle;

    /// <summary>The second add-on joint.</summary>
    public TransformStreamHandle _rHandAddonJoint2StreamHandle;

    /// <summary>World positions of both joints.</summary>
    public AlignedNativeArray<Vector3> _resultsPosition;

    /// <summary>World rotations of both joints.</summary>
    public AlignedNativeArray<Quaternion> _resultRotation;

    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (!_resultsPosition.IsCreated || _resultsPosition.Length < 2 || !_resultRotation.IsCreated || _resultRotation.Length < 2
            || !stream.IsValid(_rHandAddonJointStreamHandle) || !stream.IsValid(_rHandAddonJoint2StreamHandle))
        {
            return;
        }

        _resultsPosition[0] = stream.GetPosition(_rHandAddonJointStreamHandle);
        _resultRotation[0] = stream.GetRotation(_rHandAddonJointStreamHandle);
        _resultsPosition[1] = stream.GetPosition(_rHandAddonJoint2StreamHandle);
        _resultRotation[1] = stream.GetRotation(_rHandAddonJoint2StreamHandle);
    }

    /// <inheritdoc />
    public readonly void ProcessRootMotion(AnimationStream stream)
    {
    }
}
