using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// A paint texture (one 8-bit channel) in the texture space of a set of meshes: <see cref="Paint"/> draws the
/// meshes in texture space and stamps the brush where their surface lies near the brush point, then fixes the
/// texels along the texture islands' edges; every paint counts one more <see cref="Generation"/>. The island map
/// marks the texels that the meshes' texture islands cover; it is the <see cref="Mask"/> unless an authored mask is
/// given.
/// </summary>
public sealed class PaintableMask : Component
{
    /// <summary>The paint texture's width in texels.</summary>
    public int _width = 128;

    /// <summary>The paint texture's height in texels.</summary>
    public int _height = 128;

    /// <summary>The painted meshes.</summary>
    public List<MeshFilter> _renderers = new();

    /// <summary>The meshes that the filters of <see cref="_renderers"/> without a mesh of their own draw, in the same order.</summary>
    public List<MeshAsset?> _meshAssets = new();

    /// <summary>The paint texture's colour before any paint.</summary>
    public Color _initialColor = Color.Clear;

    /// <summary>The brush's shape texture, drawn from its alpha; one without texels paints a round brush.</summary>
    public TextureAsset? _brush;

    /// <summary>The brush's width and height in world units, across its face.</summary>
    public Vector2 _brushSize = new(0.1f, 0.1f);

    /// <summary>How strongly one stamp covers what lies under it.</summary>
    public float _brushOpacity = 1f;

    /// <summary>The colour the brush paints.</summary>
    public Color _brushColor = Color.White;

    /// <summary>An authored mask limiting where paint counts, in place of the island map.</summary>
    public RenderTexture? _mask;

    private readonly List<MeshCollider> _colliders = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<Transform> _meshTransforms = new();
    private RenderTexture? _markedIslandsTexture;
    private Material? _markingIslandsMaterial;
    private Material? _fixEdgesMaterial;
    private Material? _paintInUVMaterial;
    private RenderTexture? _runTimeTexture;
    private RenderTexture? _fixedIslandsTexture;
    private RenderTexture? _paintedTexture;
    private CommandBuffer? _paintCommandBuffer;
    private int _generation;

    /// <summary>The painted texture.</summary>
    public RenderTexture? RuntimeTexture => _runTimeTexture;

    /// <summary>Where paint counts: the authored mask, else the island map.</summary>
    public RenderTexture? Mask => _mask ?? _markedIslandsTexture;

    /// <summary>The number of paints so far.</summary>
    public int Generation => _generation;

    /// <summary>The mesh filters painted into.</summary>
    public IReadOnlyList<MeshFilter> Renderers => _renderers;

    /// <summary>Builds the island map and the cleared paint texture, once, on first use.</summary>
    public void Build()
    {
        if (_runTimeTexture is not null)
        {
            return;
        }

        _colliders.Clear();
        _meshes.Clear();
        _meshTransforms.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var filter = _renderers[i];
            if (filter is null)
            {
                continue;
            }

            if (filter.SharedMesh is null && i < _meshAssets.Count && _meshAssets[i] is { } asset)
            {
                filter.SharedMesh = asset.Mesh;
            }

            if (filter.SharedMesh is { } mesh)
            {
                _meshes.Add(mesh);
                _meshTransforms.Add(filter.Transform);
                var collider = filter.GetComponent<MeshCollider>() ?? filter.SceneObject.AddComponent<MeshCollider>();
                collider.SharedMesh ??= mesh;
                _colliders.Add(collider);
            }
        }

        _markedIslandsTexture = CreateTexture(GraphicsFormat.R8_UNorm);
        _markingIslandsMaterial = CleaningPrograms.CreateMarkingIslandsMaterial();
        using (var marking = new CommandBuffer("markingIslands"))
        {
            marking.SetRenderTarget(_markedIslandsTexture);
            marking.ClearRenderTarget(false, true, Vector4.Zero);
            for (int i = 0; i < _meshes.Count; i++)
            {
                marking.DrawMeshInUvSpace(_meshes[i], Matrix4x4.Identity, _markingIslandsMaterial, 0, 0);
            }

            marking.Execute();
        }

