using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Queries over the location's navigation mesh that the actions share: nearest points, on-mesh tests,
/// random reachable points, a surface ray cast, a free-radius probe and the footstep surface under a point.
/// </summary>
public static class NavmeshUtils
{
    /// <summary>Footstep surfaces and the mesh areas that mark them.</summary>
    public static readonly IReadOnlyList<KeyValuePair<WalkParams, string>> FootstepsAreaNames = new[]
    {
        new KeyValuePair<WalkParams, string>(WalkParams.Grass, "FootstepsGrass"),
        new KeyValuePair<WalkParams, string>(WalkParams.Gravel, "FootstepsGravel"),
        new KeyValuePair<WalkParams, string>(WalkParams.Asphalt, "FootstepsAsphalt"),
        new KeyValuePair<WalkParams, string>(WalkParams.Snow, "FootstepsSnow"),
        new KeyValuePair<WalkParams, string>(WalkParams.Sand, "FootstepsSand"),
    };

    /// <summary>The area index of "Walkable".</summary>
    public static readonly int WalkableArea;

    /// <summary>The single-bit mask of "Walkable".</summary>
    public static readonly int WalkableAreaMask;

    /// <summary>Single-bit footstep area masks and their surfaces.</summary>
    public static readonly Dictionary<int, WalkParams> FootstepsAreaMaskLookupTable = new();

    /// <summary>Every footstep area's bit.</summary>
    public static readonly int CombinedFootstepsMask;

    /// <summary>The area of a pool's water.</summary>
    public const string WaterAreaName = "Water";

    /// <summary>The area of the strip along a pool's edge, where swimmers climb out.</summary>
    public const string WaterEdgeAreaName = "WaterEdge";

    /// <summary>The single-bit mask of a pool's water.</summary>
    public static readonly int WaterAreaMask;

    /// <summary>The single-bit mask of a pool's edge.</summary>
    public static readonly int WaterEdgeAreaMask;

    /// <summary>Every area but a pool's water and its edge: the ground characters walk on, wherever the areas lie.</summary>
    public static readonly int LandAreaMask;

    static NavmeshUtils()
    {
        WalkableArea = NavMesh.GetAreaFromName(NavMesh.WalkableAreaName);
        WalkableAreaMask = 1 << (WalkableArea & 31);
        for (int i = 0; i < FootstepsAreaNames.Count; i++)
        {
            // The game's area list: the footstep areas exist whether or not the current mesh uses them.
            int area = NavMesh.DefineArea(FootstepsAreaNames[i].Value);
            int mask = 1 << (area & 31);
            FootstepsAreaMaskLookupTable[mask] = FootstepsAreaNames[i].Key;
            CombinedFootstepsMask |= mask;
        }

        // After the footsteps, so that the pool's areas keep the indices the authored masks name (bits 8 and 9).
        WaterAreaMask = NavMesh.MaskOf(NavMesh.DefineArea(WaterAreaName));
        WaterEdgeAreaMask = NavMesh.MaskOf(NavMesh.DefineArea(WaterEdgeAreaName));
        LandAreaMask = ~(WaterAreaMask | WaterEdgeAreaMask);
    }

    /// <summary>Whether the point lies on the mesh (search distance 0).</summary>
    public static bool IsPointOnNavmesh(int areaMask, Vector3 point) => NavMesh.SamplePosition(point, out _, 0f, areaMask);

    /// <summary>Whether the mesh is within <paramref name="maxDistance"/> of the point.</summary>
    public static bool IsPointOnNavmesh(int areaMask, Vector3 point, float maxDistance) => NavMesh.SamplePosition(point, out _, maxDistance, areaMask);

    /// <summary>
    /// The mesh point nearest to <paramref name="point"/>: the query is clamped into ±100 m horizontally and
    /// ±1 m in height, then searched within 2 m, then within 300 m. None when the mesh is not within reach.
    /// </summary>
    public static Vector3? TryGetClosestPointOnNavmesh(int areaMask, Vector3 point)
    {
        var clamped = new Vector3(Math.Clamp(point.X, -100f, 100f), Math.Clamp(point.Y, -1f, 1f), Math.Clamp(point.Z, -100f, 100f));
        if (NavMesh.SamplePosition(clamped, out var hit, 2f, areaMask) || NavMesh.SamplePosition(clamped, out hit, 300f, areaMask))
        {
            return hit.Position;
        }

        return null;
    }

    /// <summary>The same as <see cref="TryGetClosestPointOnNavmesh"/>: "no mesh point" is an absent result, never a point at infinity.</summary>
    public static Vector3? GetClosestPointOnNavmesh(int areaMask, Vector3 point) => TryGetClosestPointOnNavmesh(areaMask, point);

