namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>Starts wave-function-collapse runs: the weight sums, the grid and its run.</summary>
public sealed class Wfc
{
    /// <summary>The sum of the weights.</summary>
    public static float Sum(float[] frequencyHints)
    {
        float sum = 0f;
        for (int i = 0; i < frequencyHints.Length; i++)
        {
            sum += frequencyHints[i];
        }

        return sum;
    }

    /// <summary>The sum of w·log2(w) over the weights.</summary>
    public static float SumLogWeights(float[] frequencyHints)
    {
        float sum = 0f;
        for (int i = 0; i < frequencyHints.Length; i++)
        {
            sum += frequencyHints[i] * MathF.Log2(frequencyHints[i]);
        }

        return sum;
    }

    /// <summary>
    /// The enabler counts of a tile set: for prototype q and direction d, how many prototypes allow q from the
    /// side opposite d (the whole set when the list is missing).
    /// </summary>
    public static int[][] BuildEnablers(AdjacencyDictionary adjacencyRules)
    {
        ArgumentNullException.ThrowIfNull(adjacencyRules);
        int count = adjacencyRules.Prototypes.Count;
        var enablers = new int[count][];
        for (int q = 0; q < count; q++)
        {
            enablers[q] = new int[6];
            for (int d = 0; d < 6; d++)
            {
                int[]? allowed = q < adjacencyRules.PropagationState.Length
                    ? adjacencyRules.PropagationState[q]?.Direction[AdjacencyDictionary.OppositeDirection(d)]?.ProtoIndices
                    : null;
                enablers[q][d] = allowed?.Length ?? count;
            }
        }

        return enablers;
    }

    /// <summary>Uniform weights 1/n for n prototypes.</summary>
    public static float[] UniformWeights(int count)
    {
        var weights = new float[count];
        for (int i = 0; i < count; i++)
        {
            weights[i] = 1f / count;
        }

        return weights;
    }

    /// <summary>Makes the grid (three-dimensional when taller than one cell) with every cell fresh, and a run over it.</summary>
    public CoreState Init(AdjacencyDictionary adjacencyRules, int[][] enablers, float[] frequencyHints, int width, int height, int depth, Random random, Transform? root)
    {
        ArgumentNullException.ThrowIfNull(adjacencyRules);
        ArgumentNullException.ThrowIfNull(frequencyHints);
        var tiles = new List<int>(adjacencyRules.Prototypes.Count);
        for (int i = 0; i < adjacencyRules.Prototypes.Count; i++)
        {
            tiles.Add(i);
        }

        IGrid grid = height > 1 ? new Grid3D() : new Grid2D();
        grid.Init(Sum(frequencyHints), SumLogWeights(frequencyHints), enablers, tiles, width, height, depth, random);
        return new CoreState(grid, width, height, depth, adjacencyRules, frequencyHints, root);
    }
}
