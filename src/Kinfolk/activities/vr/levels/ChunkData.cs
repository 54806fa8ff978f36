using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>
/// One board of 6 lanes by 10 rows filled with enemy placements. The grid is sparse: a missing cell is empty, and the
/// first entry of an index is the one that counts. A centipede's head stands in its own cell and its body covers the
/// cells of higher y in the same lane, marked <see cref="EnemyType.Reserved"/>.
/// </summary>
public sealed class ChunkData : DataAsset
{
    /// <summary>Lanes of the board.</summary>
    public const int GRID_WIDTH = 6;

    /// <summary>Rows of the board.</summary>
    public const int GRID_HEIGHT = 10;

    /// <summary>The chunk's difficulty class.</summary>
    public ChunkDifficulty _difficulty;

    /// <summary>The chunk's name.</summary>
    public string _chunkName = string.Empty;

    /// <summary>The filled cells.</summary>
    public List<CellData> _grid = new();

    /// <summary>The board index of (x, y).</summary>
    public static int GetIndex(int x, int y) => x + (GRID_WIDTH * y);

    /// <summary>The cell of a board index.</summary>
    public static void GetCoordinates(int index, out int x, out int y)
    {
        x = index % GRID_WIDTH;
        y = index / GRID_WIDTH;
    }

    /// <summary>Whether (x, y) lies on the board.</summary>
    public static bool IsOnBoard(int x, int y) => x >= 0 && x < GRID_WIDTH && y >= 0 && y < GRID_HEIGHT;

    /// <summary>Whether the kind is a centipede.</summary>
    public static bool IsCentipedeType(EnemyType enemy) =>
        enemy is EnemyType.Centipede3 or EnemyType.Centipede4 or EnemyType.Centipede5;

    /// <summary>The cells a kind covers in its lane: 3, 4 or 5 for the centipedes, 1 for the rest.</summary>
    public static int GetEnemySize(EnemyType enemy) => enemy switch
    {
        EnemyType.Centipede3 => 3,
        EnemyType.Centipede4 => 4,
        EnemyType.Centipede5 => 5,
        _ => 1,
    };

    /// <summary>What stands at (x, y); <see cref="EnemyType.None"/> off the board or for an empty cell.</summary>
    public EnemyType GetEnemy(int x, int y)
    {
        if (!IsOnBoard(x, y))
        {
            return EnemyType.None;
        }

        int found = Find(GetIndex(x, y));
        return found < 0 ? EnemyType.None : _grid[found]._type;
    }

    /// <summary>Whether an enemy of this kind fits with its head at (x, y): a centipede's body must stay on the board and cover only empty cells.</summary>
    public bool CanPlaceCentipede(int x, int y, EnemyType enemy)
    {
        if (!IsCentipedeType(enemy))
        {
            return y < GRID_HEIGHT;
        }

        int n = GetEnemySize(enemy);
        if (y + n - 1 > GRID_HEIGHT - 1)
        {
            return false;
        }

        for (int i = 1; i < n; i++)
        {
            if (GetEnemy(x, y + i) != EnemyType.None)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Marks a centipede's body cells as reserved.</summary>
    public void SetCentipedeReservedCells(int x, int y, EnemyType enemy)
    {
        if (!IsCentipedeType(enemy))
        {
            return;
        }

        int n = GetEnemySize(enemy);
        for (int i = 1; i < n; i++)
        {
            SetEnemyDirect(x, y + i, EnemyType.Reserved);
        }
    }

    /// <summary>Frees the reserved body cells of the centipede that stood with its head at (x, y); other kinds there stay.</summary>
    public void ClearCentipedeReservedCells(int x, int y, EnemyType previousEnemy)
    {
        if (!IsCentipedeType(previousEnemy))
        {
            return;
        }

        int n = GetEnemySize(previousEnemy);
        for (int i = 1; i < n; i++)
        {
            if (IsOnBoard(x, y + i) && GetEnemy(x, y + i) == EnemyType.Reserved)
            {
                SetEnemyDirect(x, y + i, EnemyType.None);
            }
        }
    }

    /// <summary>
    /// The validating edit: off the board nothing; a centipede that does not fit changes nothing; whatever stood in the
    /// cell before gives its body cells back first, so a head overwritten by any kind leaves no orphan reserved cells.
    /// </summary>
    public void SetEnemy(int x, int y, EnemyType enemy)
    {
        if (!IsOnBoard(x, y))
        {
            return;
        }

        if (IsCentipedeType(enemy) && !CanPlaceCentipede(x, y, enemy))
        {
            return;
        }

        ClearCentipedeReservedCells(x, y, GetEnemy(x, y));
        SetCentipedeReservedCells(x, y, enemy);
        SetEnemyDirect(x, y, enemy);
    }

    /// <summary>The raw write of one cell; off the board nothing.</summary>
    public void SetEnemyDirect(int x, int y, EnemyType enemy)
    {
        if (!IsOnBoard(x, y))
        {
            return;
        }

        int index = GetIndex(x, y);
        int found = Find(index);
        if (found >= 0)
        {
            _grid[found] = new CellData(index, enemy);
        }
        else
        {
            _grid.Add(new CellData(index, enemy));
        }
    }

    /// <summary>A copy named with "_copy" holding the same entries in the same order; its difficulty is left at the lowest.</summary>
    public ChunkData Clone() => new() { _chunkName = _chunkName + "_copy", _grid = new List<CellData>(_grid) };

    private int Find(int index)
    {
        for (int i = 0; i < _grid.Count; i++)
        {
            if (_grid[i]._index == index)
            {
                return i;
            }
        }

        return -1;
    }
}
