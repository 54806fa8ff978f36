using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A sphere's overlaps and penetrations asked again at every step by one body, with the buffer of the last answer.
/// While the sphere and its query stand as they were and nothing near it came, went, moved or changed its shape, the
/// last answer is handed back as it is; a penetration is kept while the sphere and the collider's shape stand. With
/// <see cref="FrameCaches.Enabled"/> off every call works its answer out again, which is the same one.
/// </summary>
public sealed class SphereOverlap
{
    private readonly Collider?[] _results;
    private readonly KeptPenetration[] _penetrations;
    private int _filled;
    private ColliderGrid? _grid;
    private long _stamp;
    private Vector3 _centre;
    private float _radius;
    private int _layerMask;
    private QueryTriggerInteraction _triggers;

    // The colliders the grid gave for the cells of the last sphere it was asked about, with those cells and their stamp.
    private int[] _near = new int[8];
    private int _nearCount;
    private ColliderGrid? _nearGrid;
    private long _nearStamp;
    private ColliderGrid.CellRange _nearCells;

    /// <summary>A query that finds at most <paramref name="capacity"/> colliders.</summary>
    public SphereOverlap(int capacity)
    {
        _results = new Collider?[capacity];
        _penetrations = new KeptPenetration[capacity];
    }

    /// <summary>The colliders the last query found, in the scene's order, the entries after them empty.</summary>
    public Collider?[] Results => _results;

    /// <summary>
    /// Whether the last <see cref="Query"/> handed back the answer of the one before it unchanged: the same colliders,
    /// each with the same world shape. Never with <see cref="FrameCaches.Enabled"/> off.
    /// </summary>
    public bool AnswerKept { get; private set; }

    /// <summary>
    /// Fills <see cref="Results"/> with the colliders on the layers of <paramref name="layerMask"/> that overlap the
    /// sphere (as <see cref="PhysicsOverlaps.OverlapSphereNonAlloc"/> does), clears the entries after them, and
    /// returns how many there are.
    /// </summary>
    public int Query(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        AnswerKept = false;
        ColliderGrid? grid = FrameCaches.Enabled ? PhysicsScene.QueryGrid(layerMask, triggers) : null;
        if (grid is null)
        {
            _grid = null;
            return Fill(PhysicsOverlaps.OverlapSphereNonAlloc(centre, radius, Clear(), layerMask, triggers));
        }

        // A sphere clear above or below everything the grid holds finds nothing; its answer is not kept, so the
        // stamp of its cells is not needed (a falling ball asks that far away at every step).
        grid.Sync();
        if (grid.IsClearOf(centre, radius))
        {
            _grid = null;
            Clear();
            return Fill(0);
        }

        // The key: the sphere and the query to the bit, and the latest change near it in the query's own grid.
        long stamp = grid.StampNearSynced(centre, radius, out ColliderGrid.CellRange cells);
        if (ReferenceEquals(grid, _grid) && stamp == _stamp && layerMask == _layerMask && triggers == _triggers
            && SameBits.Of(centre, _centre) && BitConverter.SingleToInt32Bits(radius) == BitConverter.SingleToInt32Bits(_radius)
            && StillLive())
        {
            AnswerKept = true;
            return _filled;
        }

        _grid = grid;
        _stamp = stamp;
        _centre = centre;
        _radius = radius;
        _layerMask = layerMask;
        _triggers = triggers;
        return Fill(PhysicsOverlaps.TakeAll(Near(grid, cells, stamp), centre, radius, Clear(), layerMask, triggers));
    }

    // A sphere that moved within the same cells, nothing there having changed since, looks at the colliders it
    // looked at last time: only their shapes are tested again.
    private ReadOnlySpan<int> Near(ColliderGrid grid, ColliderGrid.CellRange cells, long stamp)
    {
        if (ReferenceEquals(grid, _nearGrid) && stamp == _nearStamp && cells.Same(_nearCells))
        {
            return _near.AsSpan(0, _nearCount);
        }

        List<int> near = grid.InCellsSynced(cells);
        if (_near.Length < near.Count)
        {
            _near = new int[Math.Max(near.Count, _near.Length * 2)];
        }

        near.CopyTo(_near);
        _nearCount = near.Count;
        _nearGrid = grid;
        _nearStamp = stamp;
        _nearCells = cells;
        return _near.AsSpan(0, _nearCount);
    }

    /// <summary>
    /// <see cref="PhysicsOverlaps.ComputePenetration"/> of the sphere into the collider at <paramref name="index"/> of
    /// <see cref="Results"/>, kept while the sphere and the collider's world shape stand as they were.
    /// </summary>
    public bool ComputePenetration(int index, Vector3 centre, float radius, out Vector3 direction, out float depth)
    {
        Collider collider = _results[index] ?? throw new ArgumentOutOfRangeException(nameof(index), "no collider was found there");
        if (!FrameCaches.Enabled)
        {
            return PhysicsOverlaps.ComputePenetration(centre, radius, collider, out direction, out depth);
        }

        // The shape generation grows whenever the collider's kept world shape is made again.
        collider.Refresh();
        ref KeptPenetration kept = ref _penetrations[index];
        if (!ReferenceEquals(kept.Collider, collider) || kept.Generation != collider.ShapeGeneration || !SameBits.Of(centre, kept.Centre)
            || BitConverter.SingleToInt32Bits(radius) != BitConverter.SingleToInt32Bits(kept.Radius))
        {
            kept.Overlaps = PhysicsOverlaps.ComputePenetration(centre, radius, collider, out kept.Direction, out kept.Depth);
            kept.Collider = collider;
            kept.Generation = collider.ShapeGeneration;
            kept.Centre = centre;
            kept.Radius = radius;
        }

        direction = kept.Direction;
        depth = kept.Depth;
        return kept.Overlaps;
    }

    // Clears the entries the last query wrote; until the next one has returned, any entry may be written.
    private Collider?[] Clear()
    {
        Array.Clear(_results, 0, _filled);
        _filled = _results.Length;
        return _results;
    }

    private int Fill(int count)
    {
        _filled = count;
        return count;
    }

    // A destroyed collider leaves the query's answers before it leaves the physics scene.
    private bool StillLive()
    {
        for (int i = 0; i < _filled; i++)
        {
            if (_results[i] == null)
            {
                return false;
            }
        }

        return true;
    }

    private struct KeptPenetration
    {
        public Collider? Collider;
        public int Generation;
        public Vector3 Centre;
        public float Radius;
        public bool Overlaps;
        public Vector3 Direction;
        public float Depth;
    }
}
