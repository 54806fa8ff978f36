using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The colour palettes of make-up or face paint, from the catalogue in its order: a scroll list with one cell per
/// palette, each cell carrying a 3D palette object that floats in front of the world camera at the cell's place. A
/// swatch's poke chooses its colour (refused while the list moves); a cell's tap focuses its palette, which then
/// chooses the colour nearest to where the player came from and scrolls the palette to the centre.
/// </summary>
public sealed class MakeupColorSelectionController : Component, IRecyclingListDataSource
{
    /// <summary>The selection event the palettes and cells post.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The screen shape (width / height) at or below which the palettes come nearer.</summary>
    public const float NarrowAspect = 1.25f;

    /// <summary>The share of the list's height each cell takes.</summary>
    public const float CellHeightShare = 0.675f;

    /// <summary>How long a palette focus scrolls, in seconds.</summary>
    public const float FocusJumpDuration = 0.1f;

    /// <summary>The scroll list of the palette cells.</summary>
    public RecyclingList? _scroller;

    /// <summary>The cell template.</summary>
    public SceneObject? _cellViewPrefab;

    /// <summary>The parent of the 3D palette objects.</summary>
    public Transform? _paletteContainer;

    /// <summary>The 3D palette object's template.</summary>
    public SceneObject? _palettePrefab;

    /// <summary>The camera the interface is drawn with; none for an interface drawn straight onto the screen.</summary>
    public Camera? _uiCamera;

    /// <summary>The camera the palette objects are seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>The palettes' depth in front of the world camera.</summary>
    public float _zDistance = 10f;

    /// <summary>The palette objects' local rotation, in degrees about x, y and z.</summary>
    public Vector3 _paletteRotation;

    /// <summary>Added to a palette object's place.</summary>
    public Vector3 _paletteOffset;

    /// <summary>The catalogue the palettes come from.</summary>
    public ItemCatalog? _itemCatalog;

    /// <summary>True: this instance serves face paint.</summary>
    public bool _facepaint;

    private readonly Dictionary<int, MakeupColorPaletteHolder> _paletteObjects = new();
    private readonly List<MakeupPaletteItem> _items = new();
    private int _currentPaletteIndex;
    private Action<object>? _select;
    private bool _listening;

    /// <summary>The scroll list.</summary>
    public RecyclingList? Scroller => _scroller;

    /// <summary>The palettes in use.</summary>
    public IReadOnlyList<MakeupPaletteItem> Items => _items;

    /// <summary>The palette in focus.</summary>
    public int CurrentPaletteIndex => _currentPaletteIndex;

    /// <summary>The 3D palette object of a palette index, or none.</summary>
    public MakeupColorPaletteHolder? GetPaletteObject(int index) => _paletteObjects.TryGetValue(index, out var holder) ? holder : null;

    /// <summary>
    /// Takes the catalogue's palettes of this kind, builds their palette objects, fills the scroll list, selects the
    /// first colour of the first palette and brings the palettes nearer on a narrow screen. Chosen colours go to
    /// <paramref name="select"/> when given, else they are posted as "Common/Select".
    /// </summary>
    public void Init(Action<object>? select = null)
    {
        _select = select;
        _items.Clear();
        if (_itemCatalog is not null)
        {
            foreach (var item in _itemCatalog.Items)
            {
                if (item is MakeupPaletteItem { ItemType: ItemType.MakeupPalette } palette && palette.IsFacepaint == _facepaint)
                {
                    _items.Add(palette);
                }
            }
        }

        Spawn3DPalettes();
        _currentPaletteIndex = 0;
        if (_scroller is { } scroller)
        {
            // Listening before the reload, so the palettes of the cells in view at entry show.
            if (!_listening)
            {
                scroller.CellViewVisibilityChanged += OnCellViewVisibilityChanged;
                scroller.Snapped += OnScrollerSnapped;
                _listening = true;
            }

            scroller.DataSource = this;
            scroller.ReloadData();
        }

        GetPaletteObject(0)?.SelectColor(0, false);
        FixAspectRatio();
    }

    /// <summary>Stops listening to the list and removes the palette objects.</summary>
    public void DeInit()
    {
        if (_scroller is { } scroller && _listening)
        {
            scroller.CellViewVisibilityChanged -= OnCellViewVisibilityChanged;
            scroller.Snapped -= OnScrollerSnapped;
            _listening = false;
        }

        DestroyPalettes();
        _select = null;
    }

    /// <summary>Keeps every visible palette object at its cell.</summary>
    public void OnUpdate(float deltaTime)
    {
        _ = deltaTime;
        if (_scroller is not { } scroller)
        {
            return;
        }

        for (int i = 0; i < scroller.ActiveCellViewCount; i++)
        {
            if (scroller.GetActiveCellView(i) is MakeupColorCellView cell)
            {
                cell.UpdatePalettePosition(_zDistance, _paletteOffset);
            }
        }
    }

