using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.GradientMap.Editor;

/// <summary>Describes a gradient-map texture for the authoring tools; nothing at run time reads it.</summary>
public sealed class GradientMapData : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The texture; authored.</summary>
    public Texture? _texture;

    /// <summary>The texture's width and height; authored.</summary>
    public (int X, int Y) _size;

    /// <summary>The gradients; authored.</summary>
    public List<Gradient> _gradients = new();
}
