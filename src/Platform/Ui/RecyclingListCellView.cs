using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>One cell view of a <see cref="RecyclingList"/>: reused for whichever data index scrolls into view.</summary>
public class RecyclingListCellView : Component
{
    /// <summary>The data index the view shows while it is active.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The cell's place among the list's cells (equal to the data index in a list that does not loop).</summary>
    public int CellIndex { get; internal set; } = -1;

    /// <summary>Whether the view shows a cell now (false once recycled).</summary>
    public bool Active { get; internal set; }

    /// <summary>The template the view was copied from, so a reuse asks for the same kind.</summary>
    internal SceneObject? Template { get; set; }
}
