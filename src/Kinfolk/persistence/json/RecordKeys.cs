using System.Text;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// The keys of one record (or the names of one enumeration), made once: each key encoded for copying
/// into the output, and a lookup from a key's raw UTF-8 bytes to its position, so reading a key makes
/// no string. Keys are compared on their raw bytes: a key written in another case or with an escape
/// sequence is not recognised.
/// </summary>
public sealed class RecordKeys
{
    private readonly byte[][] _utf8;
    private readonly Dictionary<uint, int[]> _byHash = new();

    /// <summary>Makes the tables for keys in their written order.</summary>
    public RecordKeys(params string[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Encoded = new JsonEncodedText[keys.Length];
        _utf8 = new byte[keys.Length][];
        for (int i = 0; i < keys.Length; i++)
        {
            Encoded[i] = JsonEncodedText.Encode(keys[i], JsonRecords.Encoder);
            _utf8[i] = Encoding.UTF8.GetBytes(keys[i]);
            uint hash = Hash(_utf8[i]);
            _byHash[hash] = _byHash.TryGetValue(hash, out int[]? earlier) ? [.. earlier, i] : [i];
        }
    }

    /// <summary>The keys, encoded, in their written order.</summary>
    public JsonEncodedText[] Encoded { get; }

    /// <summary>The position of a key given as raw bytes, or -1 when it is not one of these keys.</summary>
    public int Find(ReadOnlySpan<byte> key)
    {
        if (_byHash.TryGetValue(Hash(key), out int[]? candidates))
        {
            foreach (int index in candidates)
            {
                if (key.SequenceEqual(_utf8[index]))
                {
                    return index;
                }
            }
        }

        return -1;
    }

    private static uint Hash(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
        {
            hash = (hash ^ b) * 16777619;
        }

        return hash;
    }
}
