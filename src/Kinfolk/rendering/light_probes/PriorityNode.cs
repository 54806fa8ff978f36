namespace Corvane.Kinfolk.Rendering;

/// <summary>A candidate of the authoring side's tree rotations, ordered by cost alone.</summary>
[Serializable]
public sealed class PriorityNode : IComparable<PriorityNode>
{
    /// <summary>The node's index.</summary>
    public int index_;

    /// <summary>The cost that orders candidates.</summary>
    public float cost_;

    /// <summary>The summed cost change.</summary>
    public float delta_cost_sum_;

    /// <summary>−1 when this costs less than the other, 1 when more, else 0.</summary>
    public int CompareTo(PriorityNode? o)
    {
        if (o is null)
        {
            return 1;
        }

        return cost_ < o.cost_ ? -1 : cost_ > o.cost_ ? 1 : 0;
    }
}
