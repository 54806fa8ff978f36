namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// The rail the player draws: its head follows a target (moved right at the rider's speed and to the finger's
/// height) smoothly, leaves a trail of points in a ring of fixed size, and the whole trail is rebuilt every frame
/// as a box-shaped rail mesh with a scrolling texture, into buffers of fixed size.
/// </summary>
public sealed class PathGenerator : Component
{
    /// <summary>Points kept in the ring.</summary>
    public const int PathPointCount = 150;

    /// <summary>Vertices of the rail mesh: twelve per section and the end cap's four.</summary>
    public const int VertexCount = (PathPointCount * 12) + 4;

    /// <summary>Triangle indices of the rail mesh.</summary>
    public const int IndexCount = (PathPointCount * 18) + 6;

    private static readonly int s_baseMapSt = Shader.PropertyToID("_BaseMap_ST");

    /// <summary>Where the rail mesh goes.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>The renderer whose texture scrolls.</summary>
    public MeshRenderer? _meshRenderer;

    /// <summary>Rail width across the ride plane.</summary>
    public float _width = 0.25f;

    /// <summary>Rail thickness.</summary>
    public float _height = 0.15f;

    /// <summary>The newest point is drawn this much further along the last direction.</summary>
    public float _flatPlatformLength = 0.5f;

    /// <summary>The head's movement before a new point is stored.</summary>
    public float _pointDistanceThreshold = 0.01f;

    /// <summary>Rate at which the head's height follows the target.</summary>
    public float _pathTargetFollowSpeed = 2.5f;

    /// <summary>Path length per texture repeat.</summary>
    public float _textureScale = 1f;

    /// <summary>Texture offset speed per second.</summary>
    public float _textureScrollSpeed = 5f;

    /// <summary>The head never rises above this.</summary>
    public float _maxPositionY = 5f;

    private readonly Vector3[] _pathPoints = new Vector3[PathPointCount];
    private readonly Vector3[] _previousVerticesCache = new Vector3[4];
    private readonly Vector3[] _vertices = new Vector3[VertexCount];
    private readonly Vector3[] _normals = new Vector3[VertexCount];
    private readonly Vector2[] _uvs = new Vector2[VertexCount];
    private readonly int[] _indices = new int[IndexCount];
    private Mesh _mesh = new("SkateRunPath");
    private int _currentPointIndex;
    private Vector3 _lastPoint, _targetPosition, _currentPosition, _previousPosition, _currentForward;
    private float _uvAnimationTime, _halfWidth, _halfHeight;

    /// <summary>Scales the follow speed; 0 until the ride starts it.</summary>
    public float PathFollowSpeedMultiplier { get; set; }

    /// <summary>The head now.</summary>
    public Vector3 CurrentPosition => _currentPosition;

    /// <summary>The unit direction from the previous stored point to the newest.</summary>
    public Vector3 CurrentForward => _currentForward;

    /// <summary>The head's movement over the last step.</summary>
    public Vector3 DeltaPosition => _currentPosition - _previousPosition;

    /// <summary>The rail's renderer.</summary>
    public MeshRenderer? Renderer => _meshRenderer;

    /// <summary>The rail mesh.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Where the head is going.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>The ring's slot written next (also the oldest point).</summary>
    public int CurrentPointIndex => _currentPointIndex;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _mesh = new Mesh("SkateRunPath") { Vertices = _vertices, Normals = _normals, Uv = _uvs };
        _mesh.SetTriangles(_indices, 0);
        if (_meshFilter is not null)
        {
            _meshFilter.Mesh = _mesh;
        }

