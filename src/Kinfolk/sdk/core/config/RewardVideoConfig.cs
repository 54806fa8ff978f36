namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Rewarded-video silences.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class RewardVideoConfig
{
    /// <summary>Initial silence.</summary>
    [RecordKey("iST")]
    public int InitialSilence;

    /// <summary>Initial silence per session.</summary>
    [RecordKey("iSSs")]
    public int InitialSessionSilence;
}
