using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The job data block of a two-bone constraint.</summary>
public struct TwoBoneConstraintJobData
{
    /// <summary>The constraint's weight.</summary>
    public float _weight;

    /// <summary>Whether a target is set.</summary>
    public bool _hasTarget;

    /// <summary>Whether the rig has a pole object.</summary>
    public bool _hasHint;

    /// <summary>The upper bone.</summary>
    public TransformStreamHandle _rootHandle;

    /// <summary>The lower bone.</summary>
    public TransformStreamHandle _midHandle;

    /// <summary>The end bone.</summary>
    public TransformStreamHandle _tipHandle;

    /// <summary>The target's world position.</summary>
    public Vector3 _targetPosition;

    /// <summary>The target's world rotation.</summary>
    public Quaternion _targetRotation;

    /// <summary>The pole position blended with the state's weight; used while not zero.</summary>
    public Vector3 _blendedHintPosition;

    /// <summary>The pole's world position.</summary>
    public Vector3 _hintPosition;

    /// <summary>Reaches for the target.</summary>
    public readonly void Apply(AnimationStream stream)
    {
        if (!_hasTarget || _weight == 0f)
        {
            return;
        }

        Vector3 hint = _blendedHintPosition.LengthSquared() > 0f ? _blendedHintPosition : _hintPosition;
        TwoBoneConstraint.SolveTwoBoneIK(
            stream, _rootHandle, _midHandle, _tipHandle, _targetPosition, _targetRotation, hint, _hasHint,
            _weight, _weight, _weight, Vector3.Zero, Quaternion.Identity);
    }
}
