namespace Corvane.Packwright;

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
