namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// One kind of grass blade drawn density × density times across a lawn, in four instanced draws of a quarter of the
/// blades each; a quarter is drawn only when the lawn's part its blades cover is within the draw distance of the mower.
/// </summary>
public sealed class BladeConfiguration
{
    /// <summary>The quarters a lawn's blades are drawn in.</summary>
    public const int QuarterCount = 4;

    /// <summary>The shader properties of a configuration's block.</summary>
    public const string TextureResultProperty = "_TextureResult", BladeParamsProperty = "_BladeParams", WorldBoundsProperty = "_WorldBounds",
        LawnMoverMapProperty = "_LawnMoverMap", LawnMowerPositionProperty = "_LawnMowerPosition", InstanceOffsetProperty = "_InstanceOffset";

    /// <summary>The blade; authored.</summary>
    public MeshAsset? _mesh;

    /// <summary>The grass material; authored.</summary>
    public MaterialAsset? _material;

    /// <summary>Blades along each side of the lawn; authored.</summary>
    public int _density = 32;

    /// <summary>The layout's seed; authored.</summary>
    public float _seed = 1f;

    /// <summary>Whether the blades are drawn, and cast shadows; authored.</summary>
    public bool _enabled = true, _shadowsEnabled = true;

    private RenderTexture? _textureBuffer;
    private MaterialPropertyBlock? _block;
    private bool _buffersValid;
    private float _drawDistance;
    private Vector3 _start, _end;
    private Vector3 _mowerPosition;

    /// <summary>The blade texture, once generated.</summary>
    public RenderTexture? TextureBuffer => _textureBuffer;

    /// <summary>The block every draw carries.</summary>
    public MaterialPropertyBlock? PropertyBlock => _block;

    /// <summary>Whether the configuration draws.</summary>
    public bool BuffersValid => _buffersValid;

    /// <summary>Prepares the draws over a lawn's grass corners: the block with the blades' parameters, bounds and mask.</summary>
    public void Create(LawnLevelController level)
    {
        _start = level.GrassStartLocator?.Position ?? level.Transform.Position;
        _end = level.GrassEndLocator?.Position ?? level.Transform.Position;
        _block ??= new MaterialPropertyBlock();
        _block.Clear();
        Vector4 own = _material?.Material.GetVector(BladeParamsProperty) ?? Vector4.Zero;
        _block.SetVector(Shader.PropertyToID(BladeParamsProperty), new Vector4(own.X, own.Y, _density, _density));
        if (level.LevelRenderTexture is { } mask)
        {
            _block.SetTexture(Shader.PropertyToID(LawnMoverMapProperty), mask);
        }

        _block.SetVector(Shader.PropertyToID(WorldBoundsProperty), new Vector4(_start.X, _end.X - _start.X, _start.Z - (2f * level.Transform.Position.Z), _end.Z - _start.Z));
        _buffersValid = true;
    }

    /// <summary>Keeps the blade texture and hands it to the material.</summary>
    public void SetTexture(RenderTexture generatedLawnTexture)
    {
        _textureBuffer = generatedLawnTexture;
        _block?.SetTexture(Shader.PropertyToID(TextureResultProperty), generatedLawnTexture);
    }

    /// <summary>The point the draws gather around.</summary>
    public void UpdateMowerPosition(Vector3 position)
    {
        _mowerPosition = position;
        _block?.SetVector(Shader.PropertyToID(LawnMowerPositionProperty), new Vector4(position, 0f));
    }

    /// <summary>The first blade of a quarter and how many it draws: the last quarter also takes the blades left over.</summary>
    public static (int Offset, int Count) Quarter(int blades, int quarter)
    {
        int q = blades / QuarterCount;
        return (quarter * q, quarter == QuarterCount - 1 ? blades - (q * (QuarterCount - 1)) : q);
    }

    /// <summary>
    /// Whether a quarter's blades lie within <paramref name="drawDistance"/> of a point on the ground: a quarter holds whole
    /// rows of the layout, a band of the lawn across its width, widened by the blades' jitter.
    /// </summary>
    public static bool IsVisible(Vector3 start, Vector3 end, int density, int quarter, Vector3 point, float drawDistance)
    {
        int blades = density * density;
        var (offset, count) = Quarter(blades, quarter);
        if (count <= 0 || density <= 0)
        {
            return false;
        }

        const float jitter = 0.02f;
        float v0 = ((float)(offset / density) / density) - jitter, v1 = ((float)(((offset + count - 1) / density) + 1) / density) + jitter;
        float za = start.Z + (v0 * (end.Z - start.Z)), zb = start.Z + (v1 * (end.Z - start.Z));
        float xJitter = jitter * MathF.Abs(end.X - start.X);
        float minX = MathF.Min(start.X, end.X) - xJitter, maxX = MathF.Max(start.X, end.X) + xJitter;
        float dx = MathF.Max(0f, MathF.Max(minX - point.X, point.X - maxX));
        float dz = MathF.Max(0f, MathF.Max(MathF.Min(za, zb) - point.Z, point.Z - MathF.Max(za, zb)));
        return (dx * dx) + (dz * dz) <= drawDistance * drawDistance;
    }

    /// <summary>Records the visible quarters' draws (pass 0) on a render context.</summary>
    public void Render(RenderContext context, float drawDistance)
    {
        _drawDistance = drawDistance;
        Draw(context, 0);
    }

    /// <summary>Records the visible quarters into the shadow pass with the material's shadow pass.</summary>
    public void RenderShadow(RenderContext shadowContext, int shadowPass)
    {
        if (_shadowsEnabled)
        {
            Draw(shadowContext, shadowPass);
        }
    }

    private void Draw(RenderContext context, int pass)
    {
        if (!_buffersValid || !_enabled || _block is null || _mesh is null || _material is null)
        {
            return;
        }

        int blades = _density * _density;
        int offsetId = Shader.PropertyToID(InstanceOffsetProperty);
        for (int i = 0; i < QuarterCount; i++)
        {
            if (!IsVisible(_start, _end, _density, i, _mowerPosition, _drawDistance))
            {
                continue;
            }

            var (offset, count) = Quarter(blades, i);
            _block.SetInt(offsetId, offset);
            context.DrawMeshInstancedProcedural(_mesh.Mesh, 0, _material.Material, pass, count, _block);
        }
    }

    /// <summary>Stops drawing until created again.</summary>
    public void Dispose() => _buffersValid = false;
}
