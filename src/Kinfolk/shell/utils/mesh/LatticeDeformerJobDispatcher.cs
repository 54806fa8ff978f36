using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Deformers;

/// <summary>
/// Bends a mesh with a lattice of control points: each vertex is bound once to the eight corners of
/// its lattice cell with trilinear weights, and <see cref="UpdateMesh"/> moves the vertices by the
/// corners' displacements in a parallel job.
/// </summary>
public sealed class LatticeDeformerJobDispatcher : Component
{
    [Authored] internal (int X, int Y, int Z) _gridSize = (2, 2, 2);
    [Authored] internal MeshRenderer? _renderer;
    [Authored] internal MeshFilter? _meshFilter;
    private Vector3Ref[] _latticePoints1D = Array.Empty<Vector3Ref>();
    private Vector3Ref[,,] _latticePoints3D = new Vector3Ref[0, 0, 0];
    private Vector3Ref[] _latticePointDefault1D = Array.Empty<Vector3Ref>();
    private Vector3Ref[,,] _latticePointDefault3D = new Vector3Ref[0, 0, 0];
    private Mesh? _mesh;
    private NativeArray<int>? _vertexToLatticeIndices;
    private NativeArray<float>? _vertexToLatticeWeights;
    private NativeArray<Vector3>? _latticeOffsets;
    private NativeArray<Vector3>? _iPositions;
    private NativeArray<Vector3>? _oPositions;

    /// <summary>The renderer of the deformed mesh.</summary>
    public MeshRenderer? Renderer => _renderer;

    /// <summary>The live lattice points in linear order (x fastest, then z, then y).</summary>
    public Vector3Ref[] LatticePoints => _latticePoints1D;

    /// <summary>The live lattice points by grid coordinate.</summary>
    public Vector3Ref[,,] LatticePoints3D => _latticePoints3D;

    /// <summary>The rest positions of the lattice points in linear order.</summary>
    public Vector3Ref[] DefaultLatticePoints => _latticePointDefault1D;

    /// <summary>The component's own copy of the mesh, once initialised.</summary>
    public Mesh? Mesh => _mesh;

    internal NativeArray<int>? VertexToLatticeIndices => _vertexToLatticeIndices;

    internal NativeArray<float>? VertexToLatticeWeights => _vertexToLatticeWeights;

    /// <summary>The linear index of a grid point: width·(z + depth·y) + x.</summary>
    public static int To1D(int x, int y, int z, int width, int depth) => width * (z + depth * y) + x;

    /// <summary>The grid point of a linear index.</summary>
    public static (int X, int Y, int Z) To3D(int index, int width, int depth)
    {
        int layer = width * depth;
        return ((index % layer) % width, index / layer, (index % layer) / width);
    }

    /// <summary>Builds the lattice over the mesh bounds and binds every vertex to its cell.</summary>
    public void Init()
    {
        MeshFilter filter = _meshFilter ?? throw new InvalidOperationException("LatticeDeformerJobDispatcher: missing required field '_meshFilter'");
        var (gx, gy, gz) = _gridSize;
        if (gx < 2 || gy < 2 || gz < 2)
        {
            throw new InvalidOperationException("A lattice needs at least two points on each axis.");
        }

        Mesh mesh = filter.Mesh ?? throw new InvalidOperationException("LatticeDeformerJobDispatcher: the mesh filter has no mesh.");
        _mesh = mesh;
        filter.SharedMesh = mesh;
        Vector3[] vertices = mesh.Vertices;
        mesh.RecalculateBounds();
        Bounds bounds = mesh.Bounds;
        Vector3 min = bounds.Center - bounds.Extents;
        Vector3 size = bounds.Extents * 2f;

        int count = gx * gy * gz;
        _latticePoints1D = new Vector3Ref[count];
        _latticePointDefault1D = new Vector3Ref[count];
        _latticePoints3D = new Vector3Ref[gx, gy, gz];
        _latticePointDefault3D = new Vector3Ref[gx, gy, gz];
        for (int n = 0; n < count; n++)
        {
            var (x, y, z) = To3D(n, gx, gz);
            Vector3 p = min + size * new Vector3(x / (float)(gx - 1), y / (float)(gy - 1), z / (float)(gz - 1));
            _latticePoints1D[n] = _latticePoints3D[x, y, z] = new Vector3Ref(p);
            _latticePointDefault1D[n] = _latticePointDefault3D[x, y, z] = new Vector3Ref(p);
        }

        DisposeArrays();
        _vertexToLatticeIndices = new NativeArray<int>(vertices.Length * 8);
        _vertexToLatticeWeights = new NativeArray<float>(vertices.Length * 8);
        _latticeOffsets = new NativeArray<Vector3>(count);
        _iPositions = new NativeArray<Vector3>(vertices.Length);
        _oPositions = new NativeArray<Vector3>(vertices.Length);
        for (int v = 0; v < vertices.Length; v++)
        {
            Bind(v, vertices[v], min, size);
        }
    }

