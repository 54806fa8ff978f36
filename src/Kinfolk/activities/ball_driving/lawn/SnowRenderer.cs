namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A snow lawn's surface: a flat grid mesh whose material reads the lawn's cut mask and a noise setting; with depth
/// sampling on, the snow under the mower is measured every frame and deep snow slows the mower down.
/// </summary>
/// <remarks>
/// The measure is taken on the CPU from the same inputs the snow material draws from: the snow's height from the noise
/// setting, carved away where the mask's red channel marks a cut.
/// </remarks>
public sealed class SnowRenderer : Component
{
    /// <summary>The shader properties the snow material reads.</summary>
    public const string LawnMowerMapProperty = "_LawnMowerMap", PerlinNoiseProperty = "_PerlinNoise", PerlinScaleProperty = "_PerlinScale";

    /// <summary>The depth up to which snow does not slow the mower, and the speed taken away at most.</summary>
    public const float ShallowDepth = 0.2f, MaxSlowdown = 2f;

    /// <summary>The lawn; authored.</summary>
    public LawnLevelController? _levelController;

    /// <summary>The snow surface's renderer; authored.</summary>
    public MeshRenderer? _snowMeshRenderer;

    /// <summary>The noise texture's scale (x, y) and offset (z, w); authored.</summary>
    public Vector4 _perlinNoiseParams = new(1f, 1f, 0f, 0f);

    /// <summary>The noise's height; authored.</summary>
    public float _perlinScale = 1f;

    /// <summary>The camera that renders the snow's depth; authored, may be absent.</summary>
    public Camera? _depthCamera;

    /// <summary>Whether the snow under the mower is measured; authored.</summary>
    public bool _depthSamplingEnabled;

    /// <summary>The grid's size (along −z, then along x) and offset; authored.</summary>
    public Vector2 _snowPlaneBounds = new(2f, 2f), _snowPlaneOffset;

    /// <summary>The grid's cells along each side; authored.</summary>
    public int _snowPlaneResolutionX = 100, _snowPlaneResolutionY = 100;

    private MowerController? _mowerController;
    private Mesh? _mesh;
    private bool _sampling;
    private bool _slowedTold;

    /// <summary>The snow grid, once generated.</summary>
    public Mesh? SnowMesh => _mesh;

    /// <summary>Whether the snow under the mower is being measured.</summary>
    public bool IsSampling => _sampling;

    /// <summary>Starts with the lawn: the grid, the mask handed to the material, the noise setting.</summary>
    public void Init(MowerController? mowerController, Camera? camera)
    {
        _mowerController = mowerController;
        GenerateSnowPlaneMesh();
        CreateRenderTextureAndBuffers();
        ApplySnowProperties();
    }

    /// <summary>Ends with the lawn.</summary>
    public void DeInit() => _sampling = false;

    /// <summary>The noise setting applied again.</summary>
    public void GenerateSnow() => ApplySnowProperties();

    /// <summary>
    /// The (X + 1) × (Y + 1) grid: row i, column j at (by / Y × i − by / 2 + oy, 0, −(bx / X × j − bx / 2 + ox)) with
    /// texture coordinate (j / X, i / Y), two triangles per cell.
    /// </summary>
    public Mesh GenerateSnowPlaneMesh()
    {
        int xs = Math.Max(1, _snowPlaneResolutionX), ys = Math.Max(1, _snowPlaneResolutionY), w = xs + 1;
        var vertices = new Vector3[w * (ys + 1)];
        var uvs = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i <= ys; i++)
        {
            for (int j = 0; j <= xs; j++)
            {
                int index = (i * w) + j;
                vertices[index] = new Vector3((_snowPlaneBounds.Y / ys * i) - (_snowPlaneBounds.Y / 2f) + _snowPlaneOffset.Y, 0f,
                    -((_snowPlaneBounds.X / xs * j) - (_snowPlaneBounds.X / 2f) + _snowPlaneOffset.X));
                uvs[index] = new Vector2((float)j / xs, (float)i / ys);
                normals[index] = Vector3.UnitY;
            }
        }

        var triangles = new int[xs * ys * 6];
        int t = 0;
        for (int r = 0; r < ys; r++)
        {
            for (int k = 0; k < xs; k++)
            {
                int a = k + (w * r);
                triangles[t++] = a;
                triangles[t++] = a + w;
                triangles[t++] = a + w + 1;
                triangles[t++] = a;
                triangles[t++] = a + w + 1;
                triangles[t++] = a + 1;
            }
        }

