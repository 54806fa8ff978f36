namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>An announced seasonal event: which season it is and when it runs.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class SeasonalLiveOpsEvent : BaseLiveOpsEvent
{
    /// <summary>"eventType": the name of the seasonal event's type ("Halloween", "Christmas", "Winter").</summary>
    public string? _eventType;

    /// <summary>The event as "Seasonal event Halloween".</summary>
    public override string ToString() => "Seasonal event " + _eventType;
}
