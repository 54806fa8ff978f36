using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// Shows the two layers of a <see cref="PaintableMask"/>'s meshes mixed by its paint: layer 0 where nothing is
/// painted, layer 1 where it is fully painted. The mix is redrawn only when the mask has a new generation. A
/// layer given as a render texture is read texel by texel; a texture asset keeps no texels in this engine and
/// reads as opaque white.
/// </summary>
public sealed class ComposeTexture : Component
{
    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");

    /// <summary>The mask whose paint mixes the layers.</summary>
    public PaintableMask? _mask;

    /// <summary>The unpainted layer: a render texture or a texture asset; it gives the mix its size.</summary>
    public object? _layer0Texture;

    /// <summary>The painted layer.</summary>
    public object? _layer1Texture;

    private CommandBuffer? _composeBuffer;
    private Material? _composeMaterial;
    private RenderTexture? _composedTexture;
    private int _maskGen = -1;

    /// <summary>The mixed texture the meshes show.</summary>
    public RenderTexture? ComposedTexture => _composedTexture;

    /// <summary>How often the mix was drawn.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Makes the mixed texture, gives it to the meshes' materials and draws it once.</summary>
    public void Build()
    {
        if (_composedTexture is not null || _mask is null)
        {
            return;
        }

        var (width, height) = SizeOf(_layer0Texture);
        _composedTexture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false);
        _composedTexture.Create();
        _mask.Build();
        _composeMaterial = CleaningPrograms.CreateComposeMaterial();
        _composeMaterial.SetTexture(CleaningPrograms.Layer1, _layer0Texture);
        _composeMaterial.SetTexture(CleaningPrograms.Layer2, _layer1Texture);
        _composeMaterial.SetTexture(CleaningPrograms.Mask, _mask.RuntimeTexture);
        _composeBuffer = new CommandBuffer("compose");
        _composeBuffer.Blit(null, _composedTexture, _composeMaterial);
        var renderers = _mask.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i]?.GetComponent<Renderer>()?.SharedMaterial?.SetTexture(s_mainTex, _composedTexture);
        }

        Draw();
    }

    /// <summary>Redraws the mix when the mask was painted since the last draw.</summary>
    public void Refresh()
    {
        Build();
        if (_mask is not null && _mask.Generation != _maskGen)
        {
            Draw();
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Build();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        ObjectUtils.SafeDestroy(ref _composeBuffer);
        _composedTexture?.Release();
        _composeMaterial = null;
        _composedTexture = null;
        base.OnDestroy();
    }

    private void Draw()
    {
        _composeBuffer!.Execute();
        _maskGen = _mask!.Generation;
        DrawCount++;
    }

    private (int Width, int Height) SizeOf(object? layer) => layer switch
    {
        RenderTexture texture => (texture.Width, texture.Height),
        Texture texture => (texture.Width, texture.Height),
        TextureAsset asset => (asset._width, asset._height),
        _ => (_mask!._width, _mask._height),
    };
}
