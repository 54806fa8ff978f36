using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>Another app of the studio, shown when it is installed.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallAppOffer : GameWallOfferExternalApp
{
    /// <summary>"aId": the app's id.</summary>
    [RecordKey("aId")]
    public string? OfferId;

    /// <summary>"icU": the icon's address.</summary>
    [RecordKey("icU")]
    public string? IconUrlVal;

    /// <summary>"n": the display name.</summary>
    [RecordKey("n")]
    public string? LocalizedAppName;

    /// <summary>"aC": carried, not read.</summary>
    [RecordKey("aC")]
    public bool AutoConnectFlag;

    /// <summary>Whether the app is installed (run time).</summary>
    public bool IsAppOfferAppInstalled;

    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.APP;

    /// <inheritdoc/>
    public override string? Id => OfferId;

    /// <inheritdoc/>
    public override string? Name => LocalizedAppName;

    /// <inheritdoc/>
    public override string? IconUrl => IconUrlVal;

    /// <inheritdoc/>
    public override bool IsAppInstalled { get => IsAppOfferAppInstalled; protected set => IsAppOfferAppInstalled = value; }
}
