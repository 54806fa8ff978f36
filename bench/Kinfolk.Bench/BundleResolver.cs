using System;
using System.IO;
using Kinfolk.Platform.Assets;

namespace Kinfolk.Bench;

/// <summary>Resolves an asset's references to other assets of the same bundle.</summary>
internal sealed class BundleResolver(AssetBundle bundle) : IAssetResolver
{
    public object? Resolve(string key, Type type) => bundle.LoadAsset(key, type);

    /// <summary>Loads a shipped built-in bundle (e.g. "animation"), its references resolved within it.</summary>
    public static AssetBundle LoadShipped(string name)
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(TownBenchmarks.RepositoryContent(), "Bundles", "android", name))!;
        bundle.Resolver = new BundleResolver(bundle);
        return bundle;
    }
}
