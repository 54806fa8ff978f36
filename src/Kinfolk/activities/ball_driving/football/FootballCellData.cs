using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>An authored cell of a level: the objects it places.</summary>
public sealed class FootballCellData : DataAsset
{
    /// <summary>How much of its area the cell covers.</summary>
    public FootballWorldCellSize _size = FootballWorldCellSize.OneThird;

    /// <summary>The objects, in placing order.</summary>
    public List<FootballPlaceableData> _placeables = new(128);
}
