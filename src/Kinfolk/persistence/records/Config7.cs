namespace Corvane.Kinfolk.Persistence;

/// <summary>The remote configuration's "c7" section, read by the SDK's view and the quality override alike: the quality override and the master pop-up rules it may carry (the game's main view of the same section reads its other keys).</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Config7
{
    /// <summary>"qOC": the quality override; none when the section has no override.</summary>
    [RecordKey("qOC")]
    public QualityOverrideConfiguration? _qualityOverrideConfiguration;

    /// <summary>"mpbc": the master pop-up rules; none when the section has none.</summary>
    [RecordKey("mpbc")]
    public global::Corvane.Keystone.MasterPopupLogic.Data.MasterPopupBackendConfiguration? _masterPopupBackendConfiguration;
}
