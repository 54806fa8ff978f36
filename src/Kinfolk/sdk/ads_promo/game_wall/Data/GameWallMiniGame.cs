using Corvane.Keystone.GameWall;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>A game-wall offer made from one of the game's mini-games; its tile shows a picture rather than an icon address.</summary>
public class GameWallMiniGame : GameWallOffer
{
    private readonly string _id;
    private readonly string _name;

    /// <summary>Makes the offer from the mini-game's id and its name as authored.</summary>
    public GameWallMiniGame(MiniGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        _id = game.id;
        _name = game.localizedName;
    }

    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.MINI_GAME;

    /// <inheritdoc/>
    public override string Id => _id;

    /// <inheritdoc/>
    public override string Name => _name;

    /// <inheritdoc/>
    public override string? IconUrl => null;

    /// <summary>What the tile shows of the mini-game's state; none until the game wall sets it.</summary>
    public RuntimeProperties? RuntimeProperties { get; set; }
}
