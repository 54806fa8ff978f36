/*
 * Keeps the solver's cells in one flat array, with creation, lookup and heap filling all placing a
 * cell through Index. Init must run first, since it allocates the array and stores the sizes Index
 * needs.
 */
namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A grid of width × height × depth cells, cell (x, y, z) at depth·(width·y + x) + z.</summary>
public struct Grid3D : IGrid
{
    private Cell[] _cells;
    private int _width;
    private int _height;
    private int _depth;

    /// <inheritdoc />
    public void Init(float frequencySum, float logWeights, int[][] enablers, List<int> tiles, int width, int height, int depth, Random random)
    {
        _width = width;
        _height = height;
        _depth = depth;
        _cells = new Cell[width * height * depth];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int z = 0; z < depth; z++)
                {
                    _cells[Index(x, y, z)] = GridCells.Make(x, y, z, frequencySum, logWeights, enablers, tiles, random);
                }
            }
        }
    }

    /// <inheritdoc />
    public readonly Cell Get(int x, int y, int z) => _cells[Index(x, y, z)];

    /// <inheritdoc />
    public readonly void FillEntropyHeap(MinHeap entropyHeap)
    {
        // Rows are added x first, unlike the storage order, and this order can decide which of two
        // equal keys comes out first.
        for (int y = 0; y < _height; y++)
        {
            for (int z = 0; z < _depth; z++)
            {
                for (int x = 0; x < _width; x++)
                {
                    var cell = _cells[Index(x, y, z)];
                    // The key must be set before Add, which places the cell by it.
                    cell._priority = cell.Entropy();
                    entropyHeap.Add(cell);
                }
            }
        }
    }

    /// <summary>
    /// With width 4 and depth 3, cell (2, 1, 0) is at 3·(4·1 + 2) + 0 = 18.
    /// </summary>
    private readonly int Index(int x, int y, int z) => _depth * (_width * y + x) + z;
}
