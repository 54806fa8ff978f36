namespace Kinfolk.Platform.Ui;

/// <summary>
/// A picture cut from a texture: the texture's name and the two corners of the cut in texture
/// coordinates (0..1). Authored data; compared by reference.
/// </summary>
public sealed class Sprite
{
    /// <summary>Makes a sprite over the whole texture.</summary>
    public Sprite(string name, Texture texture)
        : this(name, texture, Vector2.Zero, Vector2.One)
    {
    }

    /// <summary>Makes a sprite over part of a texture, from its lower to its upper texture coordinate.</summary>
    public Sprite(string name, Texture texture, Vector2 uvMin, Vector2 uvMax)
    {
        Name = name;
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>The lower texture coordinate of the cut.</summary>
    public Vector2 UvMin { get; }

    /// <summary>The upper texture coordinate of the cut.</summary>
    public Vector2 UvMax { get; }

    /// <summary>The cut in the texture's pixels: its lower-left corner and size.</summary>
    public Kinfolk.Platform.Rendering.Rect Rect => new(
        UvMin.X * Texture.Width,
        UvMin.Y * Texture.Height,
        (UvMax.X - UvMin.X) * Texture.Width,
        (UvMax.Y - UvMin.Y) * Texture.Height);

    /// <summary>How many of the texture's pixels make one unit of world space when the sprite is drawn in the scene.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
