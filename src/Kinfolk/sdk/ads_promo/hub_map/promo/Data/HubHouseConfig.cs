using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Promo.Hub.Data;

/// <summary>The games the hub map offers, and how a download tap opens the store.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class HubHouseConfig
{
    /// <summary>"uSO": a download tap opens the platform's store overlay (true) or the action address (false).</summary>
    [RecordKey("uSO")]
    public bool _useStoreOverlay;

    /// <summary>"pAId": the app id of the game whose building the camera intro settles on; empty or unmatched means the second Rufo game.</summary>
    [RecordKey("pAId")]
    public string? _prioritizedAppId;

    /// <summary>"hH": one record per offered game.</summary>
    [RecordKey("hH")]
    public List<HubAppConfig?>? _appList;
}
