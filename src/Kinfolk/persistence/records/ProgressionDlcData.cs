namespace Corvane.Kinfolk.Persistence;

/// <summary>Per-character content facts: the one-time content report, and when the character and its speech bank arrived.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class ProgressionDlcData
{
    /// <summary>The character; <see cref="CharacterId.Count"/> until set.</summary>
    [RecordKey("id", Identifies = true)]
    public CharacterId _id = CharacterId.Count;

    /// <summary>The one-time content analytics report for the character was posted.</summary>
    [RecordKey("as")]
    public bool _alreadySent;

    /// <summary>In-game foreground time at which the character was first loaded; zero until then.</summary>
    [RecordKey("ut")]
    public TimeSpan _unlockTime;

    /// <summary>In-game foreground time at which the character's speech bank finished downloading; zero until then.</summary>
    [RecordKey("dt")]
    public TimeSpan _downloadTime;
}
