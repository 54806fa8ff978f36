namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A flat grid of width × depth cells in the horizontal plane (y always 0), cell (x, z) at x + z·width.</summary>
public struct Grid2D : IGrid
{
    private Cell[] _cells;
    private int _width;
    private int _depth;

    /// <inheritdoc />
    public void Init(float frequencySum, float logWeights, int[][] enablers, List<int> tiles, int width, int height, int depth, Random random)
    {
        _width = width;
        _depth = depth;
        _cells = new Cell[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                _cells[x + z * width] = GridCells.Make(x, 0, z, frequencySum, logWeights, enablers, tiles, random);
            }
        }
    }

    /// <inheritdoc />
    public readonly Cell Get(int x, int y, int z) => _cells[x + z * _width];

    /// <inheritdoc />
    public readonly void FillEntropyHeap(MinHeap entropyHeap)
    {
        for (int i = 0; i < _cells.Length; i++)
        {
            _cells[i]._priority = _cells[i].Entropy();
            entropyHeap.Add(_cells[i]);
        }
    }
}
