namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A fading ribbon behind a target: a point is recorded whenever the target has moved far enough, points die after
/// <see cref="_duration"/> (one per frame), and each point but the oldest gets a trough-shaped cross-section (two raised
/// outer lips and a flat floor) joined to the next by six triangles. The mesh is rewritten in place every frame; its
/// material reads the point count as "_NumPoints".
/// </summary>
public sealed class MeshTrail : Component
{
    private static readonly int s_numPoints = Shader.PropertyToID("_NumPoints");

    /// <summary>How far the target moves before a new point is recorded; authored.</summary>
    public float _distanceBetweenPoints = 0.2f;

    /// <summary>Half the width of the floor; authored.</summary>
    public float _trailWidth = 0.3f;

    /// <summary>How high the outer lips stand; authored.</summary>
    public float _trailHeight = 0.1f;

    /// <summary>How far the lips lean outwards; authored.</summary>
    public float _trailTopOffset = 0.05f;

    /// <summary>The lips' colour (drawn fully transparent); authored.</summary>
    public Color _topColor = Color.White;

    /// <summary>The floor's colour, fading with the point's age; authored.</summary>
    public Color _bottomColor = Color.White;

    /// <summary>What the ribbon follows; authored.</summary>
    public Transform? _target;

    /// <summary>Seconds a point lives; authored.</summary>
    public float _duration = 1f;

    /// <summary>The size of the point buffer; the ribbon keeps at most one less; authored.</summary>
    public int _maxPoints = 20;

    private List<MeshPoint> _points = new();
    private MeshPoint _lastPoint;
    private Mesh? _mesh;
    private Material? _material;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private Vector2[] _uvs = Array.Empty<Vector2>();

    /// <summary>How many points the ribbon holds.</summary>
    public int PointCount => _points.Count;

    /// <summary>The ribbon's mesh, once started.</summary>
    public Mesh? TrailMesh => _mesh;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        int maxPoints = Math.Max(_maxPoints, 2);
        _mesh = new Mesh(SceneObject.Name + " trail");
        _mesh.MarkDynamic();
        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.Mesh = _mesh;
        }

        _material = GetComponent<MeshRenderer>()?.Material;
        _points = new List<MeshPoint>(maxPoints);
        _lastPoint = new MeshPoint(TargetPosition, Now);
        _points.Add(_lastPoint);
        _vertices = new Vector3[4 * maxPoints];
        _colors = new Color[4 * maxPoints];
        _uvs = new Vector2[4 * maxPoints];
        _indices = new int[18 * maxPoints - 18];
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_mesh is null)
        {
            return;
        }

        UpdatePoints();
        GenerateMesh();
    }

    private Vector3 TargetPosition => (_target ?? Transform).Position;

    private static float Now => (float)Engine.Current.Time.Time;

    /// <summary>Records the target when it has moved far enough (the oldest dropped once the buffer is full), then lets the oldest point die when its time is up (never the last one left).</summary>
    public void UpdatePoints()
    {
        float now = Now;
        Vector3 position = TargetPosition;
        if (Vector3.Distance(position, _lastPoint._position) > _distanceBetweenPoints)
        {
            _lastPoint = new MeshPoint(position, now);
            _points.Add(_lastPoint);
            if (_points.Count >= _maxPoints)
            {
                _points.RemoveAt(0);
            }
        }

        // The newest point stays: it is where the next one is measured from.
        if (_points.Count > 1 && now - _points[0]._generatedTime > _duration)
        {
            _points.RemoveAt(0);
        }
    }

    /// <summary>Rewrites the mesh from the points: a cross-section per point but the oldest, joined newest to oldest.</summary>
    public void GenerateMesh()
    {
        if (_mesh is null)
        {
            return;
        }

        _mesh.Clear();
        int count = _points.Count;
        if (count < 2)
        {
            _material?.SetInteger(s_numPoints, count);
            return;
        }

        Array.Clear(_vertices);
        Array.Clear(_colors);
        Array.Clear(_uvs);
        Array.Clear(_indices);
        float now = Now;
        Vector3 up = Vector3.UnitY;
        Color top = _topColor with { A = 0f };
        for (int b = count - 1; b >= 1; b--)
        {
            MeshPoint point = _points[b];
            Vector3 direction = point._position - _points[b - 1]._position;
            direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
            Vector3 side = Vector3.Cross(direction, up);
            Vector3 p = point._position;
            int v = 4 * b;
            _vertices[v] = p - side * _trailWidth + up * _trailHeight - side * _trailTopOffset;
            _vertices[v + 1] = p - side * _trailWidth;
            _vertices[v + 2] = p + side * _trailWidth;
            _vertices[v + 3] = p + side * _trailWidth + up * _trailHeight + side * _trailTopOffset;
            Color bottom = _bottomColor with { A = 1f - (now - point._generatedTime) / _duration };
            _colors[v] = top;
            _colors[v + 1] = bottom;
            _colors[v + 2] = bottom;
            _colors[v + 3] = top;
            float along = (float)b / count;
            _uvs[v] = new Vector2(0f, along);
            _uvs[v + 1] = new Vector2(0.33f, along);
            _uvs[v + 2] = new Vector2(0.66f, along);
            _uvs[v + 3] = new Vector2(1f, along);
            if (b < count - 1)
            {
                JoinSections(_indices.AsSpan(18 * b, 18), v);
            }
        }

        _mesh.SetVertices(_vertices);
        _mesh.SetTriangles((ReadOnlySpan<int>)_indices, 0);
        _mesh.SetColors(_colors);
        _mesh.SetUVs(_uvs);
        _mesh.RecalculateNormals();
        _material?.SetInteger(s_numPoints, count);
    }

    // Six triangles from the section at v to the next: the outer lip, the floor and the other lip, two each.
    private static void JoinSections(Span<int> at, int v)
    {
        at[0] = v; at[1] = v + 5; at[2] = v + 4;
        at[3] = v; at[4] = v + 1; at[5] = v + 5;
        at[6] = v + 1; at[7] = v + 6; at[8] = v + 5;
        at[9] = v + 1; at[10] = v + 2; at[11] = v + 6;
        at[12] = v + 2; at[13] = v + 7; at[14] = v + 6;
        at[15] = v + 2; at[16] = v + 3; at[17] = v + 7;
    }
}
