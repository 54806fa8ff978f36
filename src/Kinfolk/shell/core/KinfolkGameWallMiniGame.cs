using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Ads;

namespace Corvane.Kinfolk.Managers;

/// <summary>A game-wall offer with its icon.</summary>
public sealed class KinfolkGameWallMiniGame : GameWallMiniGame
{
    private readonly object? _displayIcon;

    /// <summary>Makes the offer from a mini-game and its icon.</summary>
    public KinfolkGameWallMiniGame(MiniGame game, object? displayIcon)
        : base(game)
    {
        _displayIcon = displayIcon;
    }

    /// <summary>The icon.</summary>
    public object? DisplayIcon => _displayIcon;
}
