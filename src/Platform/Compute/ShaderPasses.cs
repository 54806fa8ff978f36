namespace Kinfolk.Platform.Compute;

/// <summary>
/// The pass tags of each shader, by shader name, as the shaders declare them; a shader not registered has none.
/// Lets a pipeline find renderers whose shader only has passes it does not draw. Main thread only.
/// </summary>
public static class ShaderPasses
{
    private static readonly Dictionary<string, string[]> s_tags = new(StringComparer.Ordinal);

    /// <summary>Declares the pass tags of a shader, replacing earlier ones.</summary>
    public static void Register(string shaderName, params string[] passTags)
    {
        ArgumentNullException.ThrowIfNull(shaderName);
        ArgumentNullException.ThrowIfNull(passTags);
        s_tags[shaderName] = (string[])passTags.Clone();
    }

    /// <summary>Whether the shader has a pass with one of these tags.</summary>
    public static bool HasAnyTag(string shaderName, IReadOnlyList<string> passTags)
    {
        if (!s_tags.TryGetValue(shaderName, out string[]? own))
        {
            return false;
        }

        for (int i = 0; i < own.Length; i++)
        {
            for (int j = 0; j < passTags.Count; j++)
            {
                if (string.Equals(passTags[j], own[i], StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Forgets every shader.</summary>
    public static void Reset() => s_tags.Clear();
}
