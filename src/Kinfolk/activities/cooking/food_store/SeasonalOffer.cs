using Corvane.Packwright;

namespace Corvane.Kinfolk.Food;

/// <summary>Shelf items that replace a shelf's first ones while a seasonal event is active (or while none is, for <see cref="SeasonalEventType.None"/>).</summary>
[Serializable]
public sealed class SeasonalOffer
{
    /// <summary>The event the offer belongs to.</summary>
    public SeasonalEventType _event;

    /// <summary>Templates of the replacing shelf items, in shelf order.</summary>
    public AssetReference[] _replacementItems = Array.Empty<AssetReference>();
}
