namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>The data of greenhouse-info/plant-need-completed.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class GreenhouseNeedCompletedData
{
    /// <summary>Who met the plant's need: "character", "drag" or "tap".</summary>
    [RecordKey("method")]
    public string? Method;

    /// <summary>Makes a record with every field empty.</summary>
    public GreenhouseNeedCompletedData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public GreenhouseNeedCompletedData(string? @method)
    {
        Method = @method;
    }
}
