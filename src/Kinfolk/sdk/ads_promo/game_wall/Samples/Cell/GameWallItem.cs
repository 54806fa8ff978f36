using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.GameWall.Common.Cell;

/// <summary>How many grid cells a game-wall tile spans: x columns, y rows.</summary>
public sealed class GameWallItem : Component
{
    /// <summary>The cells spanned, (1, 1) for a small tile.</summary>
    public Vector2Int GridSize { get; set; } = Vector2Int.One;
}
