namespace Corvane.Kinfolk.Game.World;

/// <summary>One joint rotation of an arm pose.</summary>
public sealed class ArmJoint
{
    /// <summary>The joint's rotation.</summary>
    public Quaternion _rotation = Quaternion.Identity;
}
