using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One character's authored region mask: rectangles in texture space (min u, min v, max u, max v) marking each
/// face region in its own colour channel; <see cref="Texture"/> draws them once into a square mask texture.
/// </summary>
public sealed class MakeupRegionMask : DataAsset
{
    private RenderTexture? _texture;

    /// <summary>The mask texture's edge in texels.</summary>
    public int _size = 64;

    /// <summary>The rectangles of the red, green, blue and alpha regions.</summary>
    public List<Vector4> _red = new(), _green = new(), _blue = new(), _alpha = new();

    /// <summary>The mask texture, drawn on first use.</summary>
    public RenderTexture Texture => _texture is { IsCreated: true } texture ? texture : _texture = Draw();

    private RenderTexture Draw()
    {
        int size = Math.Max(1, _size);
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "MakeupRegionMask" };
        texture.Create();
        texture.Clear(Vector4.Zero);
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                texture.SetTexel(x, y, new Vector4(Inside(_red, u, v), Inside(_green, u, v), Inside(_blue, u, v), Inside(_alpha, u, v)));
            }
        }

        return texture;
    }

    private static float Inside(List<Vector4> rectangles, float u, float v)
    {
        for (int i = 0; i < rectangles.Count; i++)
        {
            Vector4 r = rectangles[i];
            if (u >= r.X && v >= r.Y && u <= r.Z && v <= r.W)
            {
                return 1f;
            }
        }

        return 0f;
    }
}
