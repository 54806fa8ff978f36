/*
 * Packs the collected tiles into an occupancy grid and turns each slot into a rectangle.
 * CalculateLayout calls Arrange after it has filled _gameWallItems and set _currentColumns and
 * _cellSize, which the code here reads but never sets. For each tile in list order, Arrange
 * searches for a slot, marks its cells in _gridOccupancy and positions the tile, so every search
 * sees the tiles placed before it. The resulting _calculatedHeight is what
 * CalculateLayoutInputVertical then reports. Rows are created on demand, and a row not yet created
 * counts as free.
 */
using Corvane.Kinfolk.GameWall.Common.Cell;

namespace Corvane.Keystone.Samples.GameWall;

public sealed partial class GameWallLayoutGroup
{
    private static readonly Vector2 s_topLeft = new(0f, 1f);

    /// <summary>
    /// Tiles that are inactive or span less than one cell are skipped: they take no slot and keep
    /// the rectangle they had. A tile that finds no slot is shrunk to nothing, and the rest are
    /// still placed.
    /// </summary>
    private void Arrange()
    {
        ClearGrid();
        var padding = Padding;
        if (_currentColumns < 1 || _cellSize.X <= 0f || _cellSize.Y <= 0f)
        {
            PlatformLog.Error("GamewallLayoutGroup: Invalid column count or fixed cell size. Cannot arrange elements.");
            for (int i = 0; i < _gameWallItems.Count; i++)
            {
                Collapse(_gameWallItems[i]);
            }

            _calculatedHeight = padding.Vertical;
            return;
        }

        int columns = _currentColumns;
        float gridWidth = (_cellSize.X * columns) + (_spacing.X * (columns - 1));
        // Centres the grid in the width left inside the padding. With a width of 1000, no padding,
        // 4 columns of 220 and gaps of 10, the grid is 910 wide and starts at 45. A grid wider
        // than the space starts at the left padding and runs over on the right.
        float left = padding.Left + MathF.Max(0f, (Rect.Size.X - padding.Horizontal - gridWidth) * 0.5f);
        int usedRows = 0;
        for (int i = 0; i < _gameWallItems.Count; i++)
        {
            GameWallItem item = _gameWallItems[i];
            if (!item.IsActiveAndEnabled || item.GridSize.Y < 1)
            {
                continue;
            }

            // A tile wider than the grid is narrowed to it, so a 6 x 2 tile on 4 columns is placed
            // as 4 x 2. Without this, FindSlot would have no column to try and would fail.
            var size = new Vector2Int(Math.Min(item.GridSize.X, columns), item.GridSize.Y);
            if (size.X < 1)
            {
                continue;
            }

            bool found = size == Vector2Int.One ? FindSingleSlot(out Vector2Int slot) : FindSlot(size, out slot);
            if (!found)
            {
                PlatformLog.Error("Could not find placement for GamewallItem '" + item.SceneObject.Name + "'.");
                Collapse(item);
                continue;
            }

            // Must come before the next tile's search, which would otherwise be given the same
            // cells.
            MarkArea(slot, size);
            float x = left + ((_cellSize.X + _spacing.X) * slot.X);
            float y = padding.Top + ((_cellSize.Y + _spacing.Y) * slot.Y);
            float width = (_cellSize.X * size.X) + (_spacing.X * (size.X - 1));
            float height = (_cellSize.Y * size.Y) + (_spacing.Y * (size.Y - 1));
            Place(item, x, y, width, height);
            usedRows = Math.Max(usedRows, slot.Y + size.Y);
        }

        // Counts the rows that placed tiles reach, not the rows in _gridOccupancy, because a
        // failed FindSlot leaves empty rows behind. Three rows of 220 with gaps of 10 need 680
        // plus the padding.
        _calculatedHeight = padding.Vertical + (usedRows > 0 ? (_cellSize.Y * usedRows) + (_spacing.Y * (usedRows - 1)) : 0f);
    }

    private static void Collapse(GameWallItem item) => Place(item, 0f, 0f, 0f, 0f);

