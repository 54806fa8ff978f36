namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// The A* loop the searches share, over the open heap, the open map and the closed set that each search keeps for
/// itself. The sets are emptied at the start and at the end of every search.
/// </summary>
internal sealed class AStarSearch
{
    private readonly AStarMinHeap<NavigationNode> _openSet = new(10);
    private readonly Dictionary<int, NavigationNode> _openSetHashSet = new();
    private readonly HashSet<int> _closedSet = new();

    /// <summary>A new node for an index, both costs at the fresh cost.</summary>
    public static NavigationNode PopNavigationNode(int index) =>
        new() { _data = index, _f = AStar.FreshNodeCost, _g = AStar.FreshNodeCost };

    /// <summary>
    /// Appends the cheapest route from start to target to the path (the target last and second to last; the start
    /// twice when it is the target) and answers true, or answers false with the path untouched.
    /// </summary>
    public bool Find<TGraph>(TGraph graph, int startIndex, int targetIndex, NavigationPath path) where TGraph : struct, IAStarGraph
    {
        Clear();
        var start = PopNavigationNode(startIndex);
        if (startIndex == targetIndex)
        {
            path._pathNodes.Add(start);
            path._pathNodes.Add(PopNavigationNode(startIndex));
            return true;
        }

        start._f = float.MaxValue;
        start._g = 0f;
        _openSet.Add(start);
        _openSetHashSet[startIndex] = start;
        NavigationNode? found = null;
        while (_openSet.Count() > 0)
        {
            var current = _openSet.Min();
            int currentIndex = current._data;
            if (currentIndex == targetIndex)
            {
                found = current;
                break;
            }

            _openSet.ExtractMin();
            _openSetHashSet.Remove(currentIndex);
            _closedSet.Add(currentIndex);
            int slots = graph.NeighbourCount(currentIndex);
            for (int slot = 0; slot < slots; slot++)
            {
                int n = graph.Neighbour(currentIndex, slot);
                if (n < 0 || _closedSet.Contains(n))
                {
                    continue;
                }

                bool open = _openSetHashSet.TryGetValue(n, out var neighbour);
                if (open)
                {
                    neighbour!._data = n;
                }
                else
                {
                    neighbour = PopNavigationNode(n);
                }

                float tentative = current._g + graph.StepCost(currentIndex, n);
                if (neighbour._g <= tentative)
                {
                    continue;
                }

                neighbour._previous = current;
                neighbour._g = tentative;
                neighbour._f = tentative + graph.Estimate(n);
                if (open)
                {
                    _openSet.BubbleUp(neighbour);
                }
                else
                {
                    _openSetHashSet[n] = neighbour;
                    _openSet.Add(neighbour);
                }
            }
        }

        if (found is null)
        {
            Clear();
            return false;
        }

        // The target's fresh twin, the found target and its predecessors, then turned round.
        var nodes = path._pathNodes;
        int first = nodes.Count;
        nodes.Add(PopNavigationNode(targetIndex));
        for (NavigationNodeBase? step = found; step is not null; step = step._previous)
        {
            nodes.Add((NavigationNode)step);
        }

        int count = nodes.Count - first;
        for (int i = 0; i < count / 2; i++)
        {
            (nodes[first + i], nodes[first + count - 1 - i]) = (nodes[first + count - 1 - i], nodes[first + i]);
        }

        Clear();
        return true;
    }

    private void Clear()
    {
        _openSet.Clear();
        _openSetHashSet.Clear();
        _closedSet.Clear();
    }
}
