using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The cells reachable from a start cell, breadth first with the start first, computed once per start until the walk
/// graph is rebuilt. The lists handed out are shared; nobody changes them.
/// </summary>
public sealed class ReachabilityCache
{
    private readonly GridMap _map;
    private readonly Dictionary<Vector3Int, List<Vector3Int>> _cache = new();
    private readonly List<Vector3Int> _resultBuffer = new();
    private readonly Queue<Vector3Int> _queue = new();
    private readonly HashSet<Vector3Int> _visited = new();

    /// <summary>Makes an empty cache over the map.</summary>
    public ReachabilityCache(GridMap map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    /// <summary>The cells reachable from the start, the start first; the same list until <see cref="Invalidate"/>.</summary>
    public List<Vector3Int> GetReachable(Vector3Int start)
    {
        if (_cache.TryGetValue(start, out List<Vector3Int>? known))
        {
            return known;
        }

        _resultBuffer.Clear();
        _queue.Clear();
        _visited.Clear();
        _queue.Enqueue(start);
        _visited.Add(start);
        while (_queue.Count > 0)
        {
            Vector3Int c = _queue.Dequeue();
            _resultBuffer.Add(c);
            if (!_map.InBounds(c))
            {
                continue;
            }

            List<MovementRule> exits = _map.GetCell(c)._exits;
            for (int i = 0; i < exits.Count; i++)
            {
                Vector3Int n = c + exits[i]._offset;
                if (!_map.InBounds(n) || !_visited.Add(n))
                {
                    continue;
                }

                if (_map.GetCell(n).HasEntry(-exits[i]._offset))
                {
                    _queue.Enqueue(n);
                }
                else
                {
                    // Refused from here; another cell's exit may still lead in.
                    _visited.Remove(n);
                }
            }
        }

        var found = new List<Vector3Int>(_resultBuffer);
        _cache[start] = found;
        return found;
    }

    /// <summary>Forgets every answer; the next ask searches again.</summary>
    public void Invalidate() => _cache.Clear();
}
