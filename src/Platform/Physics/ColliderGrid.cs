using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// The broad phase of the physics queries: a uniform grid over the ground plane (x, z) of the colliders' world
/// bounds. A query gathers the colliders of the cells it passes and hands them back in the order of the collider
/// list, so that what callers see is what a test of every collider gives. The grid is laid out again only when
/// colliders come or go; a collider that moves or changes is moved between cells alone. A grid of triggers only holds
/// the colliders that are triggers (laid out again when any collider becomes or stops being one), so its queries bring
/// no other collider's shape up to date. A grid of one query's layers and trigger rule holds only the colliders that
/// query counts (laid out again when a layer or a trigger setting changes), for the same reason. Each cell (and the
/// list outside the grid) carries the stamp of its last change, so a query asked again can tell that nothing near it
/// changed.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerAxis = 64;
    private const float MinCellSize = 1f;

    // Bounds are widened by this much, so rounding at a cell's edge never leaves a collider out of a query.
    private const float Margin = 0.01f;

    // A collider over more cells than this is kept with the ones outside the grid, tested by every query.
    private const int MaxCellsPerCollider = 64;

    private readonly List<Collider> _colliders;
    private readonly bool _triggersOnly;
    private readonly bool _filtered;
    private readonly int _layerMask;
    private readonly QueryTriggerInteraction _triggers;
    private readonly List<int> _members = new(64);
    private readonly List<int> _outside = new(8);
    private readonly List<int> _unwatched = new(8);
    private readonly List<int> _candidates = new(64);
    private List<int>[] _cells = Array.Empty<List<int>>();
    private long[] _cellStamps = Array.Empty<long>();
    private long _outsideStamp;
    private long _lastStamp;

    // The heights the members' bounds have reached since the layout: they only widen until the next one.
    private float _lowest = float.PositiveInfinity;
    private float _highest = float.NegativeInfinity;
    private CellRange[] _ranges = Array.Empty<CellRange>();
    private int[] _marks = Array.Empty<int>();
    private int[] _generations = Array.Empty<int>();
    private Transform[] _transforms = Array.Empty<Transform>();
    private long[] _seenVersions = Array.Empty<long>();
    private int _mark;
    private long _syncedTransforms = -1;
    private long _syncedSettings = -1;
    private long _syncedTriggers = -1;
    private long _syncedLayers = -1;
    private bool _layoutDirty = true;
    private Vector2 _origin;
    private float _cellSize = MinCellSize;
    private int _cellsX;
    private int _cellsZ;

    public ColliderGrid(List<Collider> colliders, bool triggersOnly = false)
    {
        _colliders = colliders;
        _triggersOnly = triggersOnly;
    }

    /// <summary>A grid of the colliders that a query of these layers and trigger rule counts.</summary>
    public ColliderGrid(List<Collider> colliders, int layerMask, QueryTriggerInteraction triggers)
    {
        _colliders = colliders;
        _filtered = true;
        _layerMask = layerMask;
        _triggers = triggers;
    }

    /// <summary>Whether this grid holds the colliders of a query of these layers and trigger rule.</summary>
    public bool Serves(int layerMask, QueryTriggerInteraction triggers) => _filtered && _layerMask == layerMask && _triggers == triggers;

    /// <summary>The collider list changed: the grid is laid out again at the next query.</summary>
    public void Invalidate() => _layoutDirty = true;

    /// <summary>
    /// The indices, in list order, of the colliders whose bounds a ray within a distance may pass. The list is
    /// the grid's own and is refilled by the next query.
    /// </summary>
    public List<int> AlongRay(in Ray ray, float maxDistance)
    {
        Begin();
        Vector3 o = ray.Origin, d = ray.Direction;
        float end = float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : float.PositiveInfinity;

        // Clip the ray's ground track to the grid's rectangle.
        float t0 = 0f, t1 = end;
        Vector2 min = _origin, max = _origin + new Vector2(_cellsX, _cellsZ) * _cellSize;
        if (!Clip(o.X, d.X, min.X, max.X, ref t0, ref t1) || !Clip(o.Z, d.Z, min.Y, max.Y, ref t0, ref t1))
        {
            return Finish();
        }

        // Walk the cells the track crosses, from the entry to the exit.
        Vector3 p = o + d * t0;
        int x = CellX(p.X), z = CellZ(p.Z);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : (_origin.X + (x + (stepX > 0 ? 1 : 0)) * _cellSize - o.X) / d.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : (_origin.Y + (z + (stepZ > 0 ? 1 : 0)) * _cellSize - o.Z) / d.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(d.Z);
        while (true)
        {
            AddCell(x, z);
            if (stepX == 0 && stepZ == 0)
            {
                break;
            }
            if (nextX <= nextZ)
            {
                if (nextX > t1)
                {
                    break;
                }

                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > t1)
                {
                    break;
                }

                z += stepZ;
                nextZ += deltaZ;
            }

            if ((uint)x >= (uint)_cellsX || (uint)z >= (uint)_cellsZ)
            {
                break;
            }
        }

        return Finish();
    }

    /// <summary>The indices, in list order, of the colliders whose bounds may come within a radius of a point.</summary>
    public List<int> NearPoint(Vector3 centre, float radius)
    {
        Begin();
        return GatherNear(centre, radius);
    }

    /// <summary>
    /// The latest change stamp of what <see cref="NearPoint"/> would look at for this point and radius (its cells and
    /// the colliders outside the grid), straight after <see cref="Sync"/> brought the grid up to date: the same stamp
    /// later means that nothing there came, went, moved or changed its shape since. A new layout changes every stamp.
    /// </summary>
    /// <remarks>
    /// <paramref name="cells"/> are the cells looked at. Stamps only grow, and every change to what a cell (or the
    /// list outside the grid) holds stamps it anew, so the same cells with the same stamp hold what they held.
    /// </remarks>
    public long StampNearSynced(Vector3 centre, float radius, out CellRange cells)
    {
        NearCells(centre, radius, out int x0, out int x1, out int z0, out int z1);
        cells = new CellRange(x0, z0, x1, z1);
        long stamp = _outsideStamp;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                stamp = Math.Max(stamp, _cellStamps[z * _cellsX + x]);
            }
        }

        return stamp;
    }

    /// <summary>
    /// What <see cref="NearPointSynced"/> gives for a sphere that is not clear of the grid and whose cells
    /// <see cref="StampNearSynced"/> gave as <paramref name="cells"/>, straight after <see cref="Sync"/>.
    /// </summary>
    public List<int> InCellsSynced(CellRange cells)
    {
        Open();
        for (int z = cells.Z0; z <= cells.Z1; z++)
        {
            for (int x = cells.X0; x <= cells.X1; x++)
            {
                AddCell(x, z);
            }
        }

        return Finish();
    }

    /// <summary>
    /// What <see cref="NearPoint"/> gives, straight after <see cref="Sync"/> brought the grid up to date; nothing when
    /// the sphere lies clear above or below every collider the grid holds.
    /// </summary>
    public List<int> NearPointSynced(Vector3 centre, float radius)
    {
        if (IsClearOf(centre, radius))
        {
            _candidates.Clear();
            return _candidates;
        }

        Open();
        return GatherNear(centre, radius);
    }

    /// <summary>
    /// Whether the sphere lies clear above or below every collider the grid holds, straight after <see cref="Sync"/>:
    /// <see cref="NearPointSynced"/> then finds nothing.
    /// </summary>
    public bool IsClearOf(Vector3 centre, float radius) => Clear(centre.Y, MathF.Max(0f, radius), _lowest, _highest);

    private List<int> GatherNear(Vector3 centre, float radius)
    {
        NearCells(centre, radius, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                AddCell(x, z);
            }
        }

        return Finish();
    }

    private void NearCells(Vector3 centre, float radius, out int x0, out int x1, out int z0, out int z1)
    {
        float r = MathF.Max(0f, radius);
        x0 = Math.Max(0, CellX(centre.X - r));
        x1 = Math.Min(_cellsX - 1, CellX(centre.X + r));
        z0 = Math.Max(0, CellZ(centre.Z - r));
        z1 = Math.Min(_cellsZ - 1, CellZ(centre.Z + r));
    }

    // Brings the grid up to date and opens a fresh gathering.
    private void Begin()
    {
        Sync();
        Open();
    }

    /// <summary>Brings the grid up to date with the colliders' moves and changes.</summary>
    public void Sync()
    {
        if (_layoutDirty || _ranges.Length < _colliders.Count || ((_triggersOnly || _filtered) && Collider.TriggerVersion != _syncedTriggers)
            || (_filtered && SceneObject.LayerVersion != _syncedLayers))
        {
            Layout();
        }
        else if (Transform.LatestVersion == _syncedTransforms && Collider.SettingsVersion == _syncedSettings)
        {
            // Nothing moved and no watched setting changed: only the colliders whose settings are not watched can differ.
            for (int i = 0; i < _unwatched.Count; i++)
            {
                FollowUnwatched(_unwatched[i]);
            }
        }
        else if (Collider.SettingsVersion == _syncedSettings)
        {
            // Only transforms changed: a watched collider whose world version is the one seen last has not moved.
            for (int i = 0; i < _members.Count; i++)
            {
                int index = _members[i];
                long seen = _seenVersions[index];
                if (seen == long.MinValue)
                {
                    FollowUnwatched(index);
                }
                else if (_transforms[index].WorldVersion != seen)
                {
                    Follow(index);
                }
            }
        }
        else
        {
            for (int i = 0; i < _members.Count; i++)
            {
                Follow(_members[i]);
            }
        }

        _syncedTransforms = Transform.LatestVersion;
        _syncedSettings = Collider.SettingsVersion;
    }

    private void Open()
    {
        _candidates.Clear();
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }

        for (int i = 0; i < _outside.Count; i++)
        {
            Add(_outside[i]);
        }
    }

    // Another query may have brought the collider's shape up to date already; the grid follows its generation.
    private void Follow(int index)
    {
        Collider collider = _colliders[index];
        collider.Refresh();
        See(index, collider);
        if (collider.ShapeGeneration != _generations[index])
        {
            long stamp = ++_lastStamp;
            StampRange(_ranges[index], stamp);
            Remove(index);
            Place(index, collider.WorldBounds);
            StampRange(_ranges[index], stamp);
        }
    }

    // An unwatched collider is compared, not taken as seen: one whose kept shape is still that of its transform and
    // settings, and that no other query has made again since the grid placed it, has nothing to follow. Following it
    // would make nothing again and leave it where it is.
    private void FollowUnwatched(int index)
    {
        Collider collider = _colliders[index];
        if (!FrameCaches.Enabled || collider.ShapeGeneration != _generations[index] || !collider.KeptFor(_transforms[index].WorldVersion))
        {
            Follow(index);
        }
    }

    // An unwatched collider may change with no version to show it, so it is never taken as seen.
    private void See(int index, Collider collider) =>
        _seenVersions[index] = collider.WatchesSettings ? collider.Transform.WorldVersion : long.MinValue;

    private List<int> Finish()
    {
        SortSmall(_candidates);
        return _candidates;
    }

    // A query gathers a few candidates, mostly in order already: an insertion sort settles them without the general
    // sort's set-up; a long list takes the general sort. Indices are distinct, so either gives the same order.
    private static void SortSmall(List<int> list)
    {
        if (list.Count > 16)
        {
            list.Sort();
            return;
        }

        Span<int> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < items.Length; i++)
        {
            int item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j] > item)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private void AddCell(int x, int z)
    {
        if ((uint)x >= (uint)_cellsX || (uint)z >= (uint)_cellsZ)
        {
            return;
        }

        List<int> cell = _cells[z * _cellsX + x];
        for (int i = 0; i < cell.Count; i++)
        {
            Add(cell[i]);
        }
    }

    private void Add(int index)
    {
        if (_marks[index] != _mark)
        {
            _marks[index] = _mark;
            _candidates.Add(index);
        }
    }

    private void Layout()
    {
        _layoutDirty = false;
        _syncedTriggers = Collider.TriggerVersion;
        _syncedLayers = SceneObject.LayerVersion;
        int count = _colliders.Count;
        _members.Clear();
        for (int i = 0; i < count; i++)
        {
            if (_filtered ? PhysicsScene.IsQueried(_colliders[i], _layerMask, _triggers) : !_triggersOnly || _colliders[i].IsTrigger)
            {
                _members.Add(i);
            }
        }

        if (_ranges.Length < count)
        {
            int size = Math.Max(count, _ranges.Length * 2);
            _ranges = new CellRange[size];
            _marks = new int[size];
            _generations = new int[size];
            _transforms = new Transform[size];
            _seenVersions = new long[size];
            _mark = 0;
        }

        // The grid spans the colliders' bounds now; colliders that later move off it are kept outside.
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int m = 0; m < _members.Count; m++)
        {
            int i = _members[m];
            _colliders[i].Refresh();
            _transforms[i] = _colliders[i].Transform;
            See(i, _colliders[i]);
            Bounds b = _colliders[i].WorldBounds;
            if (IsFinite(b))
            {
                min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
                max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
            }
        }

        if (!(min.X <= max.X))
        {
            min = max = Vector2.Zero;
        }

        min -= new Vector2(2f * Margin);
        max += new Vector2(2f * Margin);

        Vector2 span = max - min;
        _cellSize = MathF.Max(MinCellSize, MathF.Max(span.X, span.Y) / MaxCellsPerAxis);
        _origin = min;
        _cellsX = Math.Clamp((int)MathF.Ceiling(span.X / _cellSize), 1, MaxCellsPerAxis);
        _cellsZ = Math.Clamp((int)MathF.Ceiling(span.Y / _cellSize), 1, MaxCellsPerAxis);
        int cells = _cellsX * _cellsZ;
        if (_cells.Length < cells)
        {
            Array.Resize(ref _cells, cells);
        }

        if (_cellStamps.Length < _cells.Length)
        {
            Array.Resize(ref _cellStamps, _cells.Length);
        }

        for (int i = 0; i < _cells.Length; i++)
        {
            (_cells[i] ??= new List<int>(4)).Clear();
        }

        Array.Fill(_cellStamps, ++_lastStamp);
        _outsideStamp = _lastStamp;

        _outside.Clear();
        _unwatched.Clear();
        _lowest = float.PositiveInfinity;
        _highest = float.NegativeInfinity;
        for (int m = 0; m < _members.Count; m++)
        {
            int i = _members[m];
            Place(i, _colliders[i].WorldBounds);
            if (!_colliders[i].WatchesSettings)
            {
                _unwatched.Add(i);
            }
        }
    }

    private void Place(int index, in Bounds bounds)
    {
        _generations[index] = _colliders[index].ShapeGeneration;
        _lowest = MathF.Min(_lowest, bounds.Min.Y);
        _highest = MathF.Max(_highest, bounds.Max.Y);
        int x0 = CellX(bounds.Min.X - Margin), x1 = CellX(bounds.Max.X + Margin), z0 = CellZ(bounds.Min.Z - Margin), z1 = CellZ(bounds.Max.Z + Margin);
        bool inside = IsFinite(bounds) && x0 >= 0 && z0 >= 0 && x1 < _cellsX && z1 < _cellsZ
            && (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
        if (!inside)
        {
            _ranges[index] = CellRange.Outside;
            _outside.Add(index);
            return;
        }

        _ranges[index] = new CellRange(x0, z0, x1, z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                _cells[z * _cellsX + x].Add(index);
            }
        }
    }

    // Notes a change in the cells of a range (or among the colliders outside the grid).
    private void StampRange(CellRange range, long stamp)
    {
        if (range.IsOutside)
        {
            _outsideStamp = stamp;
            return;
        }

        for (int z = range.Z0; z <= range.Z1; z++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                _cellStamps[z * _cellsX + x] = stamp;
            }
        }
    }

    private void Remove(int index)
    {
        CellRange range = _ranges[index];
        if (range.IsOutside)
        {
            _outside.Remove(index);
            return;
        }

        for (int z = range.Z0; z <= range.Z1; z++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                _cells[z * _cellsX + x].Remove(index);
            }
        }
    }

    // Cell coordinates may fall off the grid; callers clamp or test. Far values saturate rather than wrap.
    private int CellX(float x) => ToCell((x - _origin.X) / _cellSize);

    private int CellZ(float z) => ToCell((z - _origin.Y) / _cellSize);

    private static int ToCell(float f) => f >= int.MaxValue / 2 ? int.MaxValue / 2 : f <= int.MinValue / 2 ? int.MinValue / 2 : (int)MathF.Floor(f);

    // Whether a span of half width r (at least 0) about c lies off [min, max] by more than a slack far above the
    // rounding of either, so that no shape within [min, max] can be found by a sphere there.
    private static bool Clear(float c, float r, float min, float max)
    {
        float slack = 0.01f + (1e-4f * (MathF.Abs(c) + r + MathF.Max(MathF.Abs(min), MathF.Abs(max))));
        return c - r - slack > max || c + r + slack < min;
    }

    private static bool IsFinite(in Bounds b) => float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Z) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Z);

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }

        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>A rectangle of cells, or the colliders outside the grid.</summary>
    internal readonly struct CellRange
    {
        public static readonly CellRange Outside = new(-1, -1, -2, -2);

        public readonly int X0;
        public readonly int Z0;
        public readonly int X1;
        public readonly int Z1;

        public CellRange(int x0, int z0, int x1, int z1)
        {
            X0 = x0;
            Z0 = z0;
            X1 = x1;
            Z1 = z1;
        }

        public bool IsOutside => X0 < 0;

        public bool Same(CellRange other) => X0 == other.X0 && Z0 == other.Z0 && X1 == other.X1 && Z1 == other.Z1;
    }
}
