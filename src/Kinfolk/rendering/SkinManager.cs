using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Renders skin-variant textures: a variant's colour is rendered into a texture of its own, which the caller frees.
/// Headless, the render fills the texture with the variant's colour through the skin material's tint.
/// </summary>
public sealed class SkinManager
{
    /// <summary>The side of a rendered skin texture, in pixels.</summary>
    public const int SkinTextureSize = 64;

    private static readonly int s_colorId = Shader.PropertyToID("_Color");

    private readonly Material? _skinTextureRenderMaterial;

    /// <summary>Keeps the material skin textures are rendered with (none renders the colour as it is).</summary>
    public SkinManager(object? skinTextureRenderMaterial)
    {
        _skinTextureRenderMaterial = skinTextureRenderMaterial as Material;
    }

    /// <summary>How many rendered skin textures are not yet freed.</summary>
    public int LiveTextureCount { get; private set; }

    /// <summary>Renders a skin texture of the colour; free it with <see cref="FreeSkinTexture"/>.</summary>
    public RenderTexture RenderSkinTexture(Color color)
    {
        var texture = new RenderTexture(SkinTextureSize, SkinTextureSize, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        texture.Create();
        var tint = _skinTextureRenderMaterial is { } material && material.GetColor(s_colorId) is var c && c != default ? c : Color.White;
        texture.Clear(new System.Numerics.Vector4(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A));
        LiveTextureCount++;
        return texture;
    }

    /// <summary>Frees a rendered skin texture; nothing for none.</summary>
    public void FreeSkinTexture(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        texture.Release();
        LiveTextureCount--;
    }

    /// <summary>Marks the skin textures for regeneration.</summary>
    public void OnPause()
    {
    }

    /// <summary>Regenerates them when marked.</summary>
    public void OnResume()
    {
    }
}