    // Positions are measured from the group's top-left corner, y downwards; the tile keeps its own pivot.
    private static void Place(GameWallItem item, float x, float y, float width, float height)
    {
        var rect = item.SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        if (rect.AnchorMin != s_topLeft || rect.AnchorMax != s_topLeft)
        {
            rect.AnchorMin = s_topLeft;
            rect.AnchorMax = s_topLeft;
        }

        Vector2 pivot = rect.Pivot;
        rect.Size = new Vector2(width, height);
        // Moves from the tile's top-left corner to its pivot, and negates y because anchored
        // positions grow upwards. A 220 x 220 tile at x 230, y 0 with a centred pivot lands at
        // (340, -110).
        rect.AnchoredPosition = new Vector2(x + (pivot.X * width), -(y + ((1f - pivot.Y) * height)));
    }

    /// <summary>
    /// Keeps the emptied row lists in _spareRows so that later arrangements reuse them instead of
    /// allocating.
    /// </summary>
    private void ClearGrid()
    {
        for (int i = 0; i < _gridOccupancy.Count; i++)
        {
            _gridOccupancy[i].Clear();
            _spareRows.Add(_gridOccupancy[i]);
        }

        _gridOccupancy.Clear();
    }

    private void AddRow()
    {
        List<bool> row;
        if (_spareRows.Count > 0)
        {
            row = _spareRows[^1];
            _spareRows.RemoveAt(_spareRows.Count - 1);
        }
        else
        {
            row = new List<bool>(_currentColumns);
        }

        // Spare rows come back empty, so they are filled to the present column count, which may
        // differ from the one they last had.
        for (int c = 0; c < _currentColumns; c++)
        {
            row.Add(false);
        }

        _gridOccupancy.Add(row);
    }

    /// <summary>
    /// Columns outside the grid are never free, while rows outside the created ones always are;
    /// this lets searches look below the grid without adding rows.
    /// </summary>
    private bool IsCellFree(int column, int row)
    {
        if (column < 0 || column >= _currentColumns)
        {
            return false;
        }

        return row < 0 || row >= _gridOccupancy.Count || column >= _gridOccupancy[row].Count || !_gridOccupancy[row][column];
    }

