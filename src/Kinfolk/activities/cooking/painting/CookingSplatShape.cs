using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// An authored splat stamp: a round blob whose rim bulges into lobes, drawn once into a square texture whose
/// alpha is the stamp and whose red is its shade (bright in the middle, darker towards the rim).
/// </summary>
public sealed class CookingSplatShape : DataAsset
{
    private RenderTexture? _texture;

    /// <summary>The texture's edge in texels.</summary>
    public int _size = 64;

    /// <summary>The blob's radius as a part of the texture's half edge.</summary>
    public float _radius = 0.7f;

    /// <summary>How many lobes bulge from the rim.</summary>
    public int _lobes = 6;

    /// <summary>How far the lobes bulge, as a part of the radius.</summary>
    public float _lobeDepth = 0.25f;

    /// <summary>The stamp texture, drawn on first use; none when the device cannot make it.</summary>
    public RenderTexture? Texture => _texture is { IsCreated: true } texture ? texture : _texture = Draw();

    private RenderTexture? Draw()
    {
        int size = Math.Max(2, _size);
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "CookingSplatShape" };
        if (!texture.Create())
        {
            return null;
        }

        float depth = Math.Clamp(_lobeDepth, 0f, 1f);
        float radius = Math.Clamp(_radius, 0f, 1f) / (1f + depth);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float cx = (((x + 0.5f) / size) * 2f) - 1f, cy = (((y + 0.5f) / size) * 2f) - 1f;
                float rim = radius * (1f + (depth * MathF.Cos(_lobes * MathF.Atan2(cy, cx))));
                float d = MathF.Sqrt((cx * cx) + (cy * cy));
                float shade = rim > 0f ? 1f - (0.6f * Math.Clamp(d / rim, 0f, 1f)) : 0f;
                texture.SetTexel(x, y, new Vector4(shade, shade, shade, d <= rim ? 1f : 0f));
            }
        }

        return texture;
    }
}
