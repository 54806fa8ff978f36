namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>A spine entry of the weight table: an optional fixed rotation.</summary>
public sealed class RotationConstraintSettings : IKStateConstraint
{
    /// <summary>Whether the rotation is replaced.</summary>
    public bool _overrideRotationEnabled;

    /// <summary>The rotation in Euler degrees.</summary>
    public Vector3 _overrideRotation;

    /// <inheritdoc />
    public override bool ContainsOverride() => _overrideRotationEnabled;
}
