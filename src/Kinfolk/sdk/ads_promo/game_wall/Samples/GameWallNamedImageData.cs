using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>An authored fallback picture of a mini-game tile.</summary>
public sealed class GameWallNamedImageData
{
    /// <summary>The mini-game's id.</summary>
    public string Id = string.Empty;

    /// <summary>The picture.</summary>
    public Sprite? Texture;
}
