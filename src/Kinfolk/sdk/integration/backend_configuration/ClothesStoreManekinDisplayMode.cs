namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>What one mannequin of the clothes store shows.</summary>
public enum ClothesStoreManekinDisplayMode
{
    /// <summary>Nothing.</summary>
    Empty = 0,

    /// <summary>An item the player already owns.</summary>
    UnlockedItem = 1,

    /// <summary>An item for sale.</summary>
    ItemForPurchase = 2,

    /// <summary>An item unlocked by watching a rewarded video.</summary>
    ItemForWatchAd = 3,
}