    /// <summary>
    /// Casts along the mesh from the mesh point nearest to <paramref name="origin"/> toward <paramref name="destination"/>:
    /// the blocking point when the way is blocked, else the mesh point nearest to the destination. None without a mesh point at the origin.
    /// </summary>
    public static Vector3? Raycast(int areaMask, Vector3 origin, Vector3 destination)
    {
        if (GetClosestPointOnNavmesh(areaMask, origin) is not { } start)
        {
            return null;
        }

        if (NavMesh.Raycast(start, destination, out var hit, areaMask))
        {
            return hit.Position;
        }

        return GetClosestPointOnNavmesh(areaMask, destination);
    }

    /// <summary>
    /// A random mesh point within <paramref name="radius"/> of the point, in ten tries; the point itself when all miss.
    /// Draws from the given source, else from the engine's simulation source.
    /// </summary>
    public static Vector3 GetRandomPointOnNavmesh(int areaMask, Vector3 point, float radius, RandomSource? randomSource = null)
    {
        var random = randomSource ?? Engine.Current.Simulation;
        for (int i = 0; i < 10; i++)
        {
            Vector2 disc = InsideUnitCircle(random);
            Vector3 candidate = point + new Vector3(disc.X, 0f, disc.Y) * radius;
            if (NavMesh.SamplePosition(candidate, out var hit, i == 9 ? radius : 0.01f, areaMask))
            {
                return hit.Position;
            }
        }

        return point;
    }

    /// <summary>A random mesh point between the two radii of the point, in ten tries; the point itself when all miss.</summary>
    public static Vector3 GetRandomPointOnNavmesh(int areaMask, Vector3 point, float minRadius, float maxRadius)
    {
        var random = Engine.Current.Simulation;
        for (int i = 0; i < 10; i++)
        {
            float r = random.Range(minRadius, maxRadius);
            int heading = random.Range(0, 360);
            Vector3 direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading / RotationMath.Rad2Deg));
            if (NavMesh.SamplePosition(point + direction * r, out var hit, i == 9 ? maxRadius : 0.01f, areaMask))
            {
                return hit.Position;
            }
        }

        return point;
    }

    /// <summary>
    /// A random mesh point in a box around the point pulled inside <paramref name="bounds"/>; the unchanged point when all
    /// ten tries miss. Draws from the given source, else from the engine's simulation source.
    /// </summary>
    public static Vector3 GetRandomPointOnNavmeshWithConstrictedBounds(int areaMask, Vector3 point, float minXOffset, float minZOffset, float width, float depth, Bounds bounds, RandomSource? randomSource = null)
    {
        float x = point.X;
        float z = point.Z;
        if (x > bounds.Max.X)
        {
            x = bounds.Max.X - width;
        }

        if (x < bounds.Min.X)
        {
            x = bounds.Min.X + width;
        }

        if (z > bounds.Max.Z)
        {
            z = bounds.Max.Z - width;
        }

        if (z < bounds.Min.Z)
        {
            z = bounds.Min.Z + width;
        }

        var random = randomSource ?? Engine.Current.Simulation;
        for (int i = 0; i < 10; i++)
        {
            float dx = random.Range(-width, width);
            dx += dx < 0f ? -minXOffset : minXOffset;
            float dz = random.Range(-depth, depth);
            dz += dz < 0f ? -minZOffset : minZOffset;
            var candidate = new Vector3(x + dx, point.Y, z + dz);
            if (NavMesh.SamplePosition(candidate, out var hit, i == 9 ? MathF.Sqrt(width * width + depth * depth) : 0.05f, areaMask))
            {
                return hit.Position;
            }
        }

        return point;
    }

    /// <summary>An estimate of the free mesh radius around the point: 50 probes shrink the radius to each miss inside it.</summary>
    public static float GetMaxFreeAreaOnNavMesh(int areaMask, Vector3 point, float radius)
    {
        var random = Engine.Current.Simulation;
        for (int i = 0; i < 50; i++)
        {
            Vector2 disc = InsideUnitCircle(random) * radius;
            Vector3 candidate = point + new Vector3(disc.X, 0f, disc.Y);
            if (!NavMesh.SamplePosition(candidate, out _, 0.1f, areaMask))
            {
                float distance = disc.Length();
                if (distance <= radius)
                {
                    radius = distance;
                }
            }
        }

        return radius;
    }

    /// <summary>The footstep surface of the mesh within 2 m of the point, or none.</summary>
    public static WalkParams? DetermineAudioSurfaceTypeFromNavmesh(Vector3 point)
    {
        if (!NavMesh.SamplePosition(point, out var hit, 2f, CombinedFootstepsMask))
        {
            return null;
        }

        return FootstepsAreaMaskLookupTable.TryGetValue(hit.Mask, out var surface) ? surface : null;
    }

    /// <summary>A uniformly random point of the unit disc.</summary>
    public static Vector2 InsideUnitCircle(RandomSource random) => random.InsideUnitCircle();
}
