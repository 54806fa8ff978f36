using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

/// <summary>
/// Common base of the asset reference kinds: equal and hashed by runtime key whatever the kind,
/// so references of different kinds with one key are one map key.
/// </summary>
public abstract class AssetReferenceBase : IAssetReference, IAuthoredCallbacks
{
    /// <inheritdoc />
    public abstract string RuntimeKey { get; }

    /// <inheritdoc />
    public bool RuntimeKeyIsValid => RuntimeKey.Length != 0;

    /// <summary>Equality by key: two nulls are equal, null and a reference are not.</summary>
    public static bool operator ==(AssetReferenceBase? left, AssetReferenceBase? right) =>
        left is null ? right is null : left.Equals((IAssetReference?)right);

    /// <summary>The negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(AssetReferenceBase? left, AssetReferenceBase? right) => !(left == right);

    /// <inheritdoc />
    public bool Equals(IAssetReference? other) => string.Equals(RuntimeKey, other?.RuntimeKey, StringComparison.Ordinal);

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as IAssetReference);

    /// <inheritdoc />
    public override int GetHashCode() => RuntimeKey.GetHashCode(StringComparison.Ordinal);

    /// <summary>The key in brackets, "[key]".</summary>
    public override string ToString() => "[" + RuntimeKey + "]";

    /// <inheritdoc />
    public void OnBeforeSerialize()
    {
    }

    /// <inheritdoc />
    public abstract void OnAfterDeserialize();
}
