using System.IO;
using System.IO.Compression;
using System.Text;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// An open bundle of authored assets: a folder, or a zip archive (the form in which bundles are
/// downloaded), holding one JSON file per asset named by the asset's id plus ".json".
/// Each asset is read once per opening; closing the bundle destroys the templates read from it.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>The extension of an asset file inside a bundle.</summary>
    public const string AssetFileExtension = ".json";

    private readonly string? _folder;
    private readonly ZipArchive? _archive;
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    private AssetBundle(string path, string? folder, ZipArchive? archive)
    {
        Path = path;
        _folder = folder;
        _archive = archive;
    }

    /// <summary>The bundle's file or folder.</summary>
    public string Path { get; }

    /// <summary>Whether the bundle has been closed.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Resolves direct asset references met while reading this bundle's assets.</summary>
    public IAssetResolver? Resolver { get; set; }

    /// <summary>Opens a bundle folder or archive; null when there is none at the path or it cannot be read (logged).</summary>
    public static AssetBundle? LoadFromFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            if (Directory.Exists(path))
            {
                return new AssetBundle(path, path, null);
            }

            if (!File.Exists(path))
            {
                return null;
            }

            return new AssetBundle(path, null, ZipFile.OpenRead(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Bundle '{path}' cannot be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts opening a bundle; the request finishes on the next frame.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string? path) => new(path, Engine.Current);

    /// <summary>The ids of the assets in the bundle.</summary>
    public List<string> GetAllAssetNames()
    {
        var names = new List<string>();
        if (_archive is not null)
        {
            foreach (var entry in _archive.Entries)
            {
                if (entry.FullName.EndsWith(AssetFileExtension, StringComparison.Ordinal))
                {
                    names.Add(entry.FullName[..^AssetFileExtension.Length]);
                }
            }
        }
        else if (_folder is not null)
        {
            foreach (var file in Directory.EnumerateFiles(_folder, "*" + AssetFileExtension, SearchOption.AllDirectories))
            {
                names.Add(System.IO.Path.GetRelativePath(_folder, file).Replace('\\', '/')[..^AssetFileExtension.Length]);
            }
        }

        return names;
    }

    /// <summary>
    /// Reads an asset by id: a <see cref="DataAsset"/> or the detached root of a template; null when
    /// the bundle has no such asset or it is not of the requested type.
    /// </summary>
    /// <exception cref="AssetFormatException">The asset file is not valid content.</exception>
    public object? LoadAsset(string name, Type? type = null)
    {
        if (IsUnloaded)
        {
            throw new InvalidOperationException($"The bundle '{Path}' has been unloaded.");
        }

        if (!_loaded.TryGetValue(name, out var asset))
        {
            byte[]? bytes = ReadBytes(name);
            asset = bytes is null ? null : AuthoredReader.ReadAsset(bytes, Path + ":" + name + AssetFileExtension, Resolver);
            if (asset is DataAsset data)
            {
                data.Name = name;
            }

            // A texture may name a picture file of its own bundle, read beside its asset.
            if (asset is Ui.TextureAsset { _picture.Length: > 0 } texture)
            {
                texture.LoadPicture(ReadEntry(PictureEntry(name, texture._picture)), Path + ":" + name);
            }

            _loaded[name] = asset;
        }

        // A sprite is authored as a sprite asset; a load typed as a sprite answers the sprite itself.
        if (type == typeof(Ui.Sprite) && asset is Ui.SpriteAsset sprite)
        {
            return sprite.Sprite;
        }

        // Likewise a texture is authored as a texture asset; a load typed as a texture answers its texture.
        if (type == typeof(Ui.Texture) && asset is Ui.TextureAsset textureAsset)
        {
            return textureAsset.Texture;
        }

        // Likewise a mesh is authored as a mesh asset; a load typed as a mesh answers the mesh it builds.
        if (type == typeof(Rendering.Mesh) && asset is Rendering.MeshAsset mesh)
        {
            return mesh.Mesh;
        }

        // And a material as a material asset.
        if (type == typeof(Compute.Material) && asset is Rendering.MaterialAsset material)
        {
            return material.Material;
        }

        // A template loaded as one of its components answers the first such component of its root.
        if (asset is SceneObject root && type is not null && typeof(Component).IsAssignableFrom(type))
        {
            return FindComponent(root, type);
        }

        return asset is not null && type is not null && !type.IsInstanceOfType(asset) ? null : asset;
    }

    private static Component? FindComponent(SceneObject root, Type type)
    {
        for (int i = 0; i < root.ComponentCount; i++)
        {
            if (root.GetComponentAt(i) is { } component && type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Starts reading an asset; the request finishes on the next frame.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type? type = null) => new(this, name, type, Engine.Current);

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the templates read from it are destroyed and its disposable assets disposed.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        _archive?.Dispose();
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loaded.Values)
            {
                if (asset is SceneObject template)
                {
                    SceneObject.DestroyImmediate(template);
                }
                else if (asset is IDisposable owner)
                {
                    // Data assets that hold native memory (loaded animations) free it with their bundle.
                    owner.Dispose();
                }
            }
        }

        _loaded.Clear();
    }

    // The picture's path is relative to the asset's folder inside the bundle.
    private static string PictureEntry(string assetName, string picture)
    {
        int slash = assetName.LastIndexOf('/');
        return slash < 0 ? picture : assetName[..(slash + 1)] + picture;
    }

    private byte[]? ReadBytes(string name) => name.Length == 0 ? null : ReadEntry(name + AssetFileExtension);

    private byte[]? ReadEntry(string name)
    {
        // Entries are looked up inside the bundle only; a name that climbs out of the folder names nothing.
        if (name.Length == 0 || name.Contains('\\') || name.StartsWith('/') || name.Contains(':'))
        {
            return null;
        }

        foreach (var part in name.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return null;
            }
        }

        if (_archive is not null)
        {
            var entry = _archive.GetEntry(name);
            if (entry is null)
            {
                return null;
            }

            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }

        string file = System.IO.Path.Combine(_folder!, name);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
