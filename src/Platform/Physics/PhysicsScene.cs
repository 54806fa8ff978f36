using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// Ray queries against the live colliders of the scene. A layer mask selects layers by bit
/// (bit n for layer n; −1 for all).
/// </summary>
public static partial class PhysicsScene
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static readonly List<Collider> s_colliders = new(64);
    private static readonly ColliderGrid s_grid = new(s_colliders);
    private static readonly ColliderGrid s_triggerGrid = new(s_colliders, triggersOnly: true);

    // The grids of the layer masks and trigger rules that sphere overlaps were asked with, up to a few.
    private const int MaxQueryGrids = 8;
    private static readonly List<ColliderGrid> s_queryGrids = new(MaxQueryGrids);

    /// <summary>How many colliders take part in queries.</summary>
    public static int ColliderCount => s_colliders.Count;

    /// <summary>The nearest hit of a ray within a distance, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        bool found = false;
        List<int> candidates = s_grid.AlongRay(ray, maxDistance);
        for (int c = 0; c < candidates.Count; c++)
        {
            Collider collider = s_colliders[candidates[c]];
            if (Counts(collider, layerMask, triggers) && collider.Raycast(ray, maxDistance, out RaycastHit candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the hits of a ray within a distance and returns how many
    /// there are. When there are more hits than room, the nearest are kept. The order within the
    /// buffer is the scene's, not by distance: callers that need it sort.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = 0;
        List<int> candidates = s_grid.AlongRay(ray, maxDistance);
        for (int c = 0; c < candidates.Count; c++)
        {
            Collider collider = s_colliders[candidates[c]];
            if (!Counts(collider, layerMask, triggers) || !collider.Raycast(ray, maxDistance, out RaycastHit hit))
            {
                continue;
            }

            if (count < results.Length)
            {
                results[count++] = hit;
                continue;
            }

            // Full: replace the farthest kept hit when this one is nearer.
            int farthest = -1;
            for (int k = 0; k < count; k++)
            {
                if (farthest < 0 || results[k].Distance > results[farthest].Distance)
                {
                    farthest = k;
                }
            }

            if (farthest >= 0 && hit.Distance < results[farthest].Distance)
            {
                results[farthest] = hit;
            }
        }

        return count;
    }

    /// <summary>The live colliders, for the sweep queries.</summary>
    internal static List<Collider> LiveColliders => s_colliders;

    /// <summary>The broad phase over <see cref="LiveColliders"/>.</summary>
    internal static ColliderGrid Grid => s_grid;

    /// <summary>The broad phase over the triggers of <see cref="LiveColliders"/>.</summary>
    internal static ColliderGrid TriggerGrid => s_triggerGrid;

    /// <summary>
    /// The broad phase over the colliders a query of these layers and trigger rule counts, or none once a few such
    /// grids are kept (the caller then tests every collider).
    /// </summary>
    internal static ColliderGrid? QueryGrid(int layerMask, QueryTriggerInteraction triggers)
    {
        for (int i = 0; i < s_queryGrids.Count; i++)
        {
            if (s_queryGrids[i].Serves(layerMask, triggers))
            {
                return s_queryGrids[i];
            }
        }

        if (s_queryGrids.Count == MaxQueryGrids)
        {
            return null;
        }

        var grid = new ColliderGrid(s_colliders, layerMask, triggers);
        s_queryGrids.Add(grid);
        return grid;
    }

    /// <summary>Whether a collider takes part in a query of that mask and trigger rule.</summary>
    internal static bool IsQueried(Collider collider, int layerMask, QueryTriggerInteraction triggers) => Counts(collider, layerMask, triggers);

    /// <summary>Forgets every collider (between runs).</summary>
    public static void Reset()
    {
        s_colliders.Clear();
        s_grid.Invalidate();
        s_triggerGrid.Invalidate();
        s_queryGrids.Clear();
        ResetIgnoredPairs();
        ResetSimulation();
        Gravity = DefaultGravity;
    }

    internal static void Register(Collider collider)
    {
        if (!s_colliders.Contains(collider))
        {
            s_colliders.Add(collider);
            InvalidateGrids();
        }
    }

    internal static void Unregister(Collider collider)
    {
        if (s_colliders.Remove(collider))
        {
            InvalidateGrids();
        }
    }

    private static void InvalidateGrids()
    {
        s_grid.Invalidate();
        s_triggerGrid.Invalidate();
        for (int i = 0; i < s_queryGrids.Count; i++)
        {
            s_queryGrids[i].Invalidate();
        }
    }

    private static bool Counts(Collider collider, int layerMask, QueryTriggerInteraction triggers) =>
        collider != null
        && (layerMask & (1 << (collider.Layer & 31))) != 0
        && (!collider.IsTrigger || triggers == QueryTriggerInteraction.Collide);
}
