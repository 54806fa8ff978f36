namespace Corvane.Keystone.NotificationBanner;

/// <summary>A notification banner as the remote configuration announces it.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class NotificationBannerConfiguration
{
    /// <summary>"aU": the banner's action address.</summary>
    [RecordKey("aU")]
    public string? _actionUrl;

    /// <summary>"cU": the address of the banner's creative file.</summary>
    [RecordKey("cU")]
    public string? _creativeUrl;

    /// <summary>"dD": the display duration in seconds; 0 or less has no limit.</summary>
    [RecordKey("dD")]
    public int _displayDuration;

    /// <summary>"t": the banner's time stamp.</summary>
    [RecordKey("t")]
    public long _timeStamp;

    /// <summary>"fS": the force-show flag.</summary>
    [RecordKey("fS")]
    public bool _forceShow;
}
