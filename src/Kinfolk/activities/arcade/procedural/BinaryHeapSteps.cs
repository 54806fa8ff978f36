namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// The moves of the kit's binary min-heaps. An item rises only over a strictly greater parent; going down, the
/// right child is taken only when strictly smaller than the left, and equal keys stop the descent, so equal keys
/// keep a fixed, reproducible order. Every moved item is told its new position.
/// </summary>
internal static class BinaryHeapSteps
{
    public static void BubbleUp<T, TSlot>(Span<T> heap, int pos)
        where TSlot : struct, IHeapSlot<T>
    {
        TSlot slot = default;
        T value = heap[pos];
        double key = slot.Key(value);
        while (pos > 0)
        {
            int parent = (pos - 1) / 2;
            T parentItem = heap[parent];
            if (!(key < slot.Key(parentItem)))
            {
                break;
            }

            heap[pos] = parentItem;
            slot.SetIndex(parentItem, pos);
            pos = parent;
        }

        heap[pos] = value;
        slot.SetIndex(value, pos);
    }

    public static void BubbleDown<T, TSlot>(Span<T> heap, int length, int pos)
        where TSlot : struct, IHeapSlot<T>
    {
        TSlot slot = default;
        T value = heap[pos];
        double key = slot.Key(value);
        while (pos < length / 2)
        {
            int child = 2 * pos + 1;
            int right = child + 1;
            if (right < length && slot.Key(heap[child]) > slot.Key(heap[right]))
            {
                child = right;
            }

            T childItem = heap[child];
            if (key <= slot.Key(childItem))
            {
                break;
            }

            heap[pos] = childItem;
            slot.SetIndex(childItem, pos);
            pos = child;
        }

        heap[pos] = value;
        slot.SetIndex(value, pos);
    }
}
