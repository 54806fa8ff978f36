using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Kite;

/// <summary>An authored list of stickers on offer, in list order.</summary>
public sealed class KiteStickersData : DataAsset
{
    /// <summary>The stickers, in list order.</summary>
    public List<StickerScrollerData> Stickers = new();
}
