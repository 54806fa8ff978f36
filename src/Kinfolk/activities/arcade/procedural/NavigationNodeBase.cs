namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A search node of the A* searches: its place in the open heap, its predecessor and its two costs.</summary>
public class NavigationNodeBase
{
    /// <summary>Index in the open heap; -1 until the node is first added to one.</summary>
    public int _heapIndex = -1;

    /// <summary>The node before this one on the cheapest route found so far.</summary>
    public NavigationNodeBase? _previous;

    /// <summary>Estimated total cost (cost so far plus the estimate of what remains); the heap's key.</summary>
    public float _f;

    /// <summary>Cost of the cheapest route found so far from the start.</summary>
    public float _g;
}
