using System.Numerics;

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

    /// <inheritdoc/>
    public override string ToString() => Name;
}
