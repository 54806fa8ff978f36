namespace Corvane.Keystone.GameWall.Data;

/// <summary>The video gallery's tile.</summary>
public sealed class GameWallOfferVideoGallery : GameWallOffer
{
    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.VIDEO_GALLERY;

    /// <inheritdoc/>
    public override string? Id => "video_gallery";

    /// <inheritdoc/>
    public override string? Name => null;

    /// <inheritdoc/>
    public override string? IconUrl => null;
}
