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
