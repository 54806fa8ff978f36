using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>An icon ad the game-wall plugin delivers.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallAd : GameWallOffer
{
    /// <summary>"aId": the ad's id.</summary>
    [RecordKey("aId")]
    public string? OfferId;

    /// <summary>"icU": the icon's address.</summary>
    [RecordKey("icU")]
    public string? IconUrlVal;

    /// <summary>"n": the display name.</summary>
    [RecordKey("n")]
    public string? LocalizedAppName;

    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.AD;

    /// <inheritdoc/>
    public override string? Id => OfferId;

    /// <inheritdoc/>
    public override string? Name => LocalizedAppName;

    /// <inheritdoc/>
    public override string? IconUrl => IconUrlVal;
}
