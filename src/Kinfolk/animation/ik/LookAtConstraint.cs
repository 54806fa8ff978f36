using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>Turns a chain from the head down to an upper spine bone toward a point, each bone by its share of the curve.</summary>
public sealed unsafe class LookAtConstraint : ConstraintBase
{
    /// <summary>Most bones bound below the chain's top.</summary>
    public const int MaxChainLength = 100;

    /// <summary>The deepest bone of the chain (the head).</summary>
    [Authored]
    internal Transform? _root;

    /// <summary>The top bone of the chain, an ancestor of <see cref="_root"/>; may be absent.</summary>
    [Authored]
    internal Transform? _spineEnd;

    /// <summary>Weight share along the chain; a chain without a curve shares linearly.</summary>
    [Authored]
    internal AnimationCurve? _spineCurve;

    /// <summary>Bones bound at full weight (not used by the solve).</summary>
    [Authored]
    internal List<Transform> _fullWeightTransforms = new();

    /// <summary>Joint name of <see cref="_root"/> when content leaves it empty.</summary>
    [Authored]
    internal string? _rootJointName;

    /// <summary>Joint name of <see cref="_spineEnd"/> when content leaves it empty.</summary>
    [Authored]
    internal string? _spineEndJointName;

    [Authored]
    internal Color _gizmoColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    [Authored]
    internal float _gizmoSize = 0.05f;

    private readonly List<TransformStreamHandle> _fullWeightHandles = new();
    private LookAtConstraintJobData* _jobData;
    private Transform? _target;
    private int _sharedWeightBits;
    private int _sharedCount = -1;
    private AnimationCurve? _sharedCurve;
    private int _sharedCurveKeys;

    // What the block holds, kept beside it so that a frame changing nothing leaves the block alone until its job
    // reads it: the chain's length, whether every override flag is clear and whether the blended override
    // position is exactly zero.
    private int _handleCount;
    private bool _overrideFlagsClear = true;
    private bool _blendedAtZero = true;

    /// <inheritdoc />
    public override ConstraintJobType ConstraintJobType => ConstraintJobType.LookAt;

    /// <summary>The bone or object looked at.</summary>
    public Transform? Target => _target;

    /// <summary>The job data block (null before <see cref="Initialize"/>).</summary>
    internal LookAtConstraintJobData* JobData => _jobData;

    // Without a target, override flags or a blended override left, the frame steps write nothing.
    internal override bool FrameStepsRest => _target is null && _overrideFlagsClear && _blendedAtZero;

    /// <inheritdoc />
    public override void Initialize()
    {
        if (_jobData != null)
        {
            return;
        }

        _jobData = (LookAtConstraintJobData*)AlignedMemory.Allocate(sizeof(LookAtConstraintJobData));
        _jobData->_handles = new NativeList<TransformStreamHandle>(8);
        _jobData->_curveEvaluations = new NativeList<float>(8);
        _handleCount = 0;
        _sharedCount = -1;
        _overrideFlagsClear = true;
        _blendedAtZero = true;
        NoteChange();
        NoteStir();
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        if (_jobData == null)
        {
            return;
        }

        _jobData->_handles.Dispose();
        _jobData->_curveEvaluations.Dispose();
        AlignedMemory.Free(_jobData);
        _jobData = null;
        _sharedCount = -1;
        NoteChange();
    }

    /// <inheritdoc />
    public override void ResolveJoints(JointCache jointCache, List<string> missing)
    {
        _root = ResolveJoint(jointCache, _root, _rootJointName, missing);
        _spineEnd = ResolveJoint(jointCache, _spineEnd, _spineEndJointName, missing);
    }

    /// <inheritdoc />
    public override void BindSkeleton(Animator animator)
    {
        if (_jobData == null)
        {
            return;
        }

        var handles = _jobData->_handles;
        handles.Clear();
        if (_root != null)
        {
            if (_spineEnd != null)
            {
                Transform? bone = _root;
                while (bone != null && bone != _spineEnd && handles.Length < MaxChainLength)
                {
                    handles.Add(animator.BindStreamTransform(bone));
                    bone = bone.Parent;
                }

                handles.Add(animator.BindStreamTransform(_spineEnd));
            }
            else
            {
                handles.Add(animator.BindStreamTransform(_root));
            }
        }

        _handleCount = handles.Length;
        NoteChange();
        _fullWeightHandles.Clear();
        for (int i = 0; i < _fullWeightTransforms.Count; i++)
        {
            if (_fullWeightTransforms[i] != null)
            {
                _fullWeightHandles.Add(animator.BindStreamTransform(_fullWeightTransforms[i]));
            }
        }
    }