    /// <summary>
    /// Focuses a palette: its first colour when it lies after the current one, its last when before, then the list
    /// scrolls it to the centre. Ignored while the list moves, for the current palette and for one out of range.
    /// </summary>
    public void FocusPalette(PaletteSelectionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int target = data._dataIndex;
        if (!IsInteractable() || target == _currentPaletteIndex || target < 0 || target >= _items.Count)
        {
            return;
        }

        int colour = target > _currentPaletteIndex ? 0 : _items[target].Items.Count - 1;
        GetPaletteObject(target)?.SelectColor(colour, true);
        _scroller?.JumpToDataIndex(target, 0.5f, 0.5f, true, RecyclingListEase.EaseInQuad, FocusJumpDuration, null, RecyclingListJumpDirection.Closest);
        _currentPaletteIndex = target;
    }

    /// <summary>Clears every palette's selection mark.</summary>
    public void DisableSelection()
    {
        foreach (var holder in _paletteObjects.Values)
        {
            holder.DisableSelection();
        }
    }

    /// <summary>Whether the palettes may be used: not while the list scrolls or travels to a cell.</summary>
    public bool IsInteractable() => _scroller is not { } scroller || (!scroller.IsScrolling && !scroller.IsJumping);

    /// <inheritdoc />
    public int GetNumberOfCells(RecyclingList list) => _items.Count;

    /// <inheritdoc />
    public float GetCellViewSize(RecyclingList list, int dataIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.Size.Y * CellHeightShare : list._viewportSize * CellHeightShare;
    }

    /// <inheritdoc />
    public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_cellViewPrefab is null || list.GetCellView(_cellViewPrefab) is not { } view)
        {
            return null;
        }

        if (view is MakeupColorCellView cell)
        {
            if (_paletteObjects.TryGetValue(dataIndex, out var palette))
            {
                cell.SetData(new ColorCellViewData
                {
                    _palette = _items[dataIndex],
                    _paletteObject = palette,
                    _uiCamera = _uiCamera,
                    _worldCamera = _worldCamera,
                    _dataIndex = dataIndex,
                });
            }

            cell.UpdatePalettePosition(_zDistance, _paletteOffset);
        }

        return view;
    }

    /// <summary>The list settled on a cell: its palette is the current one.</summary>
    public void OnScrollerSnapped(RecyclingList list, int dataIndex) => _currentPaletteIndex = dataIndex;

    /// <summary>A cell turned visible or invisible: so does its palette object.</summary>
    public void OnCellViewVisibilityChanged(RecyclingList list, RecyclingListCellView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view is MakeupColorCellView cell)
        {
            cell.VisibilityChanged(view.Active);
        }
    }

    /// <summary>
    /// On a screen no wider than 5:4 the palettes come to depth 2 with their offset at (0.13, -0.203), or (0.116,
    /// -0.21) when narrower still; the offset's depth stays. Wider screens keep the authored values.
    /// </summary>
    public void FixAspectRatio()
    {
        if (Screen.Height <= 0)
        {
            return;
        }

        float aspect = (float)Screen.Width / Screen.Height;
        if (aspect > NarrowAspect)
        {
            return;
        }

        _zDistance = 2f;
        _paletteOffset = aspect < NarrowAspect ? new Vector3(0.116f, -0.21f, _paletteOffset.Z) : new Vector3(0.13f, -0.203f, _paletteOffset.Z);
    }

    private void Spawn3DPalettes()
    {
        DestroyPalettes();
        if (_paletteContainer is { } container)
        {
            for (int i = container.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(container.GetChild(i).SceneObject);
            }
        }

        if (_palettePrefab is null)
        {
            return;
        }

        var rotation = Quaternion.CreateFromYawPitchRoll(
            _paletteRotation.Y * (MathF.PI / 180f), _paletteRotation.X * (MathF.PI / 180f), _paletteRotation.Z * (MathF.PI / 180f));
        for (int i = 0; i < _items.Count; i++)
        {
            var copy = SceneObject.Instantiate(_palettePrefab, _paletteContainer ?? Transform);
            copy.Name = "Palette" + i;
            copy.Transform.LocalRotation = rotation;
            if (copy.GetComponent<MakeupColorPaletteHolder>() is not { } holder)
            {
                continue;
            }

            holder.Init(_items[i], _facepaint);
            holder.IsInteractableCallback = IsInteractable;
            holder.SelectCallback = _select;
            _paletteObjects[i] = holder;
        }
    }

    private void DestroyPalettes()
    {
        foreach (var holder in _paletteObjects.Values)
        {
            holder.DeInit();
            SceneObject.Destroy(holder.SceneObject);
        }

        _paletteObjects.Clear();
    }
}
