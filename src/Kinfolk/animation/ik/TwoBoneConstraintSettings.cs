namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>An arm entry of the weight table; it carries no override.</summary>
public sealed class TwoBoneConstraintSettings : IKStateConstraint
{
}
