using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Activities.Arcade;

/// <summary>
/// The open set of the A* searches: a binary min-heap keyed by the nodes' estimated total cost. A node moves up
/// only while it is strictly cheaper than its parent and down towards the cheaper child (the left one on equal cost),
/// so equal-cost nodes keep a fixed, reproducible order.
/// </summary>
public sealed class AStarMinHeap<TNode> where TNode : NavigationNodeBase
{
    /// <summary>The capacity the searches make the heap with.</summary>
    public const int DefaultCapacity = 256;

    private readonly List<TNode> _nodes;

    /// <summary>Makes an empty heap.</summary>
    public AStarMinHeap(int capacity = DefaultCapacity) => _nodes = new List<TNode>(capacity);

    /// <summary>How many nodes are open.</summary>
    public int Count => _nodes.Count;

    /// <summary>Adds a node and moves it up to its place.</summary>
    public void Add(TNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.heapIndex = _nodes.Count;
        _nodes.Add(node);
        BubbleUp(node);
    }

    /// <summary>Moves a node whose cost fell up to its place.</summary>
    public void BubbleUp(TNode node)
    {
        int index = node.heapIndex;
        while (index > 0)
        {
            int parent = (index - 1) / 2;
            if (!(_nodes[index].f < _nodes[parent].f))
            {
                break;
            }

            Swap(index, parent);
            index = parent;
        }
    }

    /// <summary>Takes the cheapest node out of the heap.</summary>
    public TNode ExtractMin()
    {
        if (_nodes.Count == 0)
        {
            throw new InvalidOperationException("The heap is empty.");
        }

        var min = _nodes[0];
        int last = _nodes.Count - 1;
        _nodes[0] = _nodes[last];
        _nodes[0].heapIndex = 0;
        _nodes.RemoveAt(last);
        min.heapIndex = -1;
        if (_nodes.Count > 0)
        {
            BubbleDown(0);
        }

        return min;
    }

    /// <summary>Empties the heap.</summary>
    public void Clear()
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            _nodes[i].heapIndex = -1;
        }

        _nodes.Clear();
    }

    private void BubbleDown(int index)
    {
        int count = _nodes.Count;
        while (true)
        {
            int left = 2 * index + 1;
            if (left >= count)
            {
                return;
            }

            int right = left + 1;
            // The left child wins ties so that equal costs come out in a fixed order.
            int child = right < count && _nodes[right].f < _nodes[left].f ? right : left;
            if (!(_nodes[index].f > _nodes[child].f))
            {
                return;
            }

            Swap(index, child);
            index = child;
        }
    }

    private void Swap(int a, int b)
    {
        (_nodes[a], _nodes[b]) = (_nodes[b], _nodes[a]);
        _nodes[a].heapIndex = a;
        _nodes[b].heapIndex = b;
    }
}
