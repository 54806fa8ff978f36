using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium tray's list of cells, a recycling list that is its own data source: one cell per visible piece, except
/// that a run of premium blocks not unlocked today shares one cell (one video unlocks them all). Cells make their icons
/// when they come into view and let go of them when they leave it.
/// </summary>
public sealed class VivariumTrayScrollerUi : TrayScrollerUi<VivariumTrayCell, List<VivariumItemDescriptor>>
{
    private VivariumIconGenerator? _iconGenerator;
    private Action<List<VivariumItemDescriptor>>? _onUnlockedCallback;
    private StateAssetLoader? _stateAssetLoader;
    private Action<RecyclingList, RecyclingListCellView>? _onVisibilityChanged;

    /// <summary>The pieces of each cell, in list order.</summary>
    public IReadOnlyList<List<VivariumItemDescriptor>> VisiblePropDescriptors => VisibleEntries;

    /// <summary>Keeps what the cells need and follows the cells' visibility.</summary>
    public void Init(VivariumIconGenerator? iconGenerator, StateAssetLoader? stateAssetLoader, Action<List<VivariumItemDescriptor>>? onUnlockedCallback)
    {
        _iconGenerator = iconGenerator;
        _stateAssetLoader = stateAssetLoader;
        _onUnlockedCallback = onUnlockedCallback;
        DataSource = this;
        _onVisibilityChanged ??= OnCellViewVisibilityChanged;
        CellViewVisibilityChanged -= _onVisibilityChanged;
        CellViewVisibilityChanged += _onVisibilityChanged;
    }

    /// <summary>Stops following the cells' visibility.</summary>
    public void DeInit()
    {
        if (_onVisibilityChanged is not null)
        {
            CellViewVisibilityChanged -= _onVisibilityChanged;
        }
    }

    /// <summary>Lays the pieces out into cells; the list itself is not reloaded.</summary>
    public void SetData(IReadOnlyList<VivariumItemDescriptor> propDescriptors)
    {
        var manager = ManagerSystem.VivariumManager;
        GroupIntoCells(propDescriptors, item => manager?.IsItemRented(item) ?? !item.CanBeRented, VisibleEntries);
    }

    /// <summary>
    /// Groups pieces into cells, in order: a piece hidden in the tray is skipped; a block that can be rented and is not
    /// rented now joins the current group; any other piece closes the group (when it holds anything) and takes a cell
    /// of its own; a group left at the end becomes the last cell.
    /// </summary>
    public static void GroupIntoCells(IReadOnlyList<VivariumItemDescriptor> descriptors, Func<VivariumItem, bool> isRented, List<List<VivariumItemDescriptor>> cells)
    {
        ArgumentNullException.ThrowIfNull(descriptors);
        ArgumentNullException.ThrowIfNull(isRented);
        ArgumentNullException.ThrowIfNull(cells);
        cells.Clear();
        var group = new List<VivariumItemDescriptor>();
        for (int i = 0; i < descriptors.Count; i++)
        {
            var descriptor = descriptors[i];
            if (descriptor._item is not { } item || item.HideInTray)
            {
                continue;
            }

            if (item is VivariumBlockItem && item.CanBeRented && !isRented(item))
            {
                group.Add(descriptor);
                continue;
            }

            if (group.Count > 0)
            {
                cells.Add(group);
                group = new List<VivariumItemDescriptor>();
            }

            cells.Add(new List<VivariumItemDescriptor> { descriptor });
        }

        if (group.Count > 0)
        {
            cells.Add(group);
        }
    }

    /// <summary>True reloads the list at its start; false clears every cell view.</summary>
    public void Show(bool show)
    {
        DataSource = show ? this : null;
        ReloadData(0f);
        DataSource = this;
    }

    /// <inheritdoc/>
    protected override void FillCell(VivariumTrayCell cell, List<VivariumItemDescriptor> descriptors, int dataIndex)
    {
        cell.SceneObject.Name = descriptors[0]._item?.Id ?? "cell" + dataIndex;
        cell.SetData(_stateAssetLoader, descriptors, _onUnlockedCallback);
    }

    private void OnCellViewVisibilityChanged(RecyclingList list, RecyclingListCellView view)
    {
        if (view is not VivariumTrayCell cell)
        {
            return;
        }

        if (view.Active)
        {
            cell.ShowIcons(_iconGenerator);
        }
        else
        {
            cell.HideIcons(_iconGenerator);
        }
    }
}
