namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>Whole-number tap coordinates that no event sends.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class TapCoordinatesData
{
    /// <summary>X coordinate.</summary>
    [RecordKey("x")]
    public long X;

    /// <summary>Y coordinate.</summary>
    [RecordKey("y")]
    public long Y;

    /// <summary>Z coordinate.</summary>
    [RecordKey("z")]
    public long Z;

    /// <summary>Makes a record with every field empty.</summary>
    public TapCoordinatesData()
    {
    }
}
