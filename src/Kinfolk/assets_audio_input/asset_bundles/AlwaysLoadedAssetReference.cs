namespace Corvane.Packwright;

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
