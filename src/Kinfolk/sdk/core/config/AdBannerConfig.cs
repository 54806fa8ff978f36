namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Where banners may and may not show.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdBannerConfig
{
    /// <summary>Game states in which a banner may show ("*" for every state).</summary>
    [RecordKey("sOSs")]
    public List<string?>? ScreensWithBanners;

    /// <summary>Game states in which banners are off.</summary>
    [RecordKey("sOSsd")]
    public List<string?>? ScreensWithBannersDisabled;
}
