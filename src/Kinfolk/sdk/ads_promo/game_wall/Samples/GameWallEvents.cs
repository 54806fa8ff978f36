using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>The handlers the game wall's panel reports through.</summary>
public static class GameWallEvents
{
    /// <summary>A tile came into sight.</summary>
    public delegate void CellImpressionHandler(GameWallEventData eventData);

    /// <summary>A tile was tapped, with its index (row, column).</summary>
    public delegate void CellClickHandler(GameWallOffer offer, Vector2Int index);

    /// <summary>The fallback picture of a mini-game, or none.</summary>
    public delegate Sprite? CellGetImageHandler(string miniGameId);
}
