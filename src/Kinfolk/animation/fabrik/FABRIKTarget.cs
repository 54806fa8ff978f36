namespace Corvane.Kinfolk.ProceduralAnimation.FABRIK;

/// <summary>The goal of a chain's end effector; knows its chain or multi-chain.</summary>
public sealed class FABRIKTarget : Component
{
    /// <summary>The chain it is the goal of.</summary>
    [Authored]
    public FABRIKChain? chain;

    /// <summary>The multi-chain it belongs to.</summary>
    [Authored]
    public FABRIKMultiChain? multiChain;

    /// <summary>Debug display only.</summary>
    public float distanceToJoint;

    /// <summary>Sets the chain.</summary>
    public void SetChain(FABRIKChain? value) => chain = value;

    /// <summary>Sets the multi-chain.</summary>
    public void SetMultiChain(FABRIKMultiChain? value) => multiChain = value;
}
