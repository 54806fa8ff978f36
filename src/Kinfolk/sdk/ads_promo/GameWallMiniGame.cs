using System;
using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>A game-wall offer made from a mini-game.</summary>
public class GameWallMiniGame
{
    /// <summary>Makes the offer.</summary>
    public GameWallMiniGame(MiniGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        Id = game.id;
        Name = game.localizedName;
    }

    /// <summary>The id.</summary>
    public string Id { get; }

    /// <summary>The name.</summary>
    public string Name { get; }

    /// <summary>The icon's address (empty).</summary>
    public string IconUrl { get; } = string.Empty;

    /// <summary>Runtime properties (empty).</summary>
    public Dictionary<string, string> RuntimeProperties { get; } = new();
}
