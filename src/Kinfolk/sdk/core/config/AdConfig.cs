namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ad settings.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdConfig
{
    /// <summary>Banner settings.</summary>
    [RecordKey("b")]
    public AdBannerConfig? AdBannerConfig;
}
