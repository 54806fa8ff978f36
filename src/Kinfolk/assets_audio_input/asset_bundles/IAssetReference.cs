namespace Corvane.Packwright;

/// <summary>
/// A reference to an asset inside a bundle, compared by value: two references with the same
/// runtime key name the same asset, whatever their kind.
/// </summary>
public interface IAssetReference : IEquatable<IAssetReference>
{
    /// <summary>The text key that identifies the asset.</summary>
    string RuntimeKey { get; }

    /// <summary>Whether the reference names a loadable asset.</summary>
    bool RuntimeKeyIsValid { get; }
}
