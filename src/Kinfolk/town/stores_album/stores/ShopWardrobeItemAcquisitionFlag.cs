namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>Selects store outfits by how they are obtained.</summary>
[Flags]
public enum ShopWardrobeItemAcquisitionFlag
{
    /// <summary>Selects nothing.</summary>
    None = 0,

    /// <summary>Outfits bought for coins.</summary>
    Purchase = 1,

    /// <summary>Outfits won by watching a video.</summary>
    WatchAd = 2,
}
