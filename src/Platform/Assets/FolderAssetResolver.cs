using System.IO;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// Reads the authored assets of one bundle folder straight from their files (key = path without ".json"), each once,
/// resolving their references the same way; a component asked for is the root component of that type of a template.
/// For tools, tests and benchmarks that use shipped content without the asset manager.
/// </summary>
public sealed class FolderAssetResolver : IAssetResolver
{
    private readonly string _folder;
    private readonly Dictionary<string, object> _read = new(StringComparer.Ordinal);

    /// <summary>Reads from a bundle folder.</summary>
    public FolderAssetResolver(string folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <inheritdoc />
    public object? Resolve(string key, Type type)
    {
        if (!_read.TryGetValue(key, out object? asset))
        {
            string file = Path.Combine(_folder, key + ".json");
            if (!File.Exists(file))
            {
                return null;
            }

            asset = AuthoredReader.ReadAsset(File.ReadAllText(file), key + ".json", this);
            _read[key] = asset;
        }

        return As(asset, type);
    }

    /// <summary>An asset as the type a field asks for: itself, or a template's root component of that type; else none.</summary>
    public static object? As(object asset, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsInstanceOfType(asset))
        {
            return asset;
        }

        if (asset is SceneObject root && typeof(Component).IsAssignableFrom(type))
        {
            for (int i = 0; i < root.ComponentCount; i++)
            {
                if (type.IsInstanceOfType(root.GetComponentAt(i)))
                {
                    return root.GetComponentAt(i);
                }
            }
        }

        return null;
    }
}
