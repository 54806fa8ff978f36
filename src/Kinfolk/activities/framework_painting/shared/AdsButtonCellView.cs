using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>A cell of an activity's item list: it shows its item through its content and reports the item's id when tapped.</summary>
public sealed class AdsButtonCellView : RecyclingListCellView, IPointerClickHandler
{
    /// <summary>The cell's visual content, set in the cell template.</summary>
    public CellViewContent? _content;

    private ICellViewData? _data;
    private Action<string>? _clickListener;

    /// <summary>The item shown.</summary>
    public ICellViewData? Data => _data;

    /// <summary>Shows an item and keeps the listener of taps.</summary>
    public void SetData(AdsCellInfo info)
    {
        _data = info.Data;
        _clickListener = info.ClickListener;
        _content?.SetData(info.Data);
    }

    /// <summary>A tap reports the item's id to the listener, when there is one.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_clickListener is not null && _data is not null)
        {
            _clickListener(_data.GetId());
        }
    }

    /// <summary>What one cell is filled with.</summary>
    public readonly record struct AdsCellInfo(ICellViewData? Data, Action<string>? ClickListener);
}
