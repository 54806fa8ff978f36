namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>The hub map's entry tile: it sits under the screen's hub anchor, outside the grid, and always counts as seen.</summary>
public sealed class GameWallCellHub : GameWallCell
{
    /// <inheritdoc/>
    public override bool CheckVisibility() => true;
}
