using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Kite;

/// <summary>The tail decorations the tail step offers, in list order.</summary>
public sealed class KiteTailDecorData : DataAsset
{
    /// <summary>The decorations offered.</summary>
    public List<TailDecorScrollerData> _decorations = new();

    /// <summary>The decorations offered.</summary>
    public List<TailDecorScrollerData> Decorations => _decorations;
}
