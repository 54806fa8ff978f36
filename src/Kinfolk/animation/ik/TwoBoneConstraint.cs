using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>An analytic two-bone limb (upper arm, forearm, hand) reaching for a target, bent toward a pole hint.</summary>
public sealed unsafe class TwoBoneConstraint : ConstraintBase
{
    /// <summary>Squared lengths below this count as zero.</summary>
    public const float k_SqrEpsilon = 1e-8f;

    /// <summary>The upper bone.</summary>
    [Authored]
    internal Transform? _root;

    /// <summary>The lower bone.</summary>
    [Authored]
    internal Transform? _mid;

    /// <summary>The end bone.</summary>
    [Authored]
    internal Transform? _tip;

    /// <summary>The rig's own pole object; may be absent.</summary>
    [Authored]
    internal Transform? _hint;

    /// <summary>Joint names of the bones when content leaves them empty.</summary>
    [Authored]
    internal string? _rootJointName;

    /// <summary>Joint name of <see cref="_mid"/> when content leaves it empty.</summary>
    [Authored]
    internal string? _midJointName;

    /// <summary>Joint name of <see cref="_tip"/> when content leaves it empty.</summary>
    [Authored]
    internal string? _tipJointName;

    [Authored]
    internal Color _gizmoColor = new(1f, 0f, 0f, 1f);

    private Transform? _target;
    private Transform? _customHint;
    private TwoBoneConstraintJobData* _jobData;

    // The weight last written into the block, so that a frame that keeps it leaves the block alone.
    private bool _weightWritten;
    private int _writtenWeightBits;

    /// <inheritdoc />
    public override ConstraintJobType ConstraintJobType => ConstraintJobType.TwoBone;

    /// <summary>What the end bone reaches for, or none.</summary>
    public Transform? Target => _target;

    /// <summary>The job data block (null before <see cref="Initialize"/>).</summary>
    internal TwoBoneConstraintJobData* JobData => _jobData;

    // Without a target and a pole the frame steps copy nothing; the rig's own pole is authored, set before the
    // rig's first frame.
    internal override bool FrameStepsRest => _target is null && _hint is null && _customHint is null;

    /// <inheritdoc />
    public override void Initialize()
    {
        if (_jobData == null)
        {
            _jobData = (TwoBoneConstraintJobData*)AlignedMemory.Allocate(sizeof(TwoBoneConstraintJobData));
            _jobData->_targetRotation = Quaternion.Identity;
            _weightWritten = false;
            NoteChange();
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        AlignedMemory.Free(_jobData);
        _jobData = null;
        _weightWritten = false;
        NoteChange();
    }

    /// <inheritdoc />
    public override void ResolveJoints(JointCache jointCache, List<string> missing)
    {
        _root = ResolveJoint(jointCache, _root, _rootJointName, missing);
        _mid = ResolveJoint(jointCache, _mid, _midJointName, missing);
        _tip = ResolveJoint(jointCache, _tip, _tipJointName, missing);
    }

    /// <inheritdoc />
    public override void BindSkeleton(Animator animator)
    {
        if (_jobData == null)
        {
            return;
        }

        _jobData->_rootHandle = _root != null ? animator.BindStreamTransform(_root) : default;
        _jobData->_midHandle = _mid != null ? animator.BindStreamTransform(_mid) : default;
        _jobData->_tipHandle = _tip != null ? animator.BindStreamTransform(_tip) : default;
        _jobData->_hasHint = _hint != null;
    }

    /// <inheritdoc />
    public override void* GetJobData()
    {
        int weightBits = BitConverter.SingleToInt32Bits(Weight);
        if (_weightWritten && weightBits == _writtenWeightBits && FrameCaches.Enabled)
        {
            return _jobData;
        }

        _jobData->_weight = Weight;
        (_weightWritten, _writtenWeightBits) = (true, weightBits);
        return _jobData;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_jobData == null)
        {
            return;
        }

        if (_target != null)
        {
            _jobData->_targetPosition = _target.Position;
            _jobData->_targetRotation = _target.Rotation;
        }

        if (_hint != null)
        {
            _jobData->_hintPosition = (_customHint ?? _hint).Position;
        }
    }

    /// <summary>Sets the target; none stops the reach.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        NoteStir();
        if (_jobData == null)
        {
            return;
        }

