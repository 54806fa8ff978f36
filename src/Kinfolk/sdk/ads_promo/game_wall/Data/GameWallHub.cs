namespace Corvane.Keystone.GameWall.Data;

/// <summary>The hub map's tile.</summary>
public sealed class GameWallHub : GameWallOffer
{
    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.HUB;

    /// <inheritdoc/>
    public override string? Id => "hub";

    /// <inheritdoc/>
    public override string? Name => null;

    /// <inheritdoc/>
    public override string? IconUrl => null;
}
