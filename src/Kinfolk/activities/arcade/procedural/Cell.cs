namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// One cell of the wave-function-collapse grid: the prototypes still possible there with their weight sums, its
/// entropy key in the solver's heap, and its private enabler counts (per prototype, by direction, how many
/// prototypes of the neighbour on that side still allow it).
/// </summary>
public sealed class Cell
{
    /// <summary>The heap key: the cell's entropy.</summary>
    public double _priority;

    /// <summary>The cell's position in the entropy heap.</summary>
    public int _index;

    /// <summary>Grid coordinates.</summary>
    public int x, y, z;

    /// <summary>The prototype indices still possible, in index order at first.</summary>
    public List<int> PossiblePrototypes = new();

    /// <summary>W: the sum of the weights of the possible prototypes.</summary>
    public float _sumOfPossibleTileWeights;

    /// <summary>The sum of w·log2(w) over the possible prototypes.</summary>
    public float _sumOfPossibleTileWeightLOGWeights;

    /// <summary>A tiny random value fixed at creation that breaks ties between equal entropies.</summary>
    public double _entropyNoise;

    /// <summary>Whether the cell has been decided.</summary>
    public bool _isCollapsed;

    /// <summary>Per prototype, six counts by direction.</summary>
    public int[][] _enablerCounts = [];

    /// <summary>The cell's entropy: its noise plus log2(W) - (Σ w·log2 w) / W, or 0 once W is (nearly) nothing.</summary>
    public double Entropy()
    {
        double w = _sumOfPossibleTileWeights;
        return w < 0.0000000001 ? 0.0 : _entropyNoise + Math.Log2(w) - (_sumOfPossibleTileWeightLOGWeights / w);
    }

    /// <summary>A possible prototype picked by weight from the generator's next double, or -1 past the end.</summary>
    public int choose_tile_index(float[] frequency_hints, Random random)
    {
        double r = random.NextDouble() * _sumOfPossibleTileWeights;
        for (int i = 0; i < PossiblePrototypes.Count; i++)
        {
            int prototype = PossiblePrototypes[i];
            float weight = frequency_hints[prototype];
            if (r < weight)
            {
                return prototype;
            }

            r -= weight;
        }

        return -1;
    }

    /// <summary>Takes a removed prototype's weight out of the sums.</summary>
    public void RecalculateFrequency(int protoIndex, float[] frequency_hints)
    {
        float weight = frequency_hints[protoIndex];
        _sumOfPossibleTileWeights -= weight;
        _sumOfPossibleTileWeightLOGWeights -= weight * MathF.Log2(weight);
    }
}
