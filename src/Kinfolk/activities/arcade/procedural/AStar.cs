namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// A* over a rectangular grid of step costs laid out row by row (cell (x, y) at x + width·y), stepping to the four
/// side neighbours (-x, +x, -y, +y) with the Manhattan distance as the estimate. The open and closed sets are shared
/// by every search: searches are main-thread only and not re-entrant.
/// </summary>
public static class AStar
{
    /// <summary>The costs a fresh node starts with: no route through a step this dear or dearer is ever taken.</summary>
    public const float FreshNodeCost = 100000f;

    private static readonly AStarSearch s_search = new();

    /// <summary>
    /// Appends the cheapest route from (fromX, fromY) to (toX, toY) to <paramref name="path"/>: the start first, the
    /// target last and second to last (a reader's last step has no length). Answers false, the path untouched, when the
    /// target cannot be reached.
    /// </summary>
    public static bool GetShortestPath(float[] grid, int width, int height, int fromX, int fromY, int toX, int toY, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(path);
        return s_search.Find(new Grid(grid, width, height, toX, toY), fromX + width * fromY, toX + width * toY, path);
    }

    private readonly struct Grid(float[] costs, int width, int height, int toX, int toY) : IAStarGraph
    {
        public int NeighbourCount(int index) => 4;

        public int Neighbour(int index, int slot)
        {
            int x = index % width;
            int y = index / width;
            return slot switch
            {
                0 => x < 1 ? -1 : index - 1,
                1 => x + 1 >= width ? -1 : index + 1,
                2 => y - 1 < 0 ? -1 : index - width,
                3 => y + 1 >= height ? -1 : index + width,
                _ => index,
            };
        }

        public float StepCost(int from, int to) => costs[to];

        public float Estimate(int index) => Math.Abs((index % width) - toX) + Math.Abs((index / width) - toY);
    }
}
