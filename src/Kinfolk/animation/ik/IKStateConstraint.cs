using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>One rig part enabled by a state of the weight table, with the settings of its kind (a derived class) when it has any.</summary>
[AuthoredSubtypes]
public class IKStateConstraint
{
    /// <summary>The rig part.</summary>
    public IKConstraintFlags _constraintType;

    /// <summary>Whether the entry carries an override for its constraint; none in the base.</summary>
    public virtual bool ContainsOverride() => false;
}
