using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// The first extension of a character's animation: it keeps the right hand's add-on joints' world pose as
/// sampled, before IK and retargeting change it, for gameplay that needs the animated hand.
/// </summary>
public sealed class CachePreRetargetJoints : AnimationExtension<CachePreRetargetJointsJob>
{
    /// <summary>The engine animator the joints bind to; the skeletal animator's when not authored.</summary>
    [Authored]
    internal Animator? _animator;

    /// <summary>The first add-on joint.</summary>
    [Authored]
    internal Transform? _rHandAddonJoint;

    /// <summary>The second add-on joint.</summary>
    [Authored]
    internal Transform? _rHandAddonJoint2;

    private TransformStreamHandle _rHandAddonJointStreamHandle;
    private TransformStreamHandle _rHandAddonJoint2StreamHandle;
    private AlignedNativeArray<Vector3> _resultsPosition;
    private AlignedNativeArray<Quaternion> _resultsRotation;

    /// <inheritdoc />
    public override int Order => 0;

    /// <summary>World position of the first add-on joint in the sampled pose.</summary>
    public Vector3 RHandAddonJointPosition => _resultsPosition.IsCreated ? _resultsPosition[0] : Vector3.Zero;

    /// <summary>World rotation of the first add-on joint in the sampled pose.</summary>
    public Quaternion RHandAddonJointRotation => _resultsRotation.IsCreated ? _resultsRotation[0] : Quaternion.Identity;

    /// <summary>World position of the second add-on joint in the sampled pose.</summary>
    public Vector3 RHandAddonJoint2Position => _resultsPosition.IsCreated ? _resultsPosition[1] : Vector3.Zero;

    /// <summary>World rotation of the second add-on joint in the sampled pose.</summary>
    public Quaternion RHandAddonJoint2Rotation => _resultsRotation.IsCreated ? _resultsRotation[1] : Quaternion.Identity;

    /// <inheritdoc />
    public override void BindSkeleton()
    {
        if (_animator == null && SkeletalAnimator != null)
        {
            _animator = SkeletalAnimator.EngineAnimator;
        }

        if (_animator == null)
        {
            return;
        }

        _rHandAddonJointStreamHandle = _rHandAddonJoint != null ? _animator.BindStreamTransform(_rHandAddonJoint) : default;
        _rHandAddonJoint2StreamHandle = _rHandAddonJoint2 != null ? _animator.BindStreamTransform(_rHandAddonJoint2) : default;
    }

    /// <inheritdoc />
    public override void SetJobData(AnimationGraphNode node)
    {
        if (node is AnimationJobNode<CachePreRetargetJointsJob> jobNode)
        {
            jobNode.SetJobData(new CachePreRetargetJointsJob
            {
                _rHandAddonJointStreamHandle = _rHandAddonJointStreamHandle,
                _rHandAddonJoint2StreamHandle = _rHandAddonJoint2StreamHandle,
                _resultsPosition = _resultsPosition,
                _resultRotation = _resultsRotation,
            });
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _resultsPosition = new AlignedNativeArray<Vector3>(2);
        _resultsRotation = new AlignedNativeArray<Quaternion>(2);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _resultsPosition.Dispose();
        _resultsRotation.Dispose();
    }
}
