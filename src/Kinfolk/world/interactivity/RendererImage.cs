using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>One picture slot of a renderer's material: the texture property and its scale-and-offset property.</summary>
[Serializable]
public sealed class RendererImage
{
    /// <summary>The texture property's name.</summary>
    public string _texName = "_MainTex";

    /// <summary>The scale-and-offset property's name.</summary>
    public string _texSTName = "_MainTex_ST";

    /// <summary>The picture set when the component is made, or none.</summary>
    public Sprite? _defaultSprite;
}
