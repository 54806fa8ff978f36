namespace Kinfolk.Platform.Assets;

/// <summary>Finds assets that an authored file refers to directly (by key, inside the open bundles).</summary>
public interface IAssetResolver
{
    /// <summary>The asset with the key, of a type assignable to <paramref name="type"/>, or null when none is open.</summary>
    object? Resolve(string key, Type type);
}
