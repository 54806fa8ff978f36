namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A group of authored light probes: their light, their positions, the cells between them (tetrahedra, or triangles
/// in planar mode) and a tree over the cells. It answers the light at any point (a group of one to three probes
/// blends them directly; a larger one finds the containing cell and blends its corners), relights the registered
/// moving objects once per frame, and while enabled is the manager's active group or adds its probes to it.
/// </summary>
public sealed class CustomLightProbeGroup : Component
{
    /// <summary>The probes' light, one per probe.</summary>
    public ShL2Probe[] _coefficients = Array.Empty<ShL2Probe>();

    /// <summary>
    /// The probes' light as authored: 27 floats a probe (nine coefficients of red, then green, then blue); read into
    /// <see cref="_coefficients"/> when the group is made.
    /// </summary>
    public float[]? _coefficientData;

    /// <summary>The probes' positions, in the order of <see cref="_coefficients"/>.</summary>
    public Vector3[] _positions = Array.Empty<Vector3>();

    /// <summary>The tree over the cells.</summary>
    public DynamicBVH _bvh = new();

    /// <summary>The cells' probe indices: four a tetrahedron (three a triangle) from a cell's start offset.</summary>
    public int[] _tetrahedraIndices = Array.Empty<int>();

    /// <summary>The scene's main light; the lookup does not read it.</summary>
    public CustomMainLight? _customMainLight;

    /// <summary>The start offset of the cell the last successful search found.</summary>
    public int _lastObjectIndex;

    /// <summary>Whether the group adds its probes to the active group instead of becoming active.</summary>
    public bool autoAddToActiveGroup;

    /// <summary>The authoring side's bake state.</summary>
    public LightProbeGroupBaking _baking = new();

    /// <summary>The leaves of the last cell search, reused.</summary>
    public List<int> _leavesBuffer = new(10);

    /// <summary>The frame of the last relighting of moving objects from this group.</summary>
    public int _updateFrame = -1;

    /// <summary>When set, the next relighting ignores whether objects moved (shared by all groups).</summary>
    internal static bool s_skipInvalidate;

    /// <summary>Whether the group's light is stamped again on resume.</summary>
    public bool _shouldRegenerateOnResume;

    /// <summary>The frame at which the group's light was last (re)generated.</summary>
    public int _generateFrame;

    /// <summary>How the cells divide space.</summary>
    public LightProbeMode _mode;

    /// <summary>Whether the group holds day or night light.</summary>
    public LightSettingGroup _lightSettingGroup;

    /// <summary>Does nothing; kept for the authoring side's set-up.</summary>
    public static void Init()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_coefficients.Length == 0 && _coefficientData is { Length: > 0 } data)
        {
            var probes = new ShL2Probe[data.Length / 27];
            for (int p = 0; p < probes.Length; p++)
            {
                for (int c = 0; c < 3; c++)
                {
                    for (int k = 0; k < ShL2Probe.CoefficientCount; k++)
                    {
                        probes[p][c, k] = data[(p * 27) + (c * 9) + k];
                    }
                }
            }

            _coefficients = probes;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (autoAddToActiveGroup)
        {
            LightProbeManager.AddToActiveGroup(this);
            return;
        }

        LightProbeManager.RegisterActiveGroup(this);
        s_skipInvalidate = true;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (autoAddToActiveGroup)
        {
            LightProbeManager.RemoveFromActiveGroup(this);
            return;
        }

        LightProbeManager.UnRegisterActiveGroup(this);
    }

    /// <summary>Asks every enabled static lit object to bake its light again, whichever group this is.</summary>
    public void UpdateStaticObjects()
    {
        List<StaticLitObjectBase> objects = StaticLitObjectBase._activeLitObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].OnActiveGroupProbeReBake(true);
        }
    }

    /// <summary>
    /// Relights every registered object from this group (nothing when the group has no probes: the objects keep what
    /// they have), then stamps the frame and ends a forced relight.
    /// </summary>
    public void UpdateObjects(HashSet<LightProbeManager.DynamicLitObjectInfo> litObjects)
    {
        ArgumentNullException.ThrowIfNull(litObjects);
        if (_coefficients.Length == 0)
        {
            return;
        }

        foreach (LightProbeManager.DynamicLitObjectInfo info in litObjects)
        {
            UpdateObject(info);
        }

        _updateFrame = LightProbeManager.CurrentFrame;
        s_skipInvalidate = false;
    }

    /// <summary>Relights one object when it moved (or a relight is forced), by the group's lookup at its probe position.</summary>
    public void UpdateObject(LightProbeManager.DynamicLitObjectInfo obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj._litObject is not { } lit)
        {
            return;
        }

        Vector3 p = lit.GetProbePosition();
        if (!s_skipInvalidate && Vector3.DistanceSquared(p, obj._position) < LightProbeManager.MoveThresholdSquared)
        {
            return;
        }

        Write(obj, p, _mode == LightProbeMode.Planar ? GetInterpolatedPlanarHarmonics(p) : GetInterpolatedHarmonics(p));
    }

    /// <summary>Lights every registered object that moved with one probe (no group active), then ends a forced relight.</summary>
    public static void UpdateWithoutActiveGroup(HashSet<LightProbeManager.DynamicLitObjectInfo> litObjects, ShL2Probe sh)
    {
        ArgumentNullException.ThrowIfNull(litObjects);
        foreach (LightProbeManager.DynamicLitObjectInfo info in litObjects)
        {
            if (info._litObject is not { } lit)
            {
                continue;
            }

            Vector3 p = lit.GetProbePosition();
            if (s_skipInvalidate || Vector3.DistanceSquared(p, info._position) >= LightProbeManager.MoveThresholdSquared)
            {
                Write(info, p, sh);
            }
        }

        s_skipInvalidate = false;
    }

    private static void Write(LightProbeManager.DynamicLitObjectInfo info, Vector3 p, in ShL2Probe probe)
    {
        Vector4[] sph = info._sph!;
        LightProbeUtils.SetSHEMapConstants(probe, sph);
        DynamicLitObject lit = info._litObject!;
        if (lit._renderer is { } renderer)
        {
            if (lit._updateType == DynamicLitObjectUpdateType.MaterialPropertyBlock && info._propertyBlock is { } block)
            {
                block.SetVectorArray(LightProbeManager.SHShaderProperty, sph);
                renderer.SetPropertyBlock(block);
            }
            else
            {
                renderer.SharedMaterial?.SetVectorArray(LightProbeManager.SHShaderProperty, sph);
            }
        }

        info._position = p;
    }

    /// <summary>Appends another group's probes (light and positions); its cells and tree are not merged.</summary>
    public void Merge(CustomLightProbeGroup lpg)
    {
        ArgumentNullException.ThrowIfNull(lpg);
        AddRange(ref _coefficients, lpg._coefficients);
        AddRange(ref _positions, lpg._positions);
    }

    /// <summary>Removes the probes another group added by <see cref="Merge"/>: the last run of them that matches it.</summary>
    internal bool Unmerge(CustomLightProbeGroup lpg)
    {
        int count = lpg._coefficients.Length;
        if (count == 0)
        {
            return true;
        }

        for (int start = _coefficients.Length - count; start >= 0; start--)
        {
            if (start + count > _positions.Length || !Matches(lpg, start))
            {
                continue;
            }

            RemoveRange(ref _coefficients, start, count);
            RemoveRange(ref _positions, start, count);
            return true;
        }

        return false;
    }

    private bool Matches(CustomLightProbeGroup lpg, int start)
    {
        for (int i = 0; i < lpg._coefficients.Length; i++)
        {
            if (_coefficients[start + i] != lpg._coefficients[i] || (i < lpg._positions.Length && _positions[start + i] != lpg._positions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Grows an array by the items and copies them to its end.</summary>
    public static void AddRange<T>(ref T[] array, T[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        int old = array.Length;
        Array.Resize(ref array, old + items.Length);
        Array.Copy(items, 0, array, old, items.Length);
    }

    private static void RemoveRange<T>(ref T[] array, int start, int count)
    {
        var shorter = new T[array.Length - count];
        Array.Copy(array, 0, shorter, 0, start);
        Array.Copy(array, start + count, shorter, start, array.Length - start - count);
        array = shorter;
    }

    /// <summary>The light at a point by the spatial lookup: the small-group rule, else the containing tetrahedron; no light outside.</summary>
    public ShL2Probe GetInterpolatedHarmonics(Vector3 position)
    {
        if (TryGetNon3DSPHInteroilation(position, out ShL2Probe probe))
        {
            return probe;
        }

        int s = FindTetrahedraStartIndex(position);
        if (s < 0)
        {
            return default;
        }

        int a = _tetrahedraIndices[s], b = _tetrahedraIndices[s + 1], c = _tetrahedraIndices[s + 2], d = _tetrahedraIndices[s + 3];
        Vector3 uvw = Barycentric(_positions[a], _positions[b], _positions[c], _positions[d], position);
        return (((_coefficients[a] * uvw.X) + (_coefficients[b] * uvw.Y)) + (_coefficients[c] * uvw.Z)) + (_coefficients[d] * (1f - uvw.X - uvw.Y - uvw.Z));
    }

    /// <summary>
    /// The light at a point by the planar lookup: the small-group rule, else the triangle holding the point on x and y,
    /// blended by its barycentric weights there; no light outside every triangle.
    /// </summary>
    public ShL2Probe GetInterpolatedPlanarHarmonics(Vector3 position)
    {
        if (TryGetNon3DSPHInteroilation(position, out ShL2Probe probe))
        {
            return probe;
        }

        int s = FindTriangleStartIndex(position);
        if (s < 0)
        {
            return default;
        }

        int a = _tetrahedraIndices[s], b = _tetrahedraIndices[s + 1], c = _tetrahedraIndices[s + 2];
        Vector2 pa = Flat(_positions[a]), pb = Flat(_positions[b]), pc = Flat(_positions[c]), q = Flat(position);
        float area = Sign(pa, pb, pc);
        if (area == 0f)
        {
            return _coefficients[a];
        }

        float wa = Sign(q, pb, pc) / area, wb = Sign(pa, q, pc) / area;
        return ((_coefficients[a] * wa) + (_coefficients[b] * wb)) + (_coefficients[c] * (1f - wa - wb));
    }

    /// <summary>The rule for groups of one to three probes; false, with no light, for any other count.</summary>
    public bool TryGetNon3DSPHInteroilation(Vector3 position, out ShL2Probe probe)
    {
        switch (_coefficients.Length)
        {
            case 1:
                probe = _coefficients[0];
                return true;
            case 2:
                {
                    Vector3 c = LightProbeUtils.GetClosestPointOnLineSegment(position, _positions[0], _positions[1]);
                    float d0 = Vector3.Distance(c, _positions[0]), d1 = Vector3.Distance(c, _positions[1]);
                    float sum = d0 + d1;
                    float t = sum > 0f ? d0 / sum : 0f;
                    probe = (_coefficients[0] * (1f - t)) + (_coefficients[1] * t);
                    return true;
                }

            case 3:
                {
                    LightProbeUtils.GetClosestPointOnTriangle(_positions[0], _positions[1], _positions[2], position, out Vector2 st);
                    probe = ((_coefficients[0] * (1f - st.X - st.Y)) + (_coefficients[1] * st.X)) + (_coefficients[2] * st.Y);
                    return true;
                }

            default:
                probe = default;
                return false;
        }
    }

    /// <summary>The start offset of the first tetrahedron, in the tree's order, that holds the point; −1 for none.</summary>
    public int FindTetrahedraStartIndex(Vector3 position)
    {
        _leavesBuffer.Clear();
        _bvh.FindAllLeavesContainingPoint(_leavesBuffer, position);
        for (int i = 0; i < _leavesBuffer.Count; i++)
        {
            int s = _bvh.nodes_[_leavesBuffer[i]].object_index_;
            if (IsInTetrahedra(_positions[_tetrahedraIndices[s]], _positions[_tetrahedraIndices[s + 1]], _positions[_tetrahedraIndices[s + 2]], _positions[_tetrahedraIndices[s + 3]], position))
            {
                _lastObjectIndex = s;
                return s;
            }
        }

        return -1;
    }

    /// <summary>The start offset of the first triangle, in the tree's order, that holds the point on x and y; −1 for none.</summary>
    public int FindTriangleStartIndex(Vector3 position)
    {
        _leavesBuffer.Clear();
        _bvh.FindAllLeavesContainingPoint(_leavesBuffer, position);
        Vector2 q = Flat(position);
        for (int i = 0; i < _leavesBuffer.Count; i++)
        {
            int s = _bvh.nodes_[_leavesBuffer[i]].object_index_;
            if (PointInIsInTriangleTriangle(q, Flat(_positions[_tetrahedraIndices[s]]), Flat(_positions[_tetrahedraIndices[s + 1]]), Flat(_positions[_tetrahedraIndices[s + 2]])))
            {
                _lastObjectIndex = s;
                return s;
            }
        }

        return -1;
    }

    /// <summary>Whether a point lies in the tetrahedron a, b, c, d; faces, edges and corners count as inside.</summary>
    public static bool IsInTetrahedra(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 position)
    {
        Vector3 uvw = Barycentric(a, b, c, d, position);
        return uvw.X >= 0f && uvw.Y >= 0f && uvw.Z >= 0f && 1f - uvw.X - uvw.Y - uvw.Z >= 0f;
    }

    /// <summary>Whether a point lies in a triangle; its edges count as inside.</summary>
    public static bool PointInIsInTriangleTriangle(Vector2 pt, Vector2 v1, Vector2 v2, Vector2 v3)
    {
        float d1 = Sign(pt, v1, v2), d2 = Sign(pt, v2, v3), d3 = Sign(pt, v3, v1);
        bool hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNegative && hasPositive);
    }

    /// <summary>Which side of the line p2→p3 the point p1 lies on, with twice the triangle's area.</summary>
    public static float Sign(Vector2 p1, Vector2 p2, Vector2 p3) =>
        ((p1.X - p3.X) * (p2.Y - p3.Y)) - ((p2.X - p3.X) * (p1.Y - p3.Y));

    // (u, v, w) with (Pa − Pd)·u + (Pb − Pd)·v + (Pc − Pd)·w = p − Pd, by the inverse of the matrix of those columns.
    private static Vector3 Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 p)
    {
        var m = new Matrix4x4(
            a.X - d.X, a.Y - d.Y, a.Z - d.Z, 0f,
            b.X - d.X, b.Y - d.Y, b.Z - d.Z, 0f,
            c.X - d.X, c.Y - d.Y, c.Z - d.Z, 0f,
            0f, 0f, 0f, 1f);
        if (!Matrix4x4.Invert(m, out Matrix4x4 inverse))
        {
            return new Vector3(-1f, -1f, -1f);
        }

        // Row vectors: (u, v, w) · rows = p − d, so (u, v, w) = (p − d) · inverse.
        return Vector3.Transform(p - d, inverse);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
