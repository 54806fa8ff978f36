using Corvane.Keystone.GameWall.Data;

namespace Corvane.Keystone.GameWall;

/// <summary>An authored, ordered group of the game's mini-games, as the game wall lists them.</summary>
public sealed class MiniGameGroup : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The mini-games in order.</summary>
    public List<MiniGame> MiniGameList = new();

    /// <summary>One new game-wall offer per mini-game, in list order.</summary>
    public List<GameWallMiniGame> GetMiniGameList()
    {
        var list = new List<GameWallMiniGame>(MiniGameList.Count);
        for (int i = 0; i < MiniGameList.Count; i++)
        {
            list.Add(new GameWallMiniGame(MiniGameList[i]));
        }

        return list;
    }

    /// <summary>Checks the authored group: no missing entry and every id once.</summary>
    public void Validate()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < MiniGameList.Count; i++)
        {
            var game = MiniGameList[i] ?? throw new NullReferenceException("Mini Game is null");
            if (!seen.Add(game.id))
            {
                throw new InvalidOperationException("Mini Game with id " + game.id + " is declared multiple times, expected to be only once");
            }
        }
    }
}
