namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// The solver's cells by entropy: a fixed-capacity binary min-heap with the A* heap's rules (a cell rises only over a
/// strictly greater parent; going down the right child wins only when strictly smaller; equal keys stop the descent).
/// </summary>
public sealed class MinHeap
{
    private readonly Cell[] _heap;
    private int _length;

    /// <summary>Makes an empty heap for at most <paramref name="capacity"/> cells.</summary>
    public MinHeap(int capacity) => _heap = new Cell[capacity];

    /// <summary>How many cells wait in the heap.</summary>
    public int Count => _length;

    /// <summary>Adds a cell at its entropy's place.</summary>
    public void Add(Cell cell)
    {
        _heap[_length] = cell;
        cell._index = _length;
        BubbleUp(_length);
        _length++;
    }

    /// <summary>Moves a cell whose entropy fell up to its place.</summary>
    public void BubbleUp(Cell cell) => BubbleUp(cell._index);

    /// <summary>Takes the cell of least entropy out, or answers none when the heap is empty.</summary>
    public Cell? ExtractMin()
    {
        if (_length == 0)
        {
            return null;
        }

        Cell min = _heap[0];
        Cell last = _heap[_length - 1];
        _heap[0] = last;
        last._index = 0;
        _length--;
        _heap[_length] = null!;
        if (_length > 0)
        {
            BubbleDown(0);
        }

        return min;
    }

    /// <summary>Takes a cell out wherever it stands: it is raised to the top and extracted.</summary>
    public void Remove(Cell cell)
    {
        if (_length == 0)
        {
            return;
        }

        cell._priority = -3.4028234663852886e38;
        BubbleUp(cell._index);
        ExtractMin();
    }

    private void BubbleUp(int pos) => BinaryHeapSteps.BubbleUp<Cell, CellSlot>(_heap, pos);

    private void BubbleDown(int pos) => BinaryHeapSteps.BubbleDown<Cell, CellSlot>(_heap, _length, pos);

    private readonly struct CellSlot : IHeapSlot<Cell>
    {
        public double Key(Cell item) => item._priority;

        public void SetIndex(Cell item, int index) => item._index = index;
    }
}