        _currentPointIndex = 0;
        _halfWidth = _width * 0.5f;
        _halfHeight = _height * 0.5f;
        _lastPoint = Vector3.Zero;
    }

    /// <summary>Point <paramref name="index"/> counted from the oldest (149 is the newest).</summary>
    public Vector3 GetPathPoint(int index) => _pathPoints[(index + _currentPointIndex) % PathPointCount];

    /// <summary>Sets where the head is going.</summary>
    public void SetTargetPosition(Vector3 position) => _targetPosition = position;

    /// <summary>Makes the rail a straight line from <paramref name="start"/> to <paramref name="end"/> (in the plane z = 0) with its head at the end.</summary>
    public void ResetPath(Vector3 start, Vector3 end)
    {
        for (int i = 0; i < PathPointCount; i++)
        {
            float t = i / (float)(PathPointCount - 1);
            _pathPoints[i] = new Vector3(start.X + ((end.X - start.X) * t), start.Y + ((end.Y - start.Y) * t), 0f);
        }

        _currentPosition = new Vector3(end.X, end.Y, 0f);
        _previousPosition = _currentPosition;
        _targetPosition = _currentPosition;
        _lastPoint = _currentPosition;
        _currentPointIndex = 0;
        GenerateMesh();
    }

    /// <summary>One step: the head follows the target, a point is stored once it moved far enough, the texture scrolls and the mesh is rebuilt.</summary>
    public void OnUpdate(float deltaTime)
    {
        _previousPosition = _currentPosition;
        _halfWidth = _width * 0.5f;
        _halfHeight = _height * 0.5f;
        float fraction = deltaTime > 0f ? Math.Clamp(_pathTargetFollowSpeed * PathFollowSpeedMultiplier * deltaTime, 0f, 1f) : 0f;
        float y = _currentPosition.Y + ((_targetPosition.Y - _currentPosition.Y) * fraction);
        _currentPosition = new Vector3(_targetPosition.X, MathF.Min(y, _maxPositionY), _targetPosition.Z);
        Vector3 step = _currentPosition - _lastPoint;
        if (step.Length() > _pointDistanceThreshold)
        {
            float length = step.Length();
            _currentForward = length > 1e-5f ? step / length : Vector3.Zero;
            _lastPoint = _currentPosition;
            _pathPoints[_currentPointIndex] = _currentPosition;
            _currentPointIndex = (_currentPointIndex + 1) % PathPointCount;
        }

        _uvAnimationTime += _textureScrollSpeed * deltaTime;
        if (_meshRenderer?.Material is { } material)
        {
            Vector4 st = material.GetVector(s_baseMapSt);
            material.SetVector(s_baseMapSt, new Vector4(st.X, st.Y, _uvAnimationTime, st.W));
        }

        GenerateMesh();
    }

    /// <summary>Rebuilds the rail from the oldest point to the newest into the fixed buffers and hands them to the mesh.</summary>
    public void GenerateMesh()
    {
        Vector3 p0 = GetPathPoint(0);
        Vector3 f = Normalized(GetPathPoint(1) - p0);
        Vector3 r = Normalized(Vector3.Cross(Vector3.UnitY, f));
        Vector3 u = Normalized(Vector3.Cross(f, r));
        Corners(p0, r, u, _previousVerticesCache);
        Vector3 previousDirection = f;
        Vector3 previousPoint = p0;
        float length = 0f;
        Span<Vector3> q = stackalloc Vector3[4];
        Vector3 last = p0;
        for (int i = 1; i < PathPointCount; i++)
        {
            Vector3 point = GetPathPoint(i);
            Vector3 d = Normalized(point - GetPathPoint(i - 1));
            Quaternion turn = FromTo(previousDirection, d);
            r = Vector3.Transform(r, turn);
            u = Vector3.Transform(u, turn);
            previousDirection = d;
            if (i == PathPointCount - 1)
            {
                point += d * _flatPlatformLength;
            }

            Corners(point, r, u, q);
            float l0 = length;
            float l1 = length + Vector3.Distance(point, previousPoint);
            length = l1;
            previousPoint = point;
            float u0 = l0 / _textureScale, u1 = l1 / _textureScale;
            int k = 12 * (i - 1);
            Quad(k, _previousVerticesCache[0], _previousVerticesCache[1], q[0], q[1], u, u0, u1, 0.5f, 1f);
            Quad(k + 4, _previousVerticesCache[2], _previousVerticesCache[3], q[2], q[3], -u, u0, u1, 0.5f, 1f);
            Quad(k + 8, _previousVerticesCache[3], _previousVerticesCache[0], q[3], q[0], r, u0, u1, 0f, 0.5f);
            for (int c = 0; c < 4; c++)
            {
                _previousVerticesCache[c] = q[c];
            }

            last = d;
        }

        int cap = 12 * (PathPointCount - 1);
        var cache = _previousVerticesCache;
        SetVertex(cap, cache[3], last, new Vector2(0f, 0.5f));
        SetVertex(cap + 1, cache[0], last, new Vector2(0f, 1f));
        SetVertex(cap + 2, cache[2], last, new Vector2(1f, 0.5f));
        SetVertex(cap + 3, cache[1], last, new Vector2(1f, 1f));
        int ci = 18 * (PathPointCount - 1);
        SetTriangles(ci, cap);
        _mesh.SetVertices(_vertices);
        _mesh.SetNormals(_normals);
        _mesh.SetUVs(_uvs);
        _mesh.SetTriangles(_indices.AsSpan(), 0);
        _mesh.RecalculateBounds();
    }

    private void Quad(int k, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float u0, float u1, float v0, float v1)
    {
        SetVertex(k, a, normal, new Vector2(u0, v0));
        SetVertex(k + 1, b, normal, new Vector2(u0, v1));
        SetVertex(k + 2, c, normal, new Vector2(u1, v0));
        SetVertex(k + 3, d, normal, new Vector2(u1, v1));
        SetTriangles(k / 12 * 18 + ((k % 12) / 4 * 6), k);
    }

    private void SetTriangles(int index, int k)
    {
        _indices[index] = k;
        _indices[index + 1] = k + 1;
        _indices[index + 2] = k + 2;
        _indices[index + 3] = k + 2;
        _indices[index + 4] = k + 1;
        _indices[index + 5] = k + 3;
    }

    private void SetVertex(int k, Vector3 world, Vector3 normal, Vector2 uv)
    {
        _vertices[k] = Transform.InverseTransformPoint(world);
        _normals[k] = normal;
        _uvs[k] = uv;
    }

    private void Corners(Vector3 p, Vector3 r, Vector3 u, Span<Vector3> corners)
    {
        corners[0] = p + (r * _halfWidth) + (u * _halfHeight);
        corners[1] = p - (r * _halfWidth) + (u * _halfHeight);
        corners[2] = p - (r * _halfWidth) - (u * _halfHeight);
        corners[3] = p + (r * _halfWidth) - (u * _halfHeight);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    // The shortest rotation turning one unit direction into another; the identity for a zero or equal direction.
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from == Vector3.Zero || to == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
