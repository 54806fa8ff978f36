using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray's list of cells: a recycling list over the props the player owns (every prop that is not locked, in
/// the order given), so that only the cells in view have a scene object. Each view is named after its prop's id. A
/// wish's prop lights its cell for <see cref="HighlightSeconds"/> seconds, also a cell that scrolls into view meanwhile.
/// </summary>
public sealed class PropTrayScrollerUi : TrayScrollerUi<PropTrayCell, PropDescriptor>
{
    /// <summary>How long a wish's cell stays lit.</summary>
    public const float HighlightSeconds = 3f;

    private readonly List<PropDescriptor> _propDescriptors = new();
    private Item? _highlightedItem;
    private float _highlightLeft;

    /// <summary>How many cells the list holds.</summary>
    public int VisibleCount => VisibleEntries.Count;

    /// <summary>The prop whose cell is lit, or none.</summary>
    public Item? HighlightedItem => _highlightedItem;

    /// <summary>
    /// Shows the props that are not locked, in the order of <paramref name="propDescriptors"/>, from the list's start.
    /// When they are the props it already shows, the cells in view keep their props and only refresh.
    /// </summary>
    public void Init(IReadOnlyList<PropDescriptor> propDescriptors)
    {
        ArgumentNullException.ThrowIfNull(propDescriptors);
        if (ReferenceEquals(DataSource, this) && ShowsExactly(propDescriptors))
        {
            for (int i = 0; i < ActiveCellViewCount; i++)
            {
                (GetActiveCellView(i) as PropTrayCell)?.RefreshCellView();
            }

            return;
        }

        _propDescriptors.Clear();
        VisibleEntries.Clear();
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            _propDescriptors.Add(propDescriptors[i]);
            if (propDescriptors[i]._state != PropState.Locked)
            {
                VisibleEntries.Add(propDescriptors[i]);
            }
        }

        DataSource = this;
        ReloadData(0f);
    }

    /// <summary>Empties the list.</summary>
    public void DeInit()
    {
        _propDescriptors.Clear();
        VisibleEntries.Clear();
        ReloadData(0f);
    }

    /// <summary>Reloads the cells from the list's start, or clears them all.</summary>
    public void Show(bool show)
    {
        DataSource = show ? this : null;
        ReloadData(0f);
        DataSource = this;
    }

    /// <summary>The active cell of a prop, or none when its cell is not in view (or the prop has none).</summary>
    public PropTrayCell? GetActiveCell(string propId)
    {
        for (int i = 0; i < ActiveCellViewCount; i++)
        {
            if (GetActiveCellView(i) is PropTrayCell { _propItem: { } item } cell && string.Equals(item._id, propId, StringComparison.Ordinal))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>
    /// Lights the cell of the prop (none: every cell goes dark); a lit cell goes dark again after
    /// <see cref="HighlightSeconds"/> seconds.
    /// </summary>
    public void HighlightItem(Item? item)
    {
        _highlightLeft = 0f;
        _highlightedItem = item;
        for (int i = 0; i < ActiveCellViewCount; i++)
        {
            if (GetActiveCellView(i) is not PropTrayCell cell)
            {
                continue;
            }

            bool lit = IsHighlighted(cell._propItem);
            if (lit || cell.IsHighlighted)
            {
                cell.HighlightProp(lit);
            }

            if (lit)
            {
                _highlightLeft = HighlightSeconds;
            }
        }
    }

    /// <inheritdoc/>
    protected override void FillCell(PropTrayCell cell, PropDescriptor descriptor, int dataIndex)
    {
        cell.SceneObject.Name = descriptor._propItem._id;
        cell.SetPropData(descriptor, IsHighlighted(descriptor._propItem));
        cell.InitIconGen(Corvane.Kinfolk.Managers.ManagerSystem.UICamera);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (_highlightLeft > 0f)
        {
            _highlightLeft -= Engine.Time.DeltaTime;
            if (_highlightLeft <= 0f)
            {
                HighlightItem(null);
            }
        }
    }

    private bool ShowsExactly(IReadOnlyList<PropDescriptor> propDescriptors)
    {
        int shown = 0;
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._state == PropState.Locked)
            {
                continue;
            }

            if (shown >= VisibleEntries.Count || !ReferenceEquals(VisibleEntries[shown], propDescriptors[i]))
            {
                return false;
            }

            shown++;
        }

        return shown == VisibleEntries.Count;
    }

    private bool IsHighlighted(Item? item) => item is not null && _highlightedItem is { } lit && string.Equals(item._id, lit._id, StringComparison.Ordinal);
}
