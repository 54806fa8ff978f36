using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One entry of the holdables catalogue: a holdable type and its template.</summary>
public sealed class HoldableCatalogItem
{
    /// <summary>The holdable's type.</summary>
    public HoldableType _holdableType;

    /// <summary>The holdable's template.</summary>
    public AssetReference _assetReference = new();
}
