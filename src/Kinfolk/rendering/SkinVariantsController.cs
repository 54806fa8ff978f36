using System;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The colour variants of a model's skinned renderers: setting a variant renders its skin texture through the skin
/// manager and gives it to each renderer as its main texture (through the renderer's property block, so no material
/// is copied), freeing the texture of the previous variant.
/// </summary>
public sealed class SkinVariantsController : Component
{
    /// <summary>The renderers the variants colour, in order.</summary>
    public SkinnedMeshRenderer?[] _skinnedMeshRenderers = Array.Empty<SkinnedMeshRenderer?>();

    /// <summary>The colour of each variant, by index.</summary>
    public Color[] _variants = Array.Empty<Color>();

    /// <summary>The manager that renders the skin textures; none ignores every variant.</summary>
    public SkinManager? _skinManager;

    private static readonly int s_mainTexId = Shader.PropertyToID("_MainTex");

    private readonly MaterialPropertyBlock _block = new();
    private RenderTexture? _renderedTexture;

    /// <summary>How many skin variants there are.</summary>
    public int VariantsCount => _variants.Length;

    /// <summary>The variant shown last, or -1.</summary>
    public int CurrentVariant { get; private set; } = -1;

    /// <summary>The texture of the variant shown, or none.</summary>
    public RenderTexture? RenderedTexture => _renderedTexture;

    /// <summary>
    /// Shows a variant: ignored for an index below 0 or beyond the variants, or without a skin manager; otherwise the
    /// variant's texture is rendered and set on every renderer, and the previous texture freed.
    /// </summary>
    public void SetVariant(int index)
    {
        if (index < 0 || index >= _variants.Length || _skinManager is null)
        {
            return;
        }

        var texture = _skinManager.RenderSkinTexture(_variants[index]);
        SetMainTexture(texture);

        _skinManager.FreeSkinTexture(_renderedTexture);
        _renderedTexture = texture;
        CurrentVariant = index;
    }

    /// <summary>Frees the rendered texture; the renderers draw their material's own texture again.</summary>
    public void FreeSkinDataCache()
    {
        if (_renderedTexture is null)
        {
            return;
        }

        SetMainTexture(null);

        _skinManager?.FreeSkinTexture(_renderedTexture);
        _renderedTexture = null;
        CurrentVariant = -1;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => FreeSkinDataCache();

    private void SetMainTexture(RenderTexture? texture)
    {
        for (int i = 0; i < _skinnedMeshRenderers.Length; i++)
        {
            if (_skinnedMeshRenderers[i] is { } renderer)
            {
                renderer.GetPropertyBlock(_block);
                _block.SetTexture(s_mainTexId, texture);
                renderer.SetPropertyBlock(_block);
            }
        }
    }
}
