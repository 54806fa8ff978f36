namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Geometry to draw: vertices with their normals, tangents, colours, first and second UV sets and skin
/// data, and triangles in one or more sub-meshes (each drawn with its own material). Changes take effect on the device once <see cref="UploadMeshData"/> is called;
/// a mesh uploaded as no longer readable refuses further reads and writes from the CPU.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector2[] _uv2 = Array.Empty<Vector2>();
    private BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    private Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();
    private int[][] _subMeshes = { Array.Empty<int>() };

    // Buffers kept by Clear for the next fill of the same size.
    private Vector3[]? _spareVertices, _spareNormals;
    private Color[]? _spareColors;
    private Vector2[]? _spareUv;
    private int[]? _spareTriangles;

    /// <summary>Makes an empty, readable mesh.</summary>
    public Mesh(string name = "")
    {
        Name = name;
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Whether the CPU copy can still be read and written.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Whether the mesh has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>How many times the mesh data has been sent to the device.</summary>
    public int UploadCount { get; private set; }

    /// <summary>The box around the vertices, as last recalculated.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>The number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The vertex positions (a copy).</summary>
    public Vector3[] Vertices
    {
        get => Read(_vertices);
        set => _vertices = Write(value);
    }

    /// <summary>The vertex normals (a copy).</summary>
    public Vector3[] Normals
    {
        get => Read(_normals);
        set => _normals = Write(value);
    }

    /// <summary>The vertex tangents (a copy).</summary>
    public Vector4[] Tangents
    {
        get => Read(_tangents);
        set => _tangents = Write(value);
    }

    /// <summary>The vertex colours (a copy).</summary>
    public Color[] Colors
    {
        get => Read(_colors);
        set => _colors = Write(value);
    }

    /// <summary>The first UV set (a copy).</summary>
    public Vector2[] Uv
    {
        get => Read(_uv);
        set => _uv = Write(value);
    }

    /// <summary>The second UV set (a copy); empty when the mesh has none.</summary>
    public Vector2[] Uv2
    {
        get => Read(_uv2);
        set => _uv2 = Write(value);
    }

    /// <summary>Whether the mesh carries a second UV set, one per vertex.</summary>
    public bool HasUv2 => _uv2.Length > 0 && _uv2.Length == _vertices.Length;

    /// <summary>The skin weights per vertex (a copy).</summary>
    public BoneWeight[] BoneWeights
    {
        get => Read(_boneWeights);
        set => _boneWeights = Write(value);
    }

    /// <summary>The bind poses of the skin's bones (a copy).</summary>
    public Matrix4x4[] Bindposes
    {
        get => Read(_bindposes);
        set => _bindposes = Write(value);
    }

    /// <summary>
    /// The triangle vertex indices of every sub-mesh in order, three per triangle (a copy); setting it makes
    /// a mesh of one sub-mesh.
    /// </summary>
    public int[] Triangles
    {
        get
        {
            EnsureReadable();
            if (_subMeshes.Length == 1)
            {
                return (int[])_subMeshes[0].Clone();
            }

            int total = 0;
            foreach (int[] sub in _subMeshes)
            {
                total += sub.Length;
            }

            var all = new int[total];
            int at = 0;
            foreach (int[] sub in _subMeshes)
            {
                sub.CopyTo(all, at);
                at += sub.Length;
            }

            return all;
        }

        set => _subMeshes = new[] { Write(value) };
    }

    /// <summary>How many sub-meshes the mesh has (at least one); raising it adds empty ones, lowering it drops the last.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            EnsureReadable();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            int old = _subMeshes.Length;
            Array.Resize(ref _subMeshes, value);
            Version++;
            for (int i = old; i < value; i++)
            {
                _subMeshes[i] = Array.Empty<int>();
            }
        }
    }

    /// <summary>The triangle vertex indices of one sub-mesh (a copy).</summary>
    public int[] GetTriangles(int subMesh) => Read(SubMesh(subMesh));

    /// <summary>Replaces the triangles of one sub-mesh; every index must name a vertex.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        _ = SubMesh(subMesh);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles come in threes of indices.", nameof(triangles));
        }

        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException("Triangle index " + index + " names no vertex of " + _vertices.Length + ".", nameof(triangles));
            }
        }

        _subMeshes[subMesh] = (int[])triangles.Clone();
        Version++;
    }

    /// <summary>The triangles of one sub-mesh without copying, for drawing and ray tests (the device copy: readable or not).</summary>
    internal ReadOnlySpan<int> TrianglesOf(int subMesh)
    {
        EnsureAlive();
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "The mesh has " + _subMeshes.Length + " sub-meshes.");
        }

        return _subMeshes[subMesh];
    }

    /// <summary>The vertex positions without copying (the device copy: readable or not).</summary>
    internal ReadOnlySpan<Vector3> VerticesSpan
    {
        get
        {
            EnsureAlive();
            return _vertices;
        }
    }

    /// <summary>The first UV set without copying.</summary>
    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    /// <summary>The skin weights without copying.</summary>
    internal ReadOnlySpan<BoneWeight> BoneWeightsSpan => _boneWeights;

    /// <summary>The bind poses without copying.</summary>
    internal ReadOnlySpan<Matrix4x4> BindposesSpan => _bindposes;

    /// <summary>The second UV set without copying.</summary>
    internal ReadOnlySpan<Vector2> Uv2Span => _uv2;

    /// <summary>The vertex normals, without a copy.</summary>
    internal ReadOnlySpan<Vector3> NormalsSpan => _normals;

    /// <summary>The vertex colours, without a copy.</summary>
    internal ReadOnlySpan<Color> ColorsSpan => _colors;

    /// <summary>Grows each time geometry is set, so what is built from the mesh can tell it is stale.</summary>
    internal int Version { get; private set; }

    /// <summary>Copies the vertex positions into a caller's buffer without allocating.</summary>
    public void GetVertices(Span<Vector3> destination)
    {
        EnsureReadable();
        _vertices.CopyTo(destination);
    }

    /// <summary>Replaces the vertex positions from a caller's buffer of the same length without allocating.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        EnsureReadable();
        Fit(ref _vertices, ref _spareVertices, vertices.Length);
        vertices.CopyTo(_vertices);
        Version++;
    }

    /// <summary>Replaces the normals from a caller's buffer, without allocating when the length is kept.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        EnsureReadable();
        Fit(ref _normals, ref _spareNormals, normals.Length);
        normals.CopyTo(_normals);
        Version++;
    }

    /// <summary>Replaces the first UV set from a caller's buffer, without allocating when the length is kept.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> uvs)
    {
        EnsureReadable();
        Fit(ref _uv, ref _spareUv, uvs.Length);
        uvs.CopyTo(_uv);
        Version++;
    }

    /// <summary>Replaces the vertex colours from a caller's buffer, without allocating when the length is kept.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        EnsureReadable();
        Fit(ref _colors, ref _spareColors, colors.Length);
        colors.CopyTo(_colors);
        Version++;
    }

    /// <summary>Whether the mesh was marked as rewritten often (see <see cref="MarkDynamic"/>).</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Marks the mesh as rewritten often, so the device keeps it where updates are cheap.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>
    /// Empties the mesh: no vertices, no triangles in any sub-mesh, one sub-mesh left. The buffers are kept, so filling
    /// it again at the same sizes allocates nothing.
    /// </summary>
    public void Clear()
    {
        EnsureReadable();
        Park(ref _vertices, ref _spareVertices);
        Park(ref _normals, ref _spareNormals);
        Park(ref _colors, ref _spareColors);
        Park(ref _uv, ref _spareUv);
        _tangents = Array.Empty<Vector4>();
        _uv2 = Array.Empty<Vector2>();
        _boneWeights = Array.Empty<BoneWeight>();
        if (_subMeshes.Length != 1)
        {
            _subMeshes = new[] { _subMeshes[0] };
        }

        Park(ref _subMeshes[0], ref _spareTriangles);
        Bounds = default;
        Version++;
    }

    /// <summary>
    /// Sets each vertex normal to the normalised sum of the normals of the triangles that use it, weighted by their area
    /// (a vertex no triangle uses keeps a zero normal), without allocating when the vertex count is kept.
    /// </summary>
    public void RecalculateNormals()
    {
        EnsureReadable();
        Fit(ref _normals, ref _spareNormals, _vertices.Length);
        Array.Clear(_normals);
        foreach (int[] sub in _subMeshes)
        {
            for (int t = 0; t + 2 < sub.Length; t += 3)
            {
                int a = sub[t], b = sub[t + 1], c = sub[t + 2];
                Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                _normals[a] += face;
                _normals[b] += face;
                _normals[c] += face;
            }
        }

        for (int i = 0; i < _normals.Length; i++)
        {
            float length = _normals[i].Length();
            _normals[i] = length > 1e-12f ? _normals[i] / length : Vector3.Zero;
        }

        Version++;
    }

    // Gives current the wanted length, taking the kept buffer when it fits.
    private static void Fit<T>(ref T[] current, ref T[]? spare, int length)
    {
        if (current.Length == length)
        {
            return;
        }

        if (spare is not null && spare.Length == length)
        {
            (current, spare) = (spare, current.Length > 0 ? current : null);
            return;
        }

        current = new T[length];
    }

    // Empties current, keeping its buffer for the next fill.
    private static void Park<T>(ref T[] current, ref T[]? spare)
    {
        if (current.Length > 0)
        {
            spare = current;
            current = Array.Empty<T>();
        }
    }

    /// <summary>Replaces one sub-mesh's triangles from a caller's buffer, without allocating when the length is kept; every index must name a vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        int[] current = SubMesh(subMesh);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles come in threes of indices.", nameof(triangles));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)_vertices.Length)
            {
                throw new ArgumentException("A triangle index names no vertex.", nameof(triangles));
            }
        }

        if (triangles.Length != current.Length)
        {
            Fit(ref _subMeshes[subMesh], ref _spareTriangles, triangles.Length);
            current = _subMeshes[subMesh];
        }

        triangles.CopyTo(current);
        Version++;
    }

    /// <summary>Sets <see cref="Bounds"/> to the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        EnsureReadable();
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sends the mesh data to the device; with <paramref name="markNoLongerReadable"/> the CPU copy is dropped.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        EnsureReadable();
        UploadCount++;
        if (markNoLongerReadable)
        {
            IsReadable = false;
        }
    }

    /// <summary>A readable copy of this mesh with the same data.</summary>
    public Mesh Clone()
    {
        EnsureReadable();
        return new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _colors = (Color[])_colors.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _uv2 = (Vector2[])_uv2.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            _subMeshes = CloneSubMeshes(_subMeshes),
            Bounds = Bounds,
        };
    }

    /// <summary>Releases the mesh.</summary>
    public void Destroy() => IsDestroyed = true;

    private static int[][] CloneSubMeshes(int[][] subMeshes)
    {
        var copy = new int[subMeshes.Length][];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = (int[])subMeshes[i].Clone();
        }

        return copy;
    }

    private int[] SubMesh(int subMesh)
    {
        EnsureReadable();
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "The mesh has " + _subMeshes.Length + " sub-meshes.");
        }

        return _subMeshes[subMesh];
    }

    private T[] Read<T>(T[] data)
    {
        EnsureReadable();
        return (T[])data.Clone();
    }

    private T[] Write<T>(T[]? data)
    {
        EnsureReadable();
        Version++;
        return data is null ? Array.Empty<T>() : (T[])data.Clone();
    }

    private void EnsureAlive()
    {
        if (IsDestroyed)
        {
            throw new ObjectDisposedException(Name, "The mesh has been destroyed.");
        }
    }

    private void EnsureReadable()
    {
        EnsureAlive();

        if (!IsReadable)
        {
            throw new InvalidOperationException("Mesh '" + Name + "' is not readable.");
        }
    }
}
