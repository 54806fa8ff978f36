using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>Sets a fixed Euler rotation on one bone (usually the spine), whole or on one axis.</summary>
public sealed unsafe class RotationConstraint : ConstraintBase
{
    /// <summary>The rotated bone.</summary>
    [Authored]
    internal Transform? _root;

    /// <summary>0: world space; 1: the bone's local space.</summary>
    [Authored]
    internal int _space = 1;

    /// <summary>The driven axis.</summary>
    [Authored]
    internal RotationAxis _axis = RotationAxis.All;

    /// <summary>Joint name of <see cref="_root"/> when content leaves it empty.</summary>
    [Authored]
    internal string? _rootJointName;

    private RotationConstraintJobData* _jobData;
    private Vector3? _targetRotationOverride;

    // What the block holds, kept beside it so that a frame changing nothing leaves the block alone until its job
    // reads it: the weight, axis and space last written, and whether the blended override is exactly zero.
    private bool _settingsWritten;
    private int _writtenWeightBits;
    private RotationAxis _writtenAxis;
    private int _writtenSpace;
    private bool _blendedAtZero = true;

    /// <inheritdoc />
    public override ConstraintJobType ConstraintJobType => ConstraintJobType.Rotation;

    /// <summary>The job data block (null before <see cref="Initialize"/>).</summary>
    internal RotationConstraintJobData* JobData => _jobData;

    // Without an override or a blended override left, the frame steps write nothing.
    internal override bool FrameStepsRest => _targetRotationOverride is null && _blendedAtZero;

    /// <inheritdoc />
    public override void Initialize()
    {
        if (_jobData == null)
        {
            _jobData = (RotationConstraintJobData*)AlignedMemory.Allocate(sizeof(RotationConstraintJobData));
            _settingsWritten = false;
            _blendedAtZero = true;
            NoteChange();
            NoteStir();
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        AlignedMemory.Free(_jobData);
        _jobData = null;
        _settingsWritten = false;
        NoteChange();
    }

    /// <inheritdoc />
    public override void ResolveJoints(JointCache jointCache, List<string> missing) => _root = ResolveJoint(jointCache, _root, _rootJointName, missing);

    /// <inheritdoc />
    public override void BindSkeleton(Animator animator)
    {
        if (_jobData != null)
        {
            _jobData->_rootHandle = _root != null ? animator.BindStreamTransform(_root) : default;
        }
    }

    /// <inheritdoc />
    public override void* GetJobData()
    {
        int weightBits = BitConverter.SingleToInt32Bits(Weight);
        if (_settingsWritten && weightBits == _writtenWeightBits && _axis == _writtenAxis && _space == _writtenSpace && FrameCaches.Enabled)
        {
            return _jobData;
        }

        _jobData->_weight = Weight;
        _jobData->_axis = _axis;
        _jobData->_space = _space;
        (_settingsWritten, _writtenWeightBits, _writtenAxis, _writtenSpace) = (true, weightBits, _axis, _space);
        return _jobData;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Sets the rotation (Euler degrees).</summary>
    public void SetRotation(Vector3 rotation)
    {
        if (_jobData != null)
        {
            _jobData->_hasRotation = true;
            _jobData->_rotation = rotation;
        }
    }

    /// <summary>Clears the rotation.</summary>
    public void ClearRotation()
    {
        if (_jobData != null)
        {
            _jobData->_hasRotation = false;
        }
    }

    /// <inheritdoc />
    public override void ApplyOverride(IKStateConstraint constraintOverride)
    {
        if (constraintOverride is RotationConstraintSettings settings)
        {
            if (_targetRotationOverride is null)
            {
                NoteStir();
            }

            _targetRotationOverride = settings._overrideRotation;
        }
    }

    /// <inheritdoc />
    public override void ClearOverride()
    {
        if (_targetRotationOverride is not null)
        {
            NoteStir();
        }

        _targetRotationOverride = null;
    }

    /// <inheritdoc />
    public override void BlendOverride(float blendWeight)
    {
        // With no override the target is zero, and zero moved toward zero by a finite weight stays zero.
        if (_jobData == null || (_blendedAtZero && _targetRotationOverride is null && float.IsFinite(blendWeight) && FrameCaches.Enabled))
        {
            return;
        }

        Vector3 target = _targetRotationOverride ?? Vector3.Zero;
        _jobData->_blendedRotationOverride += (target - _jobData->_blendedRotationOverride) * blendWeight;
        bool atZero = IKMath.IsPositiveZero(_jobData->_blendedRotationOverride);
        if (atZero != _blendedAtZero)
        {
            _blendedAtZero = atZero;
            NoteStir();
        }
    }
}
