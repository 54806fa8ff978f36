namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of spray paint.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SprayPainingFinishData
{
    /// <summary>The distinct paint cans painted with, in order of first use.</summary>
    [RecordKey("paintCansUsed")]
    public List<string?>? PaintCansUsed;

    /// <summary>One entry per picture worked on.</summary>
    [RecordKey("sprayPaintSessionst")]
    public List<SprayPaintSessionsData?>? SprayPaintSessionst;

    /// <summary>Makes a record with every field empty.</summary>
    public SprayPainingFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SprayPainingFinishData(List<string?>? paintCansUsed, List<SprayPaintSessionsData?>? sprayPaintSessionst)
    {
        PaintCansUsed = paintCansUsed;
        SprayPaintSessionst = sprayPaintSessionst;
    }
}
