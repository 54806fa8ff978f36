using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>One row of the clothes store's bill: the item it shows, or nothing.</summary>
public sealed class ClothesStoreBillElement : Component
{
    /// <summary>The purchase shown, or none for an empty row.</summary>
    public ClothesEquipData? Purchase { get; private set; }

    /// <summary>The icon rendered for the row, once ready.</summary>
    public object? Icon { get; set; }

    /// <summary>Shows a purchase in the row.</summary>
    public void SetItem(ClothesEquipData purchase) => Purchase = purchase;

    /// <summary>Empties the row.</summary>
    public void Clear()
    {
        Purchase = null;
        Icon = null;
    }
}
