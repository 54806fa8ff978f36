namespace Corvane.Keystone.GameWall.Data;

/// <summary>A tile of the game wall: its kind, id (impressions, installed checks, featured offers), name and icon address.</summary>
public abstract class GameWallOffer
{
    /// <summary>The offer's kind.</summary>
    public abstract GameWallOfferType OfferType { get; }

    /// <summary>The offer's id.</summary>
    public abstract string? Id { get; }

    /// <summary>The display name.</summary>
    public abstract string? Name { get; }

    /// <summary>The icon's address.</summary>
    public abstract string? IconUrl { get; }

    /// <inheritdoc/>
    public override string ToString() => "[GameWallOffer: Id=" + Id + ", Name=" + Name + "], Type=" + OfferType.ToString() + "]";
}
