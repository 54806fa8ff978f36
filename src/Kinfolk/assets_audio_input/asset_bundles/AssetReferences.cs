using System;
using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

/// <summary>Shares one string instance between equal keys read from many assets.</summary>
public static class StringCanon
{
    /// <summary>Null and the empty string unchanged; anything else its interned copy.</summary>
    public static string? Canon(string? str) => string.IsNullOrEmpty(str) ? str : string.Intern(str);
}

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

/// <summary>An ordinary asset inside the built-in or downloadable bundles.</summary>
public sealed class AssetReference : AssetReferenceBase
{
    /// <summary>The asset's id, as authored.</summary>
    [global::Kinfolk.Platform.Scene.Authored]
    private string? m_AssetGUID;

    /// <summary>A reference with the empty key.</summary>
    public AssetReference()
    {
    }

    /// <summary>A reference to the asset with the id.</summary>
    public AssetReference(string key) => m_AssetGUID = StringCanon.Canon(key);

    /// <inheritdoc />
    public override string RuntimeKey => m_AssetGUID ??= string.Empty;

    /// <inheritdoc />
    public override void OnAfterDeserialize() => m_AssetGUID = StringCanon.Canon(m_AssetGUID);
}

/// <summary>A reference kind of its own for assets the game keeps loaded (the main object); loads like <see cref="AssetReference"/>.</summary>
public sealed class AlwaysLoadedAssetReference : AssetReferenceBase
{
    /// <summary>The asset's id, as authored.</summary>
    [global::Kinfolk.Platform.Scene.Authored]
    private string? m_AssetGUIDAlwaysLoaded;

    /// <summary>A reference with the empty key.</summary>
    public AlwaysLoadedAssetReference()
    {
    }

    /// <summary>A reference to the asset with the id.</summary>
    public AlwaysLoadedAssetReference(string key) => m_AssetGUIDAlwaysLoaded = StringCanon.Canon(key);

    /// <inheritdoc />
    public override string RuntimeKey => m_AssetGUIDAlwaysLoaded ??= string.Empty;

    /// <inheritdoc />
    public override void OnAfterDeserialize() => m_AssetGUIDAlwaysLoaded = StringCanon.Canon(m_AssetGUIDAlwaysLoaded);
}

/// <summary>
/// An asset whose bundles are downloaded when first needed; its key is also a downloadable
/// reference of the catalogue, which lists the files that must be present first.
/// </summary>
public sealed class DlcReference : AssetReferenceBase
{
    /// <summary>The asset's id, as authored.</summary>
    [global::Kinfolk.Platform.Scene.Authored]
    private string? m_DlcGUID;

    /// <summary>A reference with the empty key.</summary>
    public DlcReference()
    {
    }

    /// <summary>A reference to the asset with the id.</summary>
    public DlcReference(string key) => m_DlcGUID = StringCanon.Canon(key);

    /// <inheritdoc />
    public override string RuntimeKey => m_DlcGUID ??= string.Empty;

    /// <inheritdoc />
    public override void OnAfterDeserialize() => m_DlcGUID = StringCanon.Canon(m_DlcGUID);
}
