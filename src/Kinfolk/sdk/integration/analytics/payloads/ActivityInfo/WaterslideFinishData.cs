namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the waterslide.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class WaterslideFinishData
{
    /// <summary>One entry per race.</summary>
    [RecordKey("waterslideSession")]
    public List<WaterslideSessionData?>? WaterslideSession;

    /// <summary>Makes a record with every field empty.</summary>
    public WaterslideFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public WaterslideFinishData(List<WaterslideSessionData?>? waterslideSession)
    {
        WaterslideSession = waterslideSession;
    }
}
