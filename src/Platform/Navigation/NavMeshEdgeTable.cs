namespace Kinfolk.Platform.Navigation;

/// <summary>
/// The edges met while a navigation mesh's polygons are linked to their neighbours: each edge (a key made of its
/// two vertex indices) keeps the polygon and corner that named it first. Open addressing over arrays sized once
/// for the mesh's corners, so linking a mesh of thousands of polygons costs a few array reads per corner.
/// </summary>
public sealed class NavMeshEdgeTable
{
    private readonly long[] _keys;

    // The owner's polygon plus one: 0 marks a free slot.
    private readonly int[] _owners;
    private readonly int[] _edges;
    private readonly int _shift;
    private readonly int _capacity;
    private int _count;

    /// <summary>Makes a table for up to <paramref name="capacity"/> edges.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The capacity is negative or too large.</exception>
    public NavMeshEdgeTable(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, 1 << 29);

        // At most half full, so a probe ends after a slot or two.
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity * 2, 4));
        _keys = new long[size];
        _owners = new int[size];
        _edges = new int[size];
        _shift = 64 - BitOperations.Log2((uint)size);
        _capacity = capacity;
    }

    /// <summary>The number of edges held.</summary>
    public int Count => _count;

    /// <summary>
    /// The polygon and corner that first named the edge <paramref name="key"/> (true); or, for an edge not met
    /// before, records <paramref name="polygon"/> and <paramref name="edge"/> as its owner (false).
    /// </summary>
    /// <exception cref="InvalidOperationException">A new edge beyond the capacity.</exception>
    public bool TryGetOrAdd(long key, int polygon, int edge, out int ownerPolygon, out int ownerEdge)
    {
        int mask = _keys.Length - 1;
        int slot = (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);
        while (_owners[slot] != 0)
        {
            if (_keys[slot] == key)
            {
                ownerPolygon = _owners[slot] - 1;
                ownerEdge = _edges[slot];
                return true;
            }

            slot = (slot + 1) & mask;
        }

        if (_count >= _capacity)
        {
            throw new InvalidOperationException("The edge table is full.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(polygon);
        _keys[slot] = key;
        _owners[slot] = polygon + 1;
        _edges[slot] = edge;
        _count++;
        ownerPolygon = polygon;
        ownerEdge = edge;
        return false;
    }
}
