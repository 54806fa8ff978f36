using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Items;

/// <summary>A catalogue item.</summary>
public class Item : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The item's id.</summary>
    public string _id = string.Empty;

    /// <summary>The item's kind.</summary>
    public ItemType _type;

    /// <summary>Price in coins.</summary>
    public int _price;

    /// <summary>Whether the item can be rented.</summary>
    public bool _rentable;

    /// <summary>How many the player owns before acquiring any.</summary>
    public long _defaultAmount;

    /// <summary>The item's catalogue id.</summary>
    public string Id => _id;

    /// <inheritdoc />
    public override string ToString() => _id;
}
