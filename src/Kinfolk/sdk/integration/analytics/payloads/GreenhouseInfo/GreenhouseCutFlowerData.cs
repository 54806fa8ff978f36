namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>The data of greenhouse-info/cut-flower.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class GreenhouseCutFlowerData
{
    /// <summary>How the flower was cut: "tap" or "hover".</summary>
    [RecordKey("method")]
    public string? Method;

    /// <summary>Makes a record with every field empty.</summary>
    public GreenhouseCutFlowerData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public GreenhouseCutFlowerData(string? @method)
    {
        Method = @method;
    }
}