    private bool IsAreaFree(Vector2Int start, Vector2Int size)
    {
        if (start.X < 0 || start.Y < 0 || start.X + size.X > _currentColumns)
        {
            return false;
        }

        for (int r = start.Y; r < start.Y + size.Y; r++)
        {
            for (int c = start.X; c < start.X + size.X; c++)
            {
                if (!IsCellFree(c, r))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The 2 x 2 block at (column, row) has both a taken and a free cell (cells beyond the columns are ignored).
    private bool IsBlockPartlyFilled(int column, int row, bool onlyCreatedRows)
    {
        bool taken = false, free = false;
        for (int dy = 0; dy < 2; dy++)
        {
            int r = row + dy;
            if (onlyCreatedRows && r >= _gridOccupancy.Count)
            {
                continue;
            }

            for (int dx = 0; dx < 2; dx++)
            {
                int c = column + dx;
                if (c >= _currentColumns)
                {
                    continue;
                }

                if (IsCellFree(c, r))
                {
                    free = true;
                }
                else
                {
                    taken = true;
                }
            }
        }

        return taken && free;
    }

    /// <summary>
    /// Looks left to right, then down: k = 0 to 3 gives the top-left, top-right, bottom-left and
    /// bottom-right cells.
    /// </summary>
    private bool FirstFreeInBlock(int column, int row, out Vector2Int cell)
    {
        for (int k = 0; k < 4; k++)
        {
            int c = column + (k & 1), r = row + (k >> 1);
            if (c < _currentColumns && IsCellFree(c, r))
            {
                cell = new Vector2Int(c, r);
                return true;
            }
        }

        cell = default;
        return false;
    }

    /// <summary>
    /// With an odd column count the last block is one column wide, and its missing half doesn't
    /// stop it from being empty.
    /// </summary>
    private bool IsBlockEmpty(int column, int row)
    {
        for (int k = 0; k < 4; k++)
        {
            int c = column + (k & 1), r = row + (k >> 1);
            if (c < _currentColumns && !IsCellFree(c, r))
            {
                return false;
            }
        }

        return true;
    }

    // Small tiles first complete a block already begun, then begin the first empty block.
    private bool FindSingleSlot(out Vector2Int slot)
    {
        // The first pass covers all the row pairs before the second starts, so a half-filled block
        // lower down wins over an empty one higher up. On 4 empty columns, five small tiles go to
        // (0, 0), (1, 0), (0, 1), (1, 1) and then (2, 0). No rows are added here; MarkArea does
        // that.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int pair = 0; pair < MAX_ROW_SEARCH_LIMIT; pair++)
            {
                int row = pair * 2;
                for (int column = 0; column < _currentColumns; column += 2)
                {
                    bool fits = pass == 0 ? IsBlockPartlyFilled(column, row, false) : IsBlockEmpty(column, row);
                    if (fits && FirstFreeInBlock(column, row, out slot))
                    {
                        return true;
                    }
                }
            }
        }

        PlatformLog.Error("GameWallLayoutGroup (1x1 Pattern): Exceeded maximum row search limit (" + MAX_ROW_SEARCH_LIMIT + "). Could not place item.");
        slot = default;
        return false;
    }

    // Larger tiles take the first free area that touches no block being filled by small tiles.
    private bool FindSlot(Vector2Int size, out Vector2Int slot)
    {
        for (int row = 0; row < MAX_ROW_SEARCH_LIMIT; row++)
        {
            while (row >= _gridOccupancy.Count)
            {
                AddRow();
            }

            for (int column = 0; column <= _currentColumns - size.X; column++)
            {
                var start = new Vector2Int(column, row);
                if (IsAreaFree(start, size) && !TouchesReservedBlock(start, size))
                {
                    slot = start;
                    return true;
                }
            }
        }

        PlatformLog.Error("GameWallLayoutGroup (Standard): Exceeded maximum row search limit (" + MAX_ROW_SEARCH_LIMIT + ") for item size " + size + ".");
        slot = default;
        return false;
    }

    /// <summary>
    /// Any partly filled block counts, even one begun by a larger tile: a 1 x 2 tile at (0, 0)
    /// leaves (1, 0) and (1, 1) for small tiles.
    /// </summary>
    private bool TouchesReservedBlock(Vector2Int start, Vector2Int size)
    {
        for (int r = start.Y; r < start.Y + size.Y; r++)
        {
            for (int c = start.X; c < start.X + size.X; c++)
            {
                // Clearing the lowest bit rounds down to the block's even corner: column 3, row 5
                // belongs to the block at column 2, row 4.
                int blockRow = r & ~1, blockColumn = c & ~1;
                if (blockRow < _gridOccupancy.Count && IsBlockPartlyFilled(blockColumn, blockRow, true))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Doesn't check whether the cells are already taken, so the slot must come from a search made
    /// on the present grid.
    /// </summary>
    private void MarkArea(Vector2Int start, Vector2Int size)
    {
        for (int r = start.Y; r < start.Y + size.Y; r++)
        {
            while (r >= _gridOccupancy.Count)
            {
                AddRow();
            }

            var row = _gridOccupancy[r];
            while (row.Count < _currentColumns)
            {
                row.Add(false);
            }

            for (int c = start.X; c < start.X + size.X; c++)
            {
                if (c >= _currentColumns)
                {
                    PlatformLog.Error("GameWallLayoutGroup: Attempted to mark cell outside column bounds (" + r + ", " + c + ") when max column is " + (_currentColumns - 1) + ". ItemStart: " + start + ", ItemSize: " + size);
                }
                else if (c >= row.Count)
                {
                    PlatformLog.Error("GameWallLayoutGroup: Attempted to mark cell (" + r + ", " + c + ") but row list size is only " + row.Count + ". Max columns: " + _currentColumns);
                }
                else
                {
                    row[c] = true;
                }
            }
        }
    }
}
