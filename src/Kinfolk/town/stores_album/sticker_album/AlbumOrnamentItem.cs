using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>An ornament of an album page.</summary>
public sealed class AlbumOrnamentItem : BaseAlbumPageItem
{
    /// <summary>The ornament's sprite.</summary>
    public AssetReference _albumOrnamentSpriteRef = new();

    /// <summary>Where and how the ornament sits.</summary>
    public StickerAlbumOrnamentConfig _config;

    /// <summary>The ornament's sprite.</summary>
    public AssetReference SpriteRef => _albumOrnamentSpriteRef;

    /// <summary>A copy of where and how the ornament sits.</summary>
    public StickerAlbumOrnamentConfig Configuration => _config;
}
