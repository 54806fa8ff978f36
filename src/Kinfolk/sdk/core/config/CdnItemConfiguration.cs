namespace Corvane.Keystone.Backend.Configuration;

/// <summary>A content-network item.</summary>
public sealed class CdnItemConfiguration
{
    /// <summary>Kind of item.</summary>
    public string? type;

    /// <summary>Address of the item.</summary>
    public string? url;

    /// <summary>Digest of the item.</summary>
    public string? sha;
}
