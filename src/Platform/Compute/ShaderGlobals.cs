using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// The global shader state every draw sees: keywords switched on, and vectors by property id. Setting a value
/// already held allocates nothing. Main thread only.
/// </summary>
public static class ShaderGlobals
{
    private static readonly HashSet<string> s_keywords = new(System.StringComparer.Ordinal);
    private static readonly Dictionary<int, Vector4> s_vectors = new();

    /// <summary>Switches a global keyword on or off.</summary>
    public static void SetKeyword(string keyword, bool on)
    {
        if (on)
        {
            s_keywords.Add(keyword);
        }
        else
        {
            s_keywords.Remove(keyword);
        }
    }

    /// <summary>Whether a global keyword is on.</summary>
    public static bool IsKeywordEnabled(string keyword) => s_keywords.Contains(keyword);

    /// <summary>Sets a global vector.</summary>
    public static void SetVector(int id, Vector4 value) => s_vectors[id] = value;

    /// <summary>A global vector, zero when never set.</summary>
    public static Vector4 GetVector(int id) => s_vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    /// <summary>Forgets every keyword and vector.</summary>
    public static void Reset()
    {
        s_keywords.Clear();
        s_vectors.Clear();
    }
}
