using System;
using System.Collections.Generic;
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
    private readonly List<Component> _components = new();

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

        if (type.IsInstanceOfType(asset))
        {
            return asset;
        }

        if (asset is SceneObject root && typeof(Component).IsAssignableFrom(type))
        {
            root.GetComponents(_components);
            Component? found = _components.Find(type.IsInstanceOfType);
            _components.Clear();
            return found;
        }

        return null;
    }
}
