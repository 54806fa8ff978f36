namespace Kinfolk.Platform.Physics;

public static partial class PhysicsScene
{
    private static readonly HashSet<(int, int)> s_ignoredPairs = new();

    /// <summary>Turns contacts between two colliders off (<paramref name="ignore"/> true) or back on.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        (int, int) key = PairKey(a, b);
        if (ignore)
        {
            s_ignoredPairs.Add(key);
        }
        else
        {
            s_ignoredPairs.Remove(key);
        }
    }

    /// <summary>Whether contacts between two colliders are turned off.</summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => s_ignoredPairs.Count > 0 && s_ignoredPairs.Contains(PairKey(a, b));

    private static (int, int) PairKey(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private static void ResetIgnoredPairs() => s_ignoredPairs.Clear();
}