        _jobData->_hasTarget = target != null;
        if (target != null)
        {
            _jobData->_targetPosition = target.Position;
            _jobData->_targetRotation = target.Rotation;
        }
    }

    /// <summary>Sets a pole given by gameplay; none restores the rig's own.</summary>
    public void SetHint(Transform? hint)
    {
        _customHint = hint;
        NoteStir();
        var source = _customHint ?? _hint;
        if (source != null && _jobData != null)
        {
            _jobData->_hintPosition = source.Position;
        }
    }

    /// <inheritdoc />
    public override void ApplyOverride(IKStateConstraint constraintOverride)
    {
    }

    /// <inheritdoc />
    public override void ClearOverride()
    {
    }

    /// <inheritdoc />
    public override void BlendOverride(float blendWeight)
    {
        var source = _customHint ?? _hint;
        if (source == null || _jobData == null)
        {
            return;
        }

        _jobData->_blendedHintPosition += (source.Position - _jobData->_blendedHintPosition) * blendWeight;
    }

    /// <summary>
    /// Bends the mid bone so the root-to-tip distance reaches the target, turns the root toward it, swings the
    /// limb's plane toward the hint and sets the tip's rotation.
    /// </summary>
    public static void SolveTwoBoneIK(
        AnimationStream stream,
        TransformStreamHandle root,
        TransformStreamHandle mid,
        TransformStreamHandle tip,
        Vector3 targetPos,
        Quaternion targetRot,
        Vector3 hintPos,
        bool hasHint,
        float posWeight,
        float rotWeight,
        float hintWeight,
        Vector3 targetPositionOffset,
        Quaternion targetRotationOffset)
    {
        Vector3 a = stream.GetPosition(root);
        Vector3 b = stream.GetPosition(mid);
        Vector3 c = stream.GetPosition(tip);
        Vector3 t = c + (Math.Clamp(posWeight, 0f, 1f) * (targetPos + targetPositionOffset - c));
        Quaternion q = IKMath.Nlerp(stream.GetRotation(tip), targetRot * targetRotationOffset, rotWeight);

        Vector3 ab = b - a, bc = c - b, ac = c - a, at = t - a;
        float abLen = ab.Length(), bcLen = bc.Length(), acLen = ac.Length(), atLen = at.Length();
        float oldAngle = TriangleAngle(acLen, abLen, bcLen);
        float newAngle = TriangleAngle(atLen, abLen, bcLen);

        Vector3 axis = Vector3.Cross(ab, bc);
        if (axis.LengthSquared() < k_SqrEpsilon)
        {
            axis = hasHint ? Vector3.Cross(hintPos - a, bc) : Vector3.Zero;
            if (axis.LengthSquared() < k_SqrEpsilon)
            {
                axis = Vector3.Cross(at, bc);
            }

            if (axis.LengthSquared() < k_SqrEpsilon)
            {
                axis = Vector3.UnitY;
            }
        }

        axis = IKMath.Normalize(axis);
        float h = 0.5f * (oldAngle - newAngle);
        float sin = MathF.Sin(h);
        var bend = new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, MathF.Cos(h));
        stream.SetRotation(mid, bend * stream.GetRotation(mid));

        c = stream.GetPosition(tip);
        ac = c - a;
        stream.SetRotation(root, FromToRotation(ac, at) * stream.GetRotation(root));

        if (hasHint)
        {
            float acSq = ac.LengthSquared();
            if (acSq > 0f)
            {
                b = stream.GetPosition(mid);
                c = stream.GetPosition(tip);
                Vector3 n = (c - a) / MathF.Sqrt(acSq);
                Vector3 ab2 = b - a;
                Vector3 ah = hintPos - a;
                Vector3 abProj = ab2 - (n * Vector3.Dot(ab2, n));
                Vector3 ahProj = ah - (n * Vector3.Dot(ah, n));
                float maxReach = abLen + bcLen;
                if (abProj.LengthSquared() > maxReach * maxReach * 0.001f && ahProj.LengthSquared() > 0f)
                {
                    Quaternion swing = FromToRotation(abProj, ahProj);
                    swing = NormalizeSafe(new Quaternion(swing.X * hintWeight, swing.Y * hintWeight, swing.Z * hintWeight, swing.W));
                    stream.SetRotation(root, swing * stream.GetRotation(root));
                }
            }
        }

        stream.SetRotation(tip, q);
    }

    /// <summary>The angle opposite side <paramref name="aLen"/> of a triangle with the other sides <paramref name="aLen1"/> and <paramref name="aLen2"/>.</summary>
    public static float TriangleAngle(float aLen, float aLen1, float aLen2)
    {
        float c = Math.Clamp(((aLen1 * aLen1) + (aLen2 * aLen2) - (aLen * aLen)) / (aLen1 * aLen2) * 0.5f, -1f, 1f);
        return MathF.Acos(c);
    }

    /// <summary>The shortest rotation turning one direction onto another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to) => IKMath.FromToRotation(from, to);

    /// <summary>The rotation normalised, or the identity when it is nearly zero.</summary>
    public static Quaternion NormalizeSafe(Quaternion q) => IKMath.NormalizeSafe(q);

}
