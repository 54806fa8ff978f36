using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Tiles an image's texture so that the tiles keep the texture's aspect ratio whatever the rectangle's
/// shape: a set number of tiles across (or down), the other way following the size. It draws with its own
/// copy of the image's material and tiles again on every display change.
/// </summary>
public sealed class ImageTextureTilingSetter : Component
{
    /// <summary>The tiled image.</summary>
    public UiImage? _image;

    /// <summary>The tiles across (x) or, when x is 0, down (y).</summary>
    public Vector2 _desiredTiling = new(1f, 0f);

    /// <summary>The material property of the tiled texture.</summary>
    public string _textureName = "_MainTex";

    private Material? _material;
    private DisplayChangedHandler? _onDisplayChanged;

    /// <summary>The tiling applied last, as the texture's scale.</summary>
    public Vector2 Tiling => _material is null ? Vector2.One : TilingOf(_material);

    /// <summary>Sets the tiling from the texture's aspect ratio and the image's size; nothing without a texture.</summary>
    public void ApplyTiling()
    {
        if (_material is null || _image is null || _material.GetTexture(Shader.PropertyToID(_textureName)) is not Texture texture || texture.Height == 0)
        {
            return;
        }

        float aspect = (float)texture.Width / texture.Height;
        Vector2 size = _image.Rect.Size;
        Vector2 tiling;
        if (_desiredTiling.X > 0f)
        {
            tiling = new Vector2(_desiredTiling.X, size.Y / (size.X / _desiredTiling.X / aspect));
        }
        else if (_desiredTiling.Y > 0f)
        {
            tiling = new Vector2(size.X / (aspect * (size.Y / _desiredTiling.Y)), _desiredTiling.Y);
        }
        else
        {
            return;
        }

        Vector4 st = _material.GetVector(_textureName + "_ST");
        _material.SetVector(_textureName + "_ST", new Vector4(tiling.X, tiling.Y, st.Z, st.W));
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_image?.Material is { } shared)
        {
            _material = shared.Clone();
            _image.Material = _material;
        }

        ApplyTiling();
        _onDisplayChanged = OnDisplayChanged;
        DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
        _material = null;
    }

    private Vector2 TilingOf(Material material)
    {
        Vector4 st = material.GetVector(_textureName + "_ST");
        return st == Vector4.Zero ? Vector2.One : new Vector2(st.X, st.Y);
    }

    private void OnDisplayChanged(int width, int height) => ApplyTiling();
}
