namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One kite of kite making.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class KiteSessionsData
{
    /// <summary>The kite shape.</summary>
    [RecordKey("kiteId")]
    public string? KiteId;

    /// <summary>Colours used.</summary>
    [RecordKey("numberOfColorsUsed")]
    public long NumberOfColorsUsed;

    /// <summary>Stickers placed.</summary>
    [RecordKey("numberOfStickersUsed")]
    public long NumberOfStickersUsed;

    /// <summary>Distinct stickers placed.</summary>
    [RecordKey("numberOfDifferentStickersUsed")]
    public long NumberOfDifferentStickersUsed;

    /// <summary>Time on the kite, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>The kite was finished.</summary>
    [RecordKey("complete")]
    public bool Complete;

    /// <summary>Makes a record with every field empty.</summary>
    public KiteSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public KiteSessionsData(string? kiteId, long numberOfColorsUsed, long numberOfStickersUsed, long numberOfDifferentStickersUsed, long timeSpent, bool @complete)
    {
        KiteId = kiteId;
        NumberOfColorsUsed = numberOfColorsUsed;
        NumberOfStickersUsed = numberOfStickersUsed;
        NumberOfDifferentStickersUsed = numberOfDifferentStickersUsed;
        TimeSpent = timeSpent;
        Complete = @complete;
    }
}
