namespace Corvane.Packwright;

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
