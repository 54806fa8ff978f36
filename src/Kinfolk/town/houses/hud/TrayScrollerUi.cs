using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A tray's list of cells: a recycling list that is its own data source, with one cell of the same size per entry,
/// each view taken from the authored template and filled by the tray.
/// </summary>
/// <typeparam name="TCell">The cell the template carries.</typeparam>
/// <typeparam name="TEntry">What one cell shows.</typeparam>
public abstract class TrayScrollerUi<TCell, TEntry> : RecyclingList, IRecyclingListDataSource
    where TCell : RecyclingListCellView
{
    /// <summary>The cell template, a scene object carrying the tray's cell; authored.</summary>
    public SceneObject? _propTrayCell;

    /// <summary>The size of every cell along the list.</summary>
    public float _cellSize = 120f;

    /// <summary>What each cell shows, in list order.</summary>
    protected List<TEntry> VisibleEntries { get; } = new();

    /// <inheritdoc/>
    public int GetNumberOfCells(RecyclingList list) => VisibleEntries.Count;

    /// <inheritdoc/>
    public float GetCellViewSize(RecyclingList list, int dataIndex) => _cellSize;

    /// <inheritdoc/>
    public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (_propTrayCell is null || dataIndex < 0 || dataIndex >= VisibleEntries.Count)
        {
            return null;
        }

        var view = list.GetCellView(_propTrayCell);
        if (view is TCell cell)
        {
            FillCell(cell, VisibleEntries[dataIndex], dataIndex);
        }

        return view;
    }

    /// <summary>Shows an entry in a cell view the list has just taken for it.</summary>
    protected abstract void FillCell(TCell cell, TEntry entry, int dataIndex);
}
