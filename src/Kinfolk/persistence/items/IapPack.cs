namespace Corvane.Kinfolk.Items;

/// <summary>An authored reward bundle: item awards of item and amount, and the bundles it includes.</summary>
public sealed class IapPack : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The items the bundle gives, in order.</summary>
    public List<ItemAward> _itemAwards = new();

    /// <summary>Bundles whose awards this one gives too, after its own.</summary>
    public List<IapPack> _includedPacks = new();
}
