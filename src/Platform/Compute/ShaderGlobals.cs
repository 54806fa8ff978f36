using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// The global shader state every draw sees: keywords switched on, and vectors, floats, matrices and textures by
/// property id. Setting a value already held allocates nothing. Main thread only.
/// </summary>
public static class ShaderGlobals
{
    private static readonly HashSet<string> s_keywords = new(System.StringComparer.Ordinal);
    private static readonly ById<Vector4> s_vectors = new();
    private static readonly ById<Matrix4x4> s_matrices = new();
    private static readonly ById<RenderTexture?> s_textures = new();

    /// <summary>Counts every change of a value, so a program can keep what it read until the next change.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// Counts every set of a vector or matrix (and every reset), so a sender that found all its values held can tell
    /// they still are.
    /// </summary>
    public static int ValueChanges { get; private set; }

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
    public static void SetVector(int id, Vector4 value)
    {
        s_vectors.Set(id, value);
        Version++;
        ValueChanges++;
    }

    /// <summary>Whether a global vector is set and holds these bits (so -0 differs from 0 and a NaN matches itself).</summary>
    public static bool HoldsVector(int id, in Vector4 value) =>
        s_vectors.TryGetValue(id, out var held) && held.AsVector128().AsInt32().Equals(value.AsVector128().AsInt32());

    /// <summary>A global vector, zero when never set.</summary>
    public static Vector4 GetVector(int id) => s_vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    /// <summary>Sets a global float (held as a vector's first component).</summary>
    public static void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0f, 0f, 0f));

    /// <summary>A global float, zero when never set.</summary>
    public static float GetFloat(int id) => GetVector(id).X;

    /// <summary>Sets a global matrix.</summary>
    public static void SetMatrix(int id, Matrix4x4 value)
    {
        s_matrices.Set(id, value);
        Version++;
        ValueChanges++;
    }

    /// <summary>Whether a global matrix is set and holds these bits (so -0 differs from 0 and a NaN matches itself).</summary>
    public static bool HoldsMatrix(int id, in Matrix4x4 value) => s_matrices.TryGetValue(id, out var held) && Core.SameBits.OfUnpadded(in held, in value);

    /// <summary>A global matrix, the identity when never set.</summary>
    public static Matrix4x4 GetMatrix(int id) => s_matrices.TryGetValue(id, out var m) ? m : Matrix4x4.Identity;

    /// <summary>Sets (or, with none, clears) a global texture.</summary>
    public static void SetTexture(int id, RenderTexture? value)
    {
        s_textures.Set(id, value);
        Version++;
    }

    /// <summary>A global texture, none when never set or released.</summary>
    public static RenderTexture? GetTexture(int id) => s_textures.TryGetValue(id, out var t) && t is { IsCreated: true } ? t : null;

    /// <summary>Forgets every keyword and value.</summary>
    public static void Reset()
    {
        s_keywords.Clear();
        s_vectors.Clear();
        s_matrices.Clear();
        s_textures.Clear();
        Version++;
        ValueChanges++;
    }

    // Values by property id: ids are handed out from 1 upwards, so most sit in an array slot; others go to a dictionary.
    private sealed class ById<T>
    {
        private const int MaxSlot = 1 << 16;
        private readonly Dictionary<int, T> _far = new();
        private T[] _values = new T[64];
        private bool[] _held = new bool[64];

        public void Set(int id, T value)
        {
            if ((uint)id >= MaxSlot)
            {
                _far[id] = value;
                return;
            }

            if (id >= _values.Length)
            {
                int size = Math.Max(id + 1, _values.Length * 2);
                Array.Resize(ref _values, size);
                Array.Resize(ref _held, size);
            }

            _values[id] = value;
            _held[id] = true;
        }

        public bool TryGetValue(int id, out T value)
        {
            if ((uint)id < (uint)_values.Length && _held[id])
            {
                value = _values[id];
                return true;
            }

            if ((uint)id >= MaxSlot)
            {
                return _far.TryGetValue(id, out value!);
            }

            value = default!;
            return false;
        }

        public void Clear()
        {
            Array.Clear(_values);
            Array.Clear(_held);
            _far.Clear();
        }
    }
}
