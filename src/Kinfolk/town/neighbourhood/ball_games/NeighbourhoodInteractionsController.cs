using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's notice that the ball of a ball game went back to its spawn point. Listeners are kept in a list, so
/// games joining and leaving do not build new multicast delegates.
/// </summary>
public static class NeighbourhoodInteractionsController
{
    private static readonly List<Action<NeighbourhoodInteractionType>> s_onRespawn = new(4);

    /// <summary>Forgets the respawn notice's subscribers, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_onRespawn.Clear();
    }

    /// <summary>Adds a listener told which game's ball respawned (once, however often it is added).</summary>
    public static void SubscribeOnRespawn(Action<NeighbourhoodInteractionType> listener)
    {
        if (!s_onRespawn.Contains(listener))
        {
            s_onRespawn.Add(listener);
        }
    }

    /// <summary>Removes a listener.</summary>
    public static void UnsubscribeOnRespawn(Action<NeighbourhoodInteractionType>? listener)
    {
        if (listener is not null)
        {
            s_onRespawn.Remove(listener);
        }
    }

    /// <summary>Tells the listeners that the ball of <paramref name="type"/> respawned.</summary>
    public static void RaiseRespawn(NeighbourhoodInteractionType type)
    {
        for (int i = s_onRespawn.Count - 1; i >= 0; i--)
        {
            if (i < s_onRespawn.Count)
            {
                s_onRespawn[i](type);
            }
        }
    }
}
