using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>The game wall.</summary>
public static class GameWallManager
{
    /// <summary>The game's mini-game offers.</summary>
    public static IReadOnlyList<GameWallMiniGame> MiniGameOffers { get; private set; } = new List<GameWallMiniGame>();

    /// <summary>Gives the game wall the game's mini-game offers.</summary>
    public static void SetMiniGameOffers(List<GameWallMiniGame> miniGameOffers) => MiniGameOffers = miniGameOffers;
}
