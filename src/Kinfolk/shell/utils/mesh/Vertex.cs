namespace Corvane.Kinfolk.Deformers;

/// <summary>The lattice binding of one vertex: eight lattice indices with their weights.</summary>
public struct Vertex
{
    /// <summary>The bound lattice points.</summary>
    public int[] latticeIndices;

    /// <summary>Their normalised weights.</summary>
    public float[] laticeWeights;
}
