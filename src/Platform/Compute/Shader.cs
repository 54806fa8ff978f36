using System.Collections.Concurrent;
using System.Threading;

namespace Kinfolk.Platform.Compute;

/// <summary>Shader property names and their ids.</summary>
public static class Shader
{
    private static readonly ConcurrentDictionary<string, int> s_ids = new(System.StringComparer.Ordinal);
    private static int s_next;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name) => s_ids.GetOrAdd(name, static _ => Interlocked.Increment(ref s_next));
}
