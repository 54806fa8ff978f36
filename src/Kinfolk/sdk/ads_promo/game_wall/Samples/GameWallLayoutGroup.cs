using Corvane.Kinfolk.GameWall.Common.Cell;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>
/// Arranges the game wall's tiles on a grid of equal square cells: it picks a column count from the screen's aspect
/// ratio and the amount of content, packs the tiles in order (small tiles gather in 2 x 2 blocks that larger tiles
/// leave alone), places and sizes each tile from the group's top-left corner, and declares the grid's height so the
/// scroll view can scroll all of it. The arrangement is worked out in the layout pass, only when something changed.
/// </summary>
public sealed partial class GameWallLayoutGroup : UiLayoutGroup
{
    /// <summary>How many rows (row pairs for small tiles) a slot search looks through.</summary>
    public const int MAX_ROW_SEARCH_LIMIT = 100;

    /// <summary>The ideal column counts by aspect ratio, in ascending order of ratio.</summary>
    public List<ColumnBreakpoint> _columnBreakpoints = new()
    {
        new ColumnBreakpoint(0.366843f, 8),
        new ColumnBreakpoint(0.46f, 6),
        new ColumnBreakpoint(0.5625f, 4),
        new ColumnBreakpoint(0.666f, 6),
        new ColumnBreakpoint(1.777f, 4),
    };

    private readonly List<List<bool>> _gridOccupancy = new();
    private readonly List<List<bool>> _spareRows = new();
    private readonly List<GameWallItem> _gameWallItems = new();
    private Vector2 _spacing;
    private Vector2 _fixedCellSize = new(220f, 220f);
    private int _currentColumns = -1;
    private Vector2 _cellSize;
    private float _calculatedHeight;
    private float _lastTrackedWidth = -1f;
    private bool _layoutDirty = true;

    /// <summary>The gap between cells, across and down.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    /// <summary>The size of one cell.</summary>
    public Vector2 FixedCellSize
    {
        get => _fixedCellSize;
        set
        {
            _fixedCellSize = value;
            MarkDirty();
        }
    }

    /// <summary>The column count in use; -1 before the first arrangement.</summary>
    public int CurrentColumns => _currentColumns;

    /// <summary>The cell size in use.</summary>
    public Vector2 CellSize => _cellSize;

    /// <summary>The height the grid needs, padding included.</summary>
    public float CalculatedHeight => _calculatedHeight;

    /// <summary>Whether the next pass arranges the tiles again.</summary>
    public bool IsLayoutDirty => _layoutDirty;

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateLayout();
        float width = Rect.Size.X;
        SetLayoutInputForAxis(width, width, -1f, 0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(_calculatedHeight, _calculatedHeight, -1f, 1);

    /// <inheritdoc/>
    public override void SetLayoutHorizontal()
    {
    }

    /// <inheritdoc/>
    public override void SetLayoutVertical()
    {
    }

    /// <summary>Asks for a new arrangement in the next layout pass.</summary>
    public void MarkDirty()
    {
        _layoutDirty = true;
        SetDirty();
    }

    /// <summary>The column count for a screen and the tiles: the breakpoint's ideal, fewer when the content fills them better, never below 4.</summary>
    public int ChooseColumns(float screenWidth, float screenHeight, List<GameWallItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        float aspect = screenHeight / screenWidth;
        int ideal = _columnBreakpoints.Count > 0 ? _columnBreakpoints[0]._columns : 4;
        for (int i = _columnBreakpoints.Count - 1; i >= 0; i--)
        {
            if (_columnBreakpoints[i]._minAspectRatio <= aspect)
            {
                ideal = _columnBreakpoints[i]._columns;
                break;
            }
        }

        return Math.Max(4, FitToContent(ideal, items));
    }

    /// <inheritdoc/>
    protected override void OnLayoutPropertyChanged() => MarkDirty();

    /// <inheritdoc/>
    protected override void OnTransformChildrenChanged()
    {
        if (IsActiveAndEnabled)
        {
            MarkDirty();
        }
    }

    /// <inheritdoc/>
    protected override void OnRectTransformDimensionsChange()
    {
        float width = Rect.Size.X;
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(width), MathF.Abs(_lastTrackedWidth)), float.Epsilon * 8f);
        if (MathF.Abs(width - _lastTrackedWidth) >= tolerance)
        {
            MarkDirty();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _lastTrackedWidth = -1f;
        _currentColumns = -1;
        _layoutDirty = true;
        base.OnEnable();
    }

    private void CalculateLayout()
    {
        if (!_layoutDirty || !IsActiveAndEnabled)
        {
            return;
        }

        _lastTrackedWidth = Rect.Size.X;
        _gameWallItems.Clear();
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<GameWallItem>() is { } item)
            {
                _gameWallItems.Add(item);
            }
            else
            {
                PlatformLog.Warning("GameWallLayoutGroup found active child '" + children[i].SceneObject.Name + "' without GameWallItem component. Ignoring.");
            }
        }

        _currentColumns = ChooseColumns(Screen.Width, Screen.Height, _gameWallItems);
        _cellSize = _currentColumns < 1 ? Vector2.Zero : new Vector2(MathF.Max(1f, _fixedCellSize.X), MathF.Max(1f, _fixedCellSize.Y));
        Arrange();
        _layoutDirty = false;
    }

    // Fewer columns while they need no more rows than the best so far and the grid stays at least half full.
    private static int FitToContent(int ideal, List<GameWallItem> items)
    {
        if (items.Count == 0)
        {
            return ideal;
        }

        int singles = 0, area = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsActiveAndEnabled)
            {
                continue;
            }

            Vector2Int size = items[i].GridSize;
            if (size.X == 1 && size.Y == 1)
            {
                singles++;
            }
            else
            {
                area += size.X * size.Y;
            }
        }

        int best = ideal;
        int bestRows = EstimatedRows(singles, area, ideal);
        for (int c = ideal - 2; c > 0; c -= 2)
        {
            int rows = EstimatedRows(singles, area, c);
            if (rows > bestRows)
            {
                break;
            }

            float cells = c * rows;
            if (cells == 0f || (singles + area) / cells >= 0.5f)
            {
                best = c;
                bestRows = rows;
            }
        }

        return best;
    }

    private static int EstimatedRows(int singles, int area, int columns)
    {
        int blockRows = 2 * (int)MathF.Ceiling(MathF.Ceiling(singles / 4f) / Math.Max(1, columns / 2));
        return Math.Max(blockRows, (int)MathF.Ceiling(area / (float)columns));
    }
}
