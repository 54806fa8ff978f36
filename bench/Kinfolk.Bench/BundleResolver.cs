using System;
using Kinfolk.Platform.Assets;

namespace Kinfolk.Bench;

/// <summary>Resolves an asset's references to other assets of the same bundle.</summary>
internal sealed class BundleResolver(AssetBundle bundle) : IAssetResolver
{
    public object? Resolve(string key, Type type) => bundle.LoadAsset(key, type);
}