    /// <inheritdoc />
    public override void* GetJobData()
    {
        // The shares depend only on the weight, the chain's length and the curve: a frame that changed none of
        // them keeps the last frame's, and the block, which holds that weight already, is not touched.
        int weightBits = BitConverter.SingleToInt32Bits(Weight);
        int curveKeys = _spineCurve?.Length ?? -1;
        bool shared = weightBits == _sharedWeightBits && ReferenceEquals(_spineCurve, _sharedCurve) && curveKeys == _sharedCurveKeys;
        if (shared && _handleCount == _sharedCount && FrameCaches.Enabled)
        {
            return _jobData;
        }

        _jobData->_weight = Weight;
        var handles = _jobData->_handles;
        var curve = _jobData->_curveEvaluations;
        int n = handles.Length;
        if (shared && curve.Length == n && n == _sharedCount)
        {
            return _jobData;
        }

        _sharedWeightBits = weightBits;
        _sharedCount = n;
        _sharedCurve = _spineCurve;
        _sharedCurveKeys = curveKeys;
        curve.Clear();
        for (int i = 0; i < n; i++)
        {
            curve.Add(0f);
        }

        if (n > 0)
        {
            float step = Weight / n;
            for (int i = n - 1; i >= 0; i--)
            {
                float x = step * (n - i);
                curve[i] = _spineCurve?.Evaluate(x) ?? x;
            }
        }

        return _jobData;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_target != null && _jobData != null)
        {
            _jobData->_targetPosition = _target.Position;
        }
    }

    /// <summary>Sets the look-at target; none keeps the last position.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        NoteStir();
        if (target != null && _jobData != null)
        {
            _jobData->_targetPosition = target.Position;
        }
    }

    /// <inheritdoc />
    public override void ApplyOverride(IKStateConstraint constraintOverride)
    {
        if (constraintOverride is not LookAtConstraintSettings settings || _jobData == null)
        {
            return;
        }

        if (_overrideFlagsClear)
        {
            NoteStir();
        }

        _overrideFlagsClear = false;
        if (settings._overrideLookAtPositionEnabled)
        {
            _jobData->_hasLookAtPositionOverride = true;
            _jobData->_lookAtPositionOverride = settings._overrideLookAtPosition;
        }

        if (settings._clampRotationXEnabled)
        {
            _jobData->_hasClampX = true;
            _jobData->_clampLocalRotationXAngle = settings._clampLocalRotationXAngle;
        }

        if (settings._clampRotationYEnabled)
        {
            _jobData->_hasClampY = true;
            _jobData->_clampLocalRotationYAngle = settings._clampLocalRotationYAngle;
        }

        if (settings._clampRotationZEnabled)
        {
            _jobData->_hasClampZ = true;
            _jobData->_clampLocalRotationZAngle = settings._clampLocalRotationZAngle;
        }
    }

    /// <inheritdoc />
    public override void ClearOverride()
    {
        if (_jobData == null || (_overrideFlagsClear && FrameCaches.Enabled))
        {
            return;
        }

        _jobData->_hasLookAtPositionOverride = false;
        _jobData->_hasClampX = false;
        _jobData->_hasClampY = false;
        _jobData->_hasClampZ = false;
        if (!_overrideFlagsClear)
        {
            NoteStir();
        }

        _overrideFlagsClear = true;
    }

    /// <inheritdoc />
    public override void BlendOverride(float blendWeight)
    {
        // With no override the target is zero, and zero moved toward zero by a finite weight stays zero.
        if (_jobData == null || (_blendedAtZero && _overrideFlagsClear && float.IsFinite(blendWeight) && FrameCaches.Enabled))
        {
            return;
        }

        Vector3 target = _jobData->_hasLookAtPositionOverride ? _jobData->_lookAtPositionOverride : Vector3.Zero;
        _jobData->_blendedLookAtPosition += (target - _jobData->_blendedLookAtPosition) * blendWeight;
        bool atZero = IKMath.IsPositiveZero(_jobData->_blendedLookAtPosition);
        if (atZero != _blendedAtZero)
        {
            _blendedAtZero = atZero;
            NoteStir();
        }
    }
}
