using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>Store-attribution data of a promoted app; carried and written back, read by nothing in the game.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class SKAdNetworkData
{
    /// <summary>"n".</summary>
    [RecordKey("n")]
    public string? nonce;

    /// <summary>"sNV".</summary>
    [RecordKey("sNV")]
    public string? adNetworkVersion;

    /// <summary>"cId".</summary>
    [RecordKey("cId")]
    public int campaignID;

    /// <summary>"sAIId".</summary>
    [RecordKey("sAIId")]
    public long sourceAppID;

    /// <summary>"aAIId".</summary>
    [RecordKey("aAIId")]
    public long advertisedAppID;

    /// <summary>"s".</summary>
    [RecordKey("s")]
    public string? signature;

    /// <summary>"fT".</summary>
    [RecordKey("fT")]
    public int fT;

    /// <summary>"t".</summary>
    [RecordKey("t")]
    public long timestamp;
}
