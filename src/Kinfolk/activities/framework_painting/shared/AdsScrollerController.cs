using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// A scrolling list of item cells over the platform's recycling list: the owner hands it the items and a listener,
/// and a tap on a cell reports the item's id.
/// </summary>
public sealed class AdsScrollerController : Component, IRecyclingListDataSource
{
    /// <summary>The length of every cell along the list.</summary>
    public float _cellViewSize = 168f;

    /// <summary>The list driven.</summary>
    public RecyclingList? _scroller;

    /// <summary>The cell template the list recycles.</summary>
    public AdsButtonCellView? _cellViewPrefab;

    private IReadOnlyList<ICellViewData>? _data;
    private Action<string>? _clickListener;

    /// <summary>Whether the list moves right now.</summary>
    public bool IsScrolling => _scroller is { IsJumping: true };

    /// <summary>Shows the items (owned by the caller) from the start of the list, taps going to the listener.</summary>
    public void Setup(IReadOnlyList<ICellViewData>? data, Action<string>? clickListener)
    {
        _data = data;
        _clickListener = clickListener;
        if (_scroller is not null)
        {
            _scroller.DataSource = this;
            _scroller.ReloadData(0f);
        }
    }

    /// <summary>Lets a finger scroll the list, or keeps it still while an item is dragged out of it.</summary>
    public void EnableScrollRect(bool enabled)
    {
        if (_scroller is not null)
        {
            _scroller.ScrollingEnabled = enabled;
        }
    }

    /// <inheritdoc />
    public int GetNumberOfCells(RecyclingList list) => _data?.Count ?? 0;

    /// <inheritdoc />
    public float GetCellViewSize(RecyclingList list, int dataIndex) => _cellViewSize;

    /// <inheritdoc />
    public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (_cellViewPrefab is null || _data is null || list.GetCellView(_cellViewPrefab.SceneObject) is not AdsButtonCellView cell)
        {
            return null;
        }

        cell.SetData(new AdsButtonCellView.AdsCellInfo(_data[dataIndex], _clickListener));
        return cell;
    }
}
