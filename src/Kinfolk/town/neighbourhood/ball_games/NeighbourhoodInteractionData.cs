using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One play area of the town: its game, its ball, its bounds and spots.</summary>
public struct NeighbourhoodInteractionData
{
    /// <summary>The area's game.</summary>
    public NeighbourhoodInteractionType _type;

    /// <summary>The area's ball.</summary>
    public NeighbourhoodInteractionTargetObject? _targetObject;

    /// <summary>The area's bounds and spots.</summary>
    public LocationAreaInfo _areaInfo;
}
