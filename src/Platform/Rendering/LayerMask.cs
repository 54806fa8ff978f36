namespace Kinfolk.Platform.Rendering;

/// <summary>The project's named layers (0 to 31): a name set for a layer number, and the lookup from name to number.</summary>
public static class LayerMask
{
    private static readonly string?[] s_names = new string?[32];

    /// <summary>Names a layer; an empty or null name clears it.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        s_names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The number of the layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Forgets every layer name.</summary>
    public static void Reset() => Array.Clear(s_names);
}
