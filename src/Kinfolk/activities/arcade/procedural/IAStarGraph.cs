namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>What an A* search needs of the graph it walks: the neighbours of an index, step costs and the estimate.</summary>
internal interface IAStarGraph
{
    /// <summary>How many neighbour slots an index has.</summary>
    int NeighbourCount(int index);

    /// <summary>The index in a neighbour slot, or -1 when there is none or the step is blocked.</summary>
    int Neighbour(int index, int slot);

    /// <summary>The cost of stepping from one index to a neighbour.</summary>
    float StepCost(int from, int to);

    /// <summary>The estimate of the cost that remains from an index to the target.</summary>
    float Estimate(int index);
}
