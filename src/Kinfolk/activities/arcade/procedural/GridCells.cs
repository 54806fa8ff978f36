/*
 * Builds a cell with its own option list and counts, so changing one cell leaves the others and
 * the templates as they were.
 */
namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>Making a fresh cell, shared by the two grid layouts.</summary>
internal static class GridCells
{
    public static Cell Make(int x, int y, int z, float frequencySum, float logWeights, int[][] enablers, List<int> tiles, Random random)
    {
        var counts = new int[enablers.Length][];
        for (int i = 0; i < enablers.Length; i++)
        {
            // Each row is cloned, because cloning only the outer array would share the rows
            // between cells.
            counts[i] = (int[])enablers[i].Clone();
        }

        // One random draw per cell gives noise from 0 to just under 0.0000001, so creation order
        // decides each cell's noise.
        return new Cell
        {
            x = x,
            y = y,
            z = z,
            PossiblePrototypes = new List<int>(tiles),
            _sumOfPossibleTileWeights = frequencySum,
            _sumOfPossibleTileWeightLOGWeights = logWeights,
            _entropyNoise = random.NextDouble() * 0.0000001,
            _enablerCounts = counts,
        };
    }
}
