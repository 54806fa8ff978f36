using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// Cheapest-first routes over the grid's walk graph. A step from a cell needs an exit there and the matching negated
/// entry on the far side; it costs the exit's cost, or 1 when that is not above 0. Search buffers and nodes are kept
/// from search to search (one node per cell made up front), so no search allocates.
/// </summary>
public sealed class Pathfinder
{
    private readonly GridMap _map;
    private readonly List<(Vector3Int Cell, float Cost)> _neighboursCache = new(8);
    private readonly AStarMinHeap<VivariumNavigationNode> _openSet;
    private readonly HashSet<Vector3Int> _closedSet;
    private readonly Dictionary<Vector3Int, VivariumNavigationNode> _allNodes;
    private readonly List<Vector3Int> _path = new(64);
    private readonly List<VivariumNavigationNode> _nodePool;
    private int _nodesUsed;

    /// <summary>Makes a search over the map, its buffers sized for every cell.</summary>
    public Pathfinder(GridMap map)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        int cells = Math.Max(1, map.SizeX * map.SizeY * map.SizeZ);
        _openSet = new AStarMinHeap<VivariumNavigationNode>(cells);
        _closedSet = new HashSet<Vector3Int>(cells);
        _allNodes = new Dictionary<Vector3Int, VivariumNavigationNode>(cells);
        _nodePool = new List<VivariumNavigationNode>(cells);

        // A search makes at most one node per cell: all of them now, so that no search ever makes one mid-game.
        for (int i = 0; i < cells; i++)
        {
            _nodePool.Add(new VivariumNavigationNode());
        }
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the cheapest route from start to goal, both included, and returns its length;
    /// 0 with the list empty when the goal cannot be reached.
    /// </summary>
    public int FindPath(Vector3Int start, Vector3Int goal, List<Vector3Int> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _openSet.Clear();
        _closedSet.Clear();
        _allNodes.Clear();
        _path.Clear();
        path.Clear();
        _nodesUsed = 0;

        VivariumNavigationNode first = NewNode(start, 0f, Heuristic(start, goal), null);
        _openSet.Add(first);
        _allNodes[start] = first;
        while (_openSet.Count() > 0)
        {
            VivariumNavigationNode node = _openSet.ExtractMin()!;
            _closedSet.Add(node._data);
            if (node._data == goal)
            {
                path.AddRange(ReconstructPath(node));
                return path.Count;
            }

            GetNeighbors(node._data, _neighboursCache);
            for (int i = 0; i < _neighboursCache.Count; i++)
            {
                (Vector3Int n, float cost) = _neighboursCache[i];
                if (_closedSet.Contains(n))
                {
                    continue;
                }

                float g = node._g + cost;
                if (_allNodes.TryGetValue(n, out VivariumNavigationNode? seen))
                {
                    if (g < seen._g)
                    {
                        seen._g = g;
                        seen._f = g + Heuristic(n, goal);
                        seen._previous = node;
                        _openSet.BubbleUp(seen);
                    }

                    continue;
                }

                VivariumNavigationNode next = NewNode(n, g, g + Heuristic(n, goal), node);
                _openSet.Add(next);
                _allNodes[n] = next;
            }
        }

        return 0;
    }

    /// <summary>Replaces the list's contents with the cells one step from the cell and each step's cost.</summary>
    public void GetNeighbors(Vector3Int current, List<(Vector3Int, float)> neighbours)
    {
        ArgumentNullException.ThrowIfNull(neighbours);
        neighbours.Clear();
        if (!_map.InBounds(current))
        {
            return;
        }

        List<MovementRule> exits = _map.GetCell(current)._exits;
        for (int i = 0; i < exits.Count; i++)
        {
            MovementRule rule = exits[i];
            Vector3Int n = current + rule._offset;
            if (_map.InBounds(n) && _map.GetCell(n).HasEntry(-rule._offset))
            {
                neighbours.Add((n, rule._cost > 0f ? rule._cost : 1f));
            }
        }
    }

    /// <summary>The Manhattan distance between two cells.</summary>
    public static float Heuristic(Vector3Int a, Vector3Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z);

    /// <summary>Fills the kept route with the cells from the search's start to the node.</summary>
    public List<Vector3Int> ReconstructPath(VivariumNavigationNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        _path.Clear();
        for (NavigationNodeBase? at = node; at is VivariumNavigationNode cell; at = cell._previous)
        {
            _path.Add(cell._data);
        }

        _path.Reverse();
        return _path;
    }

    private VivariumNavigationNode NewNode(Vector3Int cell, float g, float f, VivariumNavigationNode? previous)
    {
        if (_nodesUsed == _nodePool.Count)
        {
            _nodePool.Add(new VivariumNavigationNode());
        }

        VivariumNavigationNode node = _nodePool[_nodesUsed++];
        node._data = cell;
        node._g = g;
        node._f = f;
        node._previous = previous;
        node._heapIndex = -1;
        return node;
    }
}
