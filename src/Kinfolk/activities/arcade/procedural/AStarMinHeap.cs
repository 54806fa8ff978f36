using System.Runtime.InteropServices;

namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// The open set of the A* searches: a binary min-heap keyed by the nodes' estimated total cost, each node knowing its
/// own position so that a lowered cost costs one move up. A node rises only over a strictly dearer parent and sinks
/// towards the cheaper child (the left one on equal cost), so equal costs keep a fixed, reproducible order.
/// </summary>
public sealed class AStarMinHeap<T> where T : NavigationNodeBase
{
    /// <summary>The capacity the town's route search makes its heap with.</summary>
    public const int DefaultCapacity = 256;

    private readonly List<T> _heap;
    private int _length;

    /// <summary>Makes an empty heap; the array grows past the capacity as needed.</summary>
    public AStarMinHeap(int capacity = DefaultCapacity) => _heap = new List<T>(capacity);

    /// <summary>How many nodes are in the heap.</summary>
    public int Count() => _length;

    /// <summary>The cheapest node, left in place; the heap must not be empty.</summary>
    public T Min() => _heap[0];

    /// <summary>Adds a node and moves it up to its place.</summary>
    public void Add(T value)
    {
        _heap.Add(value);
        value._heapIndex = _length;
        BubbleUp(_length);
        _length++;
    }

    /// <summary>Moves a node whose cost the caller lowered up to its place (the heap's decrease-key).</summary>
    public void BubbleUp(T value) => BubbleUp(value._heapIndex);

    /// <summary>Takes the cheapest node out of the heap, or answers none when the heap is empty.</summary>
    public T? ExtractMin()
    {
        if (_length == 0)
        {
            return null;
        }

        T min = _heap[0];
        T last = _heap[_length - 1];
        _heap[0] = last;
        last._heapIndex = 0;
        _length--;
        BubbleDown(0);
        _heap.RemoveAt(_heap.Count - 1);
        return min;
    }

    /// <summary>Empties the heap, keeping its capacity; the nodes keep the positions they had.</summary>
    public void Clear()
    {
        _heap.Clear();
        _length = 0;
    }

    private void BubbleUp(int pos) => BinaryHeapSteps.BubbleUp<T, NodeSlot>(CollectionsMarshal.AsSpan(_heap), pos);

    private void BubbleDown(int pos) => BinaryHeapSteps.BubbleDown<T, NodeSlot>(CollectionsMarshal.AsSpan(_heap), _length, pos);

    private readonly struct NodeSlot : IHeapSlot<T>
    {
        public double Key(T item) => item._f;

        public void SetIndex(T item, int index) => item._heapIndex = index;
    }
}
