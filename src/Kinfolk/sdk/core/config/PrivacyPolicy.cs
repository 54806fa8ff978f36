namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Privacy-policy section: "uB", the notification banner the banner manager fetches ahead.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PrivacyPolicy
{
    /// <summary>"uB": the privacy-policy banner; none when the section has none.</summary>
    [RecordKey("uB")]
    public global::Corvane.Keystone.NotificationBanner.NotificationBannerConfiguration? _notificationBannerConfiguration;
}