        _mesh = new Mesh("Snow") { Vertices = vertices, Uv = uvs, Normals = normals, Triangles = triangles };
        _mesh.RecalculateBounds();
        if (_snowMeshRenderer?.SceneObject.GetComponent<MeshFilter>() is { } filter)
        {
            filter.SharedMesh = _mesh;
        }

        return _mesh;
    }

    private void CreateRenderTextureAndBuffers()
    {
        if (_levelController?.LevelRenderTexture is { } mask && _snowMeshRenderer?.Material is { } material)
        {
            material.SetTexture(Shader.PropertyToID(LawnMowerMapProperty), mask);
        }

        _sampling = _depthSamplingEnabled && _levelController?.LevelRenderTexture is not null;
        if (!_depthSamplingEnabled && _depthCamera is not null)
        {
            _depthCamera.Enabled = false;
        }
    }

    private void ApplySnowProperties()
    {
        if (_snowMeshRenderer?.SharedMaterial is not { } material)
        {
            return;
        }

        int noise = Shader.PropertyToID(PerlinNoiseProperty);
        material.SetTextureScale(noise, new Vector2(_perlinNoiseParams.X, _perlinNoiseParams.Y));
        material.SetTextureOffset(noise, new Vector2(_perlinNoiseParams.Z, _perlinNoiseParams.W));
        material.SetFloat(PerlinScaleProperty, _perlinScale);
    }

    /// <summary>One frame while the lawn is being cut: the snow under the mower sets its slowdown.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!_sampling || _mowerController is null || _levelController?.GrassStartLocator is not { } start || _levelController.GrassEndLocator is not { } end)
        {
            return;
        }

        Vector2 uv = GetNormalizedPosition2D(_mowerController.SnowDepthSamplePoint, end.Position, start.Position);
        float modifier = SpeedModifierForDepth(GetDepthAtPoint(uv.X, uv.Y));
        _mowerController.SetSnowSpeedModifier(modifier);
        if (modifier <= -MaxSlowdown / 2f && !_slowedTold)
        {
            _slowedTold = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Lawn, "deep snow slows the mower on " + _levelController.SceneObject.Name);
            }
        }
    }

    /// <summary>The point's place between two corners, each axis clamped to 0..1 (0 at <paramref name="start"/>).</summary>
    public static Vector2 GetNormalizedPosition2D(Vector3 samplePoint, Vector3 start, Vector3 end) => new(
        Math.Clamp((samplePoint.X - start.X) / (end.X - start.X), 0f, 1f),
        Math.Clamp((samplePoint.Z - start.Z) / (end.Z - start.Z), 0f, 1f));

    /// <summary>The slowdown for a depth: none up to <see cref="ShallowDepth"/>, then linear to the most from 0.7 on.</summary>
    public static float SpeedModifierForDepth(float depth) => -MaxSlowdown * Math.Clamp((depth - ShallowDepth) * 2f, 0f, 1f);

    /// <summary>The snow's depth at a place of the lawn (0 at the grass end corner, 1 at the grass start corner): noise, carved where cut.</summary>
    public float GetDepthAtPoint(float u, float v)
    {
        float height = _perlinScale * PerlinNoise.Sample((u * _perlinNoiseParams.X) + _perlinNoiseParams.Z, (v * _perlinNoiseParams.Y) + _perlinNoiseParams.W);
        if (_levelController?.LevelRenderTexture is not { IsCreated: true } mask || _levelController.GrassStartLocator is not { } s || _levelController.GrassEndLocator is not { } e)
        {
            return height;
        }

        // The mask spans the grass corners from their smaller to their larger coordinates.
        Vector3 a = s.Position, b = e.Position;
        float wx = b.X + (u * (a.X - b.X)), wz = b.Z + (v * (a.Z - b.Z));
        float minX = MathF.Min(a.X, b.X), minZ = MathF.Min(a.Z, b.Z), sx = MathF.Abs(a.X - b.X), sz = MathF.Abs(a.Z - b.Z);
        int tx = Math.Clamp((int)((wx - minX) / MathF.Max(sx, 1e-5f) * mask.Width), 0, mask.Width - 1);
        int ty = Math.Clamp((int)((wz - minZ) / MathF.Max(sz, 1e-5f) * mask.Height), 0, mask.Height - 1);
        return height * (1f - Math.Clamp(mask.GetTexel(tx, ty).X, 0f, 1f));
    }
}
