using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>A decoration of an album page.</summary>
public sealed class AlbumDecorationItem : BaseAlbumPageItem
{
    /// <summary>The decoration's sprite.</summary>
    public AssetReference _albumDecorationSpriteRef = new();

    /// <summary>Where and how the decoration sits, with its tint.</summary>
    public StickerAlbumDecorationConfig _config;

    /// <summary>The decoration's sprite.</summary>
    public AssetReference SpriteRef => _albumDecorationSpriteRef;

    /// <summary>A copy of where and how the decoration sits, with its tint.</summary>
    public StickerAlbumDecorationConfig Configuration => _config;
}
