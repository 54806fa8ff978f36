namespace Corvane.Kinfolk.Game.World;

/// <summary>The ball games of the town's shared play areas.</summary>
public enum NeighbourhoodInteractionType : byte
{
    /// <summary>The football pitch.</summary>
    Football = 0,

    /// <summary>The basketball court.</summary>
    Basketball = 1,
}
