namespace Corvane.Kinfolk.Activities.Arcade;

/// <summary>A search node of the A* searches: its estimated total cost, its cost so far and its place in the open heap.</summary>
public abstract class NavigationNodeBase
{
    /// <summary>Estimated total cost (cost so far plus the heuristic); the heap's key.</summary>
    public float f;

    /// <summary>Cost so far.</summary>
    public int g;

    /// <summary>Index in the open heap, or -1 when the node is not in one.</summary>
    public int heapIndex = -1;
}
