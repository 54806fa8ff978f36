using Kinfolk.Platform.Ui;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a sprite in the scene as a quad in the object's x-y plane, centred on it, the sprite's pixel rectangle
/// over its pixels per unit in size, tinted by <see cref="Color"/> (bound to the material's "_Color" when drawn).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Mesh? _mesh;
    private Sprite? _meshSprite;

    /// <summary>The sprite drawn; none draws nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>The tint the sprite is drawn with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of the sprite drawn; empty without one.</summary>
    public string SpriteName => _sprite?.Name ?? string.Empty;

    /// <summary>The quad's size in the object's own units: the sprite's pixel rectangle over its pixels per unit.</summary>
    public Vector2 Size => _sprite is { } sprite ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit : Vector2.Zero;

    /// <summary>
    /// The quad drawn for the sprite, its texture coordinates the sprite's cut; made again only when the sprite
    /// changes. None without a sprite.
    /// </summary>
    public Mesh? GetMesh()
    {
        if (_sprite is not { } sprite)
        {
            return null;
        }

        if (_mesh is null || !ReferenceEquals(_meshSprite, sprite))
        {
            Vector2 half = Size * 0.5f;
            _mesh = new Mesh("Sprite " + sprite.Name)
            {
                Vertices = new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(half.X, half.Y, 0f), new Vector3(-half.X, half.Y, 0f) },
                Uv = new[] { sprite.UvMin, new Vector2(sprite.UvMax.X, sprite.UvMin.Y), sprite.UvMax, new Vector2(sprite.UvMin.X, sprite.UvMax.Y) },
            };
            _mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
            _mesh.RecalculateBounds();
            _meshSprite = sprite;
            LocalBounds = _mesh.Bounds;
        }

        return _mesh;
    }
}
