namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>The cells of a wave-function-collapse run, in a two- or three-dimensional layout.</summary>
public interface IGrid
{
    /// <summary>Makes every cell with all prototypes possible, the full weight sums, its noise and its own enabler counts.</summary>
    void Init(float frequencySum, float logWeights, int[][] enablers, List<int> tiles, int width, int height, int depth, Random random);

    /// <summary>The cell at the coordinates.</summary>
    Cell Get(int x, int y, int z);

    /// <summary>Keys every cell by its entropy and adds it to the heap.</summary>
    void FillEntropyHeap(MinHeap entropyHeap);
}
