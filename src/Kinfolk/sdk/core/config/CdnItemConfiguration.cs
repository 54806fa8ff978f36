namespace Corvane.Keystone.Backend.Configuration;

/// <summary>A content-network item.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class CdnItemConfiguration
{
    /// <summary>Kind of item.</summary>
    [RecordKey("t")]
    public string? type;

    /// <summary>Address of the item.</summary>
    [RecordKey("u")]
    public string? url;

    /// <summary>Digest of the item.</summary>
    [RecordKey("sha")]
    public string? sha;
}
