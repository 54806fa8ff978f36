namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ads section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ad
{
    /// <summary>Ad settings.</summary>
    [RecordKey("aC")]
    public AdConfig? AdConfig;
}
