using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>A currency (the coin): removing or paying with it tops a low balance up.</summary>
public sealed class CurrencyItem : Item
{
    /// <summary>The currency's icon.</summary>
    public AssetReference _icon = new();

    /// <summary>The currency's icon.</summary>
    public AssetReference Icon => _icon;
}
