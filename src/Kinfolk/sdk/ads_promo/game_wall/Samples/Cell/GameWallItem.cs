namespace Corvane.Kinfolk.GameWall.Common.Cell;

/// <summary>How many grid cells a game-wall tile spans: x columns, y rows.</summary>
public sealed class GameWallItem : Component
{
    [Authored] private Vector2Int _gridSize = Vector2Int.One;

    /// <summary>The cells spanned, (1, 1) for a small tile; a copy of a tile spans what its original does.</summary>
    public Vector2Int GridSize
    {
        get => _gridSize;
        set => _gridSize = value;
    }
}
