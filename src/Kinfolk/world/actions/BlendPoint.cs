namespace Corvane.Kinfolk.Game.World;

/// <summary>An arm pose at a point, blended by weight.</summary>
public sealed class BlendPoint
{
    /// <summary>The joints of the pose.</summary>
    public ArmJoint[] _armJoints = Array.Empty<ArmJoint>();

    /// <summary>Where the pose applies.</summary>
    public Vector3 _position;

    /// <summary>The pose's weight.</summary>
    public float _weight;
}
