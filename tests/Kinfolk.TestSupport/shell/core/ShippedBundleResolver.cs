using System;
using System.IO;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.TestSupport;

namespace Kinfolk.Tests.Shell.Core;

/// <summary>Reads shipped assets straight from the built-in bundles' folders, resolving their references the same way.</summary>
internal sealed class ShippedBundleResolver : IAssetResolver
{
    private readonly string _bundles = Path.Combine(BootFixture.RepositoryContent(), "Bundles", "android");

    /// <summary>Reads the shipped asset with the id, checked to be of type T.</summary>
    public T Read<T>(string key) where T : class => Resolve(key, typeof(T)) as T
        ?? throw new InvalidOperationException("The shipped asset '" + key + "' is not a " + typeof(T).Name + ".");

    /// <inheritdoc />
    public object? Resolve(string key, Type type)
    {
        foreach (string bundle in Directory.GetDirectories(_bundles))
        {
            string file = Path.Combine(bundle, key + ".json");
            if (File.Exists(file))
            {
                object asset = AuthoredReader.ReadAsset(File.ReadAllText(file), key + ".json", this);

                // A material is authored as a material asset; a field typed as a material takes the material it builds.
                return asset is MaterialAsset material && type == typeof(Material) ? material.Material : FolderAssetResolver.As(asset, type);
            }
        }

        return null;
    }
}
