namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>A neck entry of the weight table: an optional fixed look-at position and clamps of the world look rotation.</summary>
public sealed class LookAtConstraintSettings : IKStateConstraint
{
    /// <summary>Whether the look-at position is replaced.</summary>
    public bool _overrideLookAtPositionEnabled;

    /// <summary>The world position looked at instead of the target.</summary>
    public Vector3 _overrideLookAtPosition;

    /// <summary>Whether the X angle is clamped.</summary>
    public bool _clampRotationXEnabled;

    /// <summary>Whether the Y angle is clamped.</summary>
    public bool _clampRotationYEnabled;

    /// <summary>Whether the Z angle is clamped.</summary>
    public bool _clampRotationZEnabled;

    /// <summary>The X clamp in degrees either side of 0.</summary>
    public float _clampLocalRotationXAngle;

    /// <summary>The Y clamp in degrees either side of 0.</summary>
    public float _clampLocalRotationYAngle;

    /// <summary>The Z clamp in degrees either side of 0.</summary>
    public float _clampLocalRotationZAngle;

    /// <inheritdoc />
    public override bool ContainsOverride() =>
        _overrideLookAtPositionEnabled || _clampRotationXEnabled || _clampRotationYEnabled || _clampRotationZEnabled;
}
