namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The announced seasonal live events.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class LiveOpsConfiguration
{
    /// <summary>"sloe": the announced seasonal events.</summary>
    [RecordKey("sloe")]
    public List<SeasonalLiveOpsEvent?>? _seasonalLiveOpsEvent;
}
