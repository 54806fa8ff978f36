using System;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The town's notice that the ball of a ball game went back to its spawn point.</summary>
public static class NeighbourhoodInteractionsController
{
    /// <summary>Raised with the game whose ball respawned.</summary>
    public static event Action<NeighbourhoodInteractionType>? OnRespawn;

    /// <summary>Tells the listeners that the ball of <paramref name="type"/> respawned.</summary>
    public static void RaiseRespawn(NeighbourhoodInteractionType type) => OnRespawn?.Invoke(type);
}
