using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Ads;

/// <summary>The JSON record of a failed rewarded video: the ad network and why it failed.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class VideoAdFailEventData
{
    /// <summary>The ad network that served the video.</summary>
    [RecordKey("providerID")]
    public string? ProviderId = string.Empty;

    /// <summary>Why the video failed.</summary>
    [RecordKey("failReason")]
    public string? FailReason = string.Empty;
}
