using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A picture element that draws a texture as it stands (an authored texture or one rendered at run time) through a
/// UV rectangle: the part of the texture, in texture coordinates 0..1, that fills the element's rectangle.
/// </summary>
public sealed class UiRawImage : UiGraphic
{
    /// <summary>The UV rectangle of the whole texture.</summary>
    public static readonly Rect FullUvRect = new(0f, 0f, 1f, 1f);

    private Texture? _texture;
    private RenderTexture? _renderTexture;

    /// <summary>The authored texture drawn, or none; setting one forgets a rendered texture.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            if (value is not null)
            {
                _renderTexture = null;
            }
        }
    }

    /// <summary>The rendered texture drawn, or none; setting one forgets an authored texture.</summary>
    public RenderTexture? RenderTexture
    {
        get => _renderTexture;
        set
        {
            _renderTexture = value;
            if (value is not null)
            {
                _texture = null;
            }
        }
    }

    /// <summary>The part of the texture drawn, in texture coordinates; the whole texture at first.</summary>
    public Rect UvRect { get; set; } = FullUvRect;

    /// <summary>Whether a texture of either kind is drawn.</summary>
    public bool HasTexture => _texture is not null || _renderTexture is not null;
}
