namespace Kinfolk.Platform.Ui;

/// <summary>What a <see cref="RecyclingList"/> shows: how many cells, how long each is and the view of each.</summary>
public interface IRecyclingListDataSource
{
    /// <summary>How many cells the list holds.</summary>
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The length of the cell at a data index along the list.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>
    /// The view that shows a data index, normally one taken from <see cref="RecyclingList.GetCellView"/>; none
    /// leaves that cell empty.
    /// </summary>
    RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}