        _runTimeTexture = CreateTexture(GraphicsFormat.R8_UNorm);
        _paintedTexture = CreateTexture(GraphicsFormat.R8_UNorm);
        _fixedIslandsTexture = CreateTexture(GraphicsFormat.R8_UNorm);
        _runTimeTexture.Clear(_initialColor.ToVector4());
        _paintedTexture.Clear(_initialColor.ToVector4());
        _paintInUVMaterial = CleaningPrograms.CreatePaintInUvMaterial();
        _paintInUVMaterial.SetTexture(CleaningPrograms.MainTex, _paintedTexture);
        _paintInUVMaterial.SetTexture(CleaningPrograms.MaskTex, Mask);
        _fixEdgesMaterial = CleaningPrograms.CreateFixIslandEdgesMaterial();
        _fixEdgesMaterial.SetTexture(CleaningPrograms.IslandMap, _markedIslandsTexture);
        _fixEdgesMaterial.SetTexture(CleaningPrograms.MainTex, _paintedTexture);
        _paintCommandBuffer = new CommandBuffer("TexturePainting " + SceneObject.Name);
    }

    /// <summary>
    /// The nearest hit of the ray on the painted meshes' colliders (each renderer's own mesh collider, given the
    /// renderer's mesh when it has none), with its point and normal.
    /// </summary>
    public bool Raycast(Ray ray, out Vector3 point, out Vector3 normal)
    {
        Build();
        float distance = float.PositiveInfinity;
        bool hit = false;
        point = default;
        normal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Raycast(ray, out RaycastHit found, distance))
            {
                (point, normal, distance, hit) = (found.Point, found.Normal, found.Distance, true);
            }
        }

        return hit;
    }

    /// <summary>
    /// Paints the brush at a point of the meshes' surface, turned by <paramref name="rotation"/> (the brush's face
    /// looks along its forward axis); a point off the meshes paints nothing. The generation counts every paint.
    /// </summary>
    public void Paint(Vector3 position, Quaternion rotation)
    {
        Build();
        var material = _paintInUVMaterial!;
        material.SetVector(CleaningPrograms.BrushPosition, new Vector4(position, 0f));
        material.SetVector(CleaningPrograms.BrushRotation, new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W));
        material.SetVector(CleaningPrograms.BrushNormal, new Vector4(Vector3.Transform(Vector3.UnitZ, rotation), 0f));
        material.SetVector(CleaningPrograms.BrushSize, new Vector4(_brushSize, 0f, 0f));
        material.SetTexture(CleaningPrograms.BrushTex, _brush?.Texture);
        material.SetFloat(CleaningPrograms.BrushOpacity, _brushOpacity);
        material.SetColor(CleaningPrograms.BrushColor, _brushColor);

        var list = _paintCommandBuffer!;
        list.Clear();
        list.SetRenderTarget(_runTimeTexture!);
        for (int i = 0; i < _meshes.Count; i++)
        {
            list.DrawMeshInUvSpace(_meshes[i], _meshTransforms[i].LocalToWorldMatrix, material, 0, 0);
        }

        list.Blit(_runTimeTexture, _fixedIslandsTexture!, _fixEdgesMaterial!);
        list.CopyTexture(_fixedIslandsTexture!, _runTimeTexture!);
        list.CopyTexture(_runTimeTexture!, _paintedTexture!);
        list.Execute();
        _generation++;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _markedIslandsTexture?.Release();
        _runTimeTexture?.Release();
        _fixedIslandsTexture?.Release();
        _paintedTexture?.Release();
        _paintCommandBuffer?.Release();
        _markedIslandsTexture = _runTimeTexture = _fixedIslandsTexture = _paintedTexture = null;
        _paintCommandBuffer = null;
        _markingIslandsMaterial = _fixEdgesMaterial = _paintInUVMaterial = null;
        base.OnDestroy();
    }

    private RenderTexture CreateTexture(GraphicsFormat format)
    {
        var texture = new RenderTexture(_width, _height, format, false);
        texture.Create();
        return texture;
    }
}