    /// <summary>Moves the vertices by the lattice's displacement from rest and uploads the mesh.</summary>
    public void UpdateMesh()
    {
        if (_mesh is null || _latticeOffsets is null)
        {
            throw new InvalidOperationException("LatticeDeformerJobDispatcher: Init has not run.");
        }

        for (int n = 0; n < _latticePoints1D.Length; n++)
        {
            _latticeOffsets[n] = _latticePoints1D[n]._value - _latticePointDefault1D[n]._value;
        }

        var job = new LatticeDeformJob(_vertexToLatticeIndices!, _vertexToLatticeWeights!, _latticeOffsets, _iPositions!, _oPositions!);

        // The job must finish before the mesh is touched: the buffers are never shared with a running job.
        JobScheduler.Schedule(job, _iPositions!.Length, 4).Complete();
        _mesh.SetVertices(_oPositions!.AsSpan());
        _mesh.UploadMeshData(false);
    }

    /// <summary>Releases the buffers and the mesh copy.</summary>
    public void DeInit()
    {
        DisposeArrays();
        _mesh?.Destroy();
        _mesh = null;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => DisposeArrays();

    private void Bind(int v, Vector3 p, Vector3 min, Vector3 size)
    {
        var (gx, gy, gz) = _gridSize;
        int ix = Cell(p.X, min.X, size.X, gx);
        int iy = Cell(p.Y, min.Y, size.Y, gy);
        int iz = Cell(p.Z, min.Z, size.Z, gz);
        Vector3 lo = _latticePointDefault3D[ix, iy, iz]._value;
        Vector3 hi = _latticePointDefault3D[ix + 1, iy + 1, iz + 1]._value;
        float tx = Fraction(p.X, lo.X, hi.X), ty = Fraction(p.Y, lo.Y, hi.Y), tz = Fraction(p.Z, lo.Z, hi.Z);

        Span<float> w = stackalloc float[8]
        {
            (1 - tx) * (1 - ty) * (1 - tz),
            tx * (1 - ty) * (1 - tz),
            (1 - tx) * ty * (1 - tz),
            (1 - tx) * (1 - ty) * tz,
            tx * ty * (1 - tz),
            tx * (1 - ty) * tz,
            (1 - tx) * ty * tz,
            tx * ty * tz,
        };
        ReadOnlySpan<int> ox = stackalloc int[8] { 0, 1, 0, 0, 1, 1, 0, 1 };
        ReadOnlySpan<int> oy = stackalloc int[8] { 0, 0, 1, 0, 1, 0, 1, 1 };
        ReadOnlySpan<int> oz = stackalloc int[8] { 0, 0, 0, 1, 0, 1, 1, 1 };
        for (int c = 0; c < 8; c++)
        {
            _vertexToLatticeIndices![v * 8 + c] = To1D(ix + ox[c], iy + oy[c], iz + oz[c], gx, gz);
            _vertexToLatticeWeights![v * 8 + c] = w[c];
        }

        _iPositions![v] = p;
    }

    private static int Cell(float value, float min, float size, int points)
    {
        // 0.999 keeps vertices on the far face inside the last cell.
        float g = size == 0f ? 0f : (value - min) / size * (points - 1) * 0.999f;
        return Math.Clamp((int)MathF.Floor(g), 0, points - 2);
    }

    private static float Fraction(float value, float lo, float hi) => hi == lo ? 0f : Math.Clamp((value - lo) / (hi - lo), 0f, 1f);

    private void DisposeArrays()
    {
        _vertexToLatticeIndices?.Dispose();
        _vertexToLatticeWeights?.Dispose();
        _latticeOffsets?.Dispose();
        _iPositions?.Dispose();
        _oPositions?.Dispose();
        _vertexToLatticeIndices = null;
        _vertexToLatticeWeights = null;
        _latticeOffsets = null;
        _iPositions = null;
        _oPositions = null;
    }
}
