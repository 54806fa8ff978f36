using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// A* over a maze level's walking graph: straight-line costs and estimates, an edge skipped when a thin sphere swept
/// along it meets anything on the first physics layer. Its open and closed sets are shared by every search:
/// searches are main-thread only and not re-entrant.
/// </summary>
public static class MazeAStar
{
    private const float EdgeProbeRadius = 0.1f;
    private const int EdgeLayerMask = unchecked((int)SceneObjectLayerMask.Physics_1);

    private static readonly AStarSearch s_search = new();
    private static readonly RaycastHit[] s_edgeHits = new RaycastHit[1];

    /// <summary>
    /// Appends the cheapest route between two nodes to <paramref name="path"/> (the target last and second to last);
    /// answers false, the path untouched, when no unblocked route exists.
    /// </summary>
    public static bool GetShortestPath(List<PathfindingNode> nodes, int fromIndex, int toIndex, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(path);
        return s_search.Find(new Graph(nodes, nodes[toIndex]._position), fromIndex, toIndex, path);
    }

    private readonly struct Graph(List<PathfindingNode> nodes, Vector3 target) : IAStarGraph
    {
        public int NeighbourCount(int index) => nodes[index]._neighbours?.Count ?? 0;

        public int Neighbour(int index, int slot)
        {
            int n = nodes[index]._neighbours[slot];
            return n >= 0 && !IsEdgeBlocked(nodes[index]._position, nodes[n]._position) ? n : -1;
        }

        public float StepCost(int from, int to) => Vector3.Distance(nodes[from]._position, nodes[to]._position);

        public float Estimate(int index) => Vector3.Distance(nodes[index]._position, target);
    }

    private static bool IsEdgeBlocked(Vector3 from, Vector3 to)
    {
        Vector3 delta = to - from;
        float distance = delta.Length();
        Vector3 direction = distance <= 0.00001f ? Vector3.Zero : delta / distance;
        return PhysicsSweeps.SphereCastNonAlloc(from, EdgeProbeRadius, direction, s_edgeHits, distance, EdgeLayerMask) > 0;
    }
}
