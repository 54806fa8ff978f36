namespace Corvane.Kinfolk.SkinVariants;

/// <summary>
/// The colour variants of a model's skinned renderers: showing a variant frees the texture shown before, composes
/// the variant's recipe through the skin manager and sets it as "_BaseMap" on each renderer's own materials, except
/// on the renderers listed as ignored.
/// </summary>
public sealed class SkinVariantsController : Component
{
    /// <summary>The renderers the variants colour, in order.</summary>
    public SkinnedMeshRenderer?[] _skinnedMeshRenderers = Array.Empty<SkinnedMeshRenderer?>();

    /// <summary>Renderers left alone; may be missing or empty.</summary>
    public List<Renderer>? _ignoredRenderers;

    /// <summary>The variants' recipes, chosen by index.</summary>
    public List<SkinData> _variants = new();

    /// <summary>The manager that composes the textures; none ignores every variant.</summary>
    public SkinManager? _skinManager;

    /// <summary>The texture of the variant shown, or none.</summary>
    public SkinManager.RenderSkinTextureData? _cachedTexture;

    /// <summary>How many variants there are.</summary>
    public int VariantsCount => _variants.Count;

    /// <summary>The variant shown last, or -1.</summary>
    public int CurrentVariant { get; private set; } = -1;

    /// <summary>The texture of the variant shown, or none.</summary>
    public RenderTexture? RenderedTexture => _cachedTexture?._texture;

    /// <summary>Keeps the manager.</summary>
    public void Init(SkinManager? skinManager) => _skinManager = skinManager;

    /// <summary>
    /// Shows a variant: ignored for an index below 0 or beyond the variants, or without a manager; otherwise the
    /// texture shown is freed, the variant composed and set on the renderers.
    /// </summary>
    public void SetVariant(int index)
    {
        if (index < 0 || _skinManager is not { } manager || index >= VariantsCount)
        {
            return;
        }

        if (_cachedTexture is not null)
        {
            manager.FreeSkinTexture(ref _cachedTexture);
            _cachedTexture = null;
            CurrentVariant = -1;
        }

        _cachedTexture = manager.RenderSkinTexture(_variants[index]);
        CurrentVariant = index;
        UpdateRendererMaterials(_cachedTexture._texture);
    }

    /// <summary>Frees the texture shown, if any.</summary>
    public void FreeSkinDataCache()
    {
        if (_cachedTexture is null)
        {
            return;
        }

        _skinManager?.FreeSkinTexture(ref _cachedTexture);
        _cachedTexture = null;
        CurrentVariant = -1;
    }

    /// <summary>Sets the texture on each coloured renderer not listed as ignored.</summary>
    public void UpdateRendererMaterials(RenderTexture? texture)
    {
        if (_skinManager is not { } manager)
        {
            return;
        }

        for (int i = 0; i < _skinnedMeshRenderers.Length; i++)
        {
            if (_skinnedMeshRenderers[i] is { } renderer && !(_ignoredRenderers is { Count: > 0 } ignored && ignored.Contains(renderer)))
            {
                manager.UpdateMaterials(renderer, texture);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => FreeSkinDataCache();
}
