using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>Hardware ratings (processor, graphics, memory) that replace what the device measurement found; the render-quality manager keeps the ratings in force in the local save under "qoc".</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class QualityOverrideConfiguration
{
    /// <summary>"cQ": the processor rating.</summary>
    [RecordKey("cQ")]
    public HardwareRating _cpuRating;

    /// <summary>"gQ": the graphics rating.</summary>
    [RecordKey("gQ")]
    public HardwareRating _gpuRating;

    /// <summary>"mQ": the memory rating.</summary>
    [RecordKey("mQ")]
    public HardwareRating _memoryRating;

    /// <summary>"cpu: 'High', gpu: 'Medium', memory: 'Low'", for logs and the developer menu.</summary>
    public override string ToString() => "cpu: '" + _cpuRating + "', gpu: '" + _gpuRating + "', memory: '" + _memoryRating + "'";
}

/// <summary>The persistence module's view of the remote configuration's "c7" section: only the quality override it may carry (the game's main view of the same section reads its other keys).</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Config7
{
    /// <summary>"qOC": the quality override; none when the section has no override.</summary>
    [RecordKey("qOC")]
    public QualityOverrideConfiguration? _qualityOverrideConfiguration;
}

/// <summary>The typed view of the remote configuration through which a quality override arrives: "c7" then "qOC"; either level absent means no override.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class QualityOverrideBackendConfiguration
{
    /// <summary>"c7": the "c7" section; none when the document has none.</summary>
    [RecordKey("c7")]
    public Config7? _config7;
}
