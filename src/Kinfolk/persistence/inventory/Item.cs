using System;

namespace Corvane.Kinfolk.Persistence.Inventory;

/// <summary>A catalogue item: something the player can own (furniture, props, food, unlocks of actions).</summary>
[Serializable]
public class Item
{
    /// <summary>The item's catalogue id.</summary>
    public string _id = string.Empty;

    /// <summary>Price in coins.</summary>
    public int _price;

    /// <summary>How many the player owns before buying any.</summary>
    public long _defaultAmount;

    /// <summary>The item's catalogue id.</summary>
    public string Id => _id;

    /// <inheritdoc />
    public override string ToString() => _id;
}
