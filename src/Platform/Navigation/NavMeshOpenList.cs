namespace Kinfolk.Platform.Navigation;

/// <summary>
/// The open polygons of a path search in a binary heap by cost. It pops what a scan of an unordered list
/// would find first: the cheapest polygon, and among equally cheap ones the one earliest in that list,
/// where each popped polygon's place is taken by the last one, so that a search visits polygons in the
/// same order either way.
/// </summary>
public sealed class NavMeshOpenList
{
    private int[] _heap = new int[64];
    private int[] _list = new int[64];
    private float[] _cost = new float[64];
    private int[] _listIndex = new int[64];
    private int[] _heapIndex = new int[64];
    private int _count;

    /// <summary>The number of open polygons.</summary>
    public int Count => _count;

    /// <summary>Empties the list for a search over <paramref name="polygons"/> polygons.</summary>
    public void Clear(int polygons)
    {
        _count = 0;
        if (_cost.Length < polygons)
        {
            int size = Math.Max(polygons, _cost.Length * 2);
            _heap = new int[size];
            _list = new int[size];
            _cost = new float[size];
            _listIndex = new int[size];
            _heapIndex = new int[size];
        }
    }

    /// <summary>Opens a polygon (0 to the count given to <see cref="Clear"/>) at a cost.</summary>
    public void Add(int polygon, float cost)
    {
        _cost[polygon] = cost;
        _list[_count] = polygon;
        _listIndex[polygon] = _count;
        _heap[_count] = polygon;
        _heapIndex[polygon] = _count;
        _count++;
        SiftUp(_count - 1);
    }

    /// <summary>Gives an open polygon its new cost.</summary>
    public void Update(int polygon, float cost)
    {
        _cost[polygon] = cost;
        SiftUp(_heapIndex[polygon]);
        SiftDown(_heapIndex[polygon]);
    }

    /// <summary>Takes out and returns the cheapest open polygon; the list must not be empty.</summary>
    public int PopCheapest()
    {
        int top = _heap[0];
        _count--;
        if (_count > 0)
        {
            Place(_heap[_count], 0);
            SiftDown(0);
        }

        int at = _listIndex[top];
        if (at != _count)
        {
            // The last polygon of the list takes the popped one's place, earlier in the list.
            int moved = _list[_count];
            _list[at] = moved;
            _listIndex[moved] = at;
            SiftUp(_heapIndex[moved]);
        }

        return top;
    }

    private bool Before(int a, int b) => _cost[a] < _cost[b] || (_cost[a] == _cost[b] && _listIndex[a] < _listIndex[b]);

    private void Place(int polygon, int index)
    {
        _heap[index] = polygon;
        _heapIndex[polygon] = index;
    }

    private void SiftUp(int index)
    {
        int polygon = _heap[index];
        while (index > 0)
        {
            int parent = (index - 1) >> 1;
            if (!Before(polygon, _heap[parent]))
            {
                break;
            }

            Place(_heap[parent], index);
            index = parent;
        }

        Place(polygon, index);
    }

    private void SiftDown(int index)
    {
        int polygon = _heap[index];
        while (true)
        {
            int child = (2 * index) + 1;
            if (child >= _count)
            {
                break;
            }

            if (child + 1 < _count && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            if (!Before(_heap[child], polygon))
            {
                break;
            }

            Place(_heap[child], index);
            index = child;
        }

        Place(polygon, index);
    }
}
