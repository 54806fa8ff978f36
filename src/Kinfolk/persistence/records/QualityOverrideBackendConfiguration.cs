namespace Corvane.Kinfolk.Persistence;

/// <summary>The typed view of the remote configuration through which a quality override arrives: "c7" then "qOC"; either level absent means no override.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class QualityOverrideBackendConfiguration
{
    /// <summary>"c7": the "c7" section; none when the document has none.</summary>
    [RecordKey("c7")]
    public Config7? _config7;
}
