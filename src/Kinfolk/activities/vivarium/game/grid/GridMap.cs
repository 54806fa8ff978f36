using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The critters' walk graph: one cell per grid cell, indexed [x, y, z].</summary>
public sealed class GridMap
{
    private readonly CellData[,,] _cells;

    /// <summary>Creates every cell of a grid of the given size.</summary>
    public GridMap(int sizeX, int sizeY, int sizeZ)
    {
        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        _cells = new CellData[sizeX, sizeY, sizeZ];
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                for (int z = 0; z < sizeZ; z++)
                {
                    _cells[x, y, z] = new CellData();
                }
            }
        }
    }

    /// <summary>Cells along x.</summary>
    public int SizeX { get; }

    /// <summary>Cells along y (levels).</summary>
    public int SizeY { get; }

    /// <summary>Cells along z.</summary>
    public int SizeZ { get; }

    /// <summary>Whether the position lies inside the graph.</summary>
    public bool InBounds(Vector3Int pos) =>
        pos.X >= 0 && pos.X < SizeX && pos.Y >= 0 && pos.Y < SizeY && pos.Z >= 0 && pos.Z < SizeZ;

    /// <summary>The cell at the position; a position outside is an indexing error.</summary>
    public CellData GetCell(Vector3Int pos) => _cells[pos.X, pos.Y, pos.Z];

    /// <summary>Removes every connection of every cell.</summary>
    public void ClearConnections()
    {
        foreach (CellData cell in _cells)
        {
            cell.RemoveAll();
        }
    }
}
