namespace Corvane.Kinfolk.ProceduralAnimation.FABRIK;

/// <summary>One chain of a multi-chain's tree.</summary>
public sealed class FABRIKChainWrapper
{
    /// <summary>0 for the root chain.</summary>
    public int depth_;

    /// <summary>The parent's chain; none for the root.</summary>
    public FABRIKChain? parent_;

    /// <summary>The chain.</summary>
    public FABRIKChain? chain_;

    /// <summary>The target computed for this chain in the current iteration.</summary>
    public Vector3 target_;

    /// <summary>The child chains.</summary>
    public List<FABRIKChainWrapper> children_ = new();
}
