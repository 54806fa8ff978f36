using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>
/// The authored definition of something the player can own, unlock, rent, buy or be given. Loaded with
/// the game's data and only read afterwards; what the player holds of it lives in the inventory.
/// </summary>
public class Item : global::Kinfolk.Platform.Assets.DataAsset, IItem
{
    /// <summary>Unique id across the catalogue; the key of the item's inventory entry.</summary>
    public string _id = string.Empty;

    /// <summary>The object instantiated for the item (an empty reference when none).</summary>
    public AssetReference _prefab = new();

    /// <summary>The item belongs to the player from the start (only counts with a positive default amount).</summary>
    public bool _isDefault;

    /// <summary>The item can be rented: usable until the next midnight reset.</summary>
    public bool _canBeRented;

    /// <summary>Which inventory section holds the item.</summary>
    public ItemType _itemType;

    /// <summary>The item must be unlocked before an amount may be added to it.</summary>
    public bool _needsToBeUnlockedUponGiving;

    /// <summary>The price the stores ask.</summary>
    public int _price = 10;

    /// <summary>Amount granted at start to a default item.</summary>
    public int _defaultAmount;

    /// <summary>How the player obtains the item.</summary>
    public ItemAcquisitionType _acquisitionType;

    /// <summary>How the player obtains an item; only <see cref="AlwaysAvailable"/> changes what the inventory does.</summary>
    public enum ItemAcquisitionType
    {
        /// <summary>Decided by the feature that offers it.</summary>
        Custom = 0,

        /// <summary>Bought with coins.</summary>
        Currency = 1,

        /// <summary>Unlocked by watching a video.</summary>
        VideoAd = 2,

        /// <summary>Usable without being owned.</summary>
        AlwaysAvailable = 3,

        /// <summary>Given by the level rewards.</summary>
        Progression = 4,
    }

    /// <inheritdoc />
    public string Id => _id;

    /// <inheritdoc />
    public IAssetReference Prefab => _prefab;

    /// <inheritdoc />
    public bool IsDefault => _isDefault && _defaultAmount > 0;

    /// <inheritdoc />
    public ItemType ItemType => _itemType;

    /// <inheritdoc />
    public bool NeedsToBeUnlockedUponGiving => _needsToBeUnlockedUponGiving;

    /// <summary>Amount granted at start to a default item.</summary>
    public int DefaultAmount => _defaultAmount;

    /// <summary>Whether the item can be rented until the next midnight reset.</summary>
    public bool CanBeRented => _canBeRented;

    /// <summary>The price the stores ask.</summary>
    public int Price => _price;

    /// <summary>How the player obtains the item.</summary>
    public ItemAcquisitionType AcquisitionType => _acquisitionType;

    /// <inheritdoc />
    public override string ToString() => _id;
}
