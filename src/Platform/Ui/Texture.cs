namespace Kinfolk.Platform.Ui;

/// <summary>A texture known by name (the headless stand-in keeps no pixels), possibly rendered at run time.</summary>
public sealed class Texture
{
    /// <summary>Makes a texture of a size.</summary>
    public Texture(string name, int width = 64, int height = 64, bool isRenderTexture = false)
    {
        Name = name;
        Width = width;
        Height = height;
        IsRenderTexture = isRenderTexture;
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>The width in pixels.</summary>
    public int Width { get; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; }

    /// <summary>Whether the texture is drawn into at run time.</summary>
    public bool IsRenderTexture { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
