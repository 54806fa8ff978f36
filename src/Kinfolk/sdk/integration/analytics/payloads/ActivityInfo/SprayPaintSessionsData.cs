namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One picture of spray paint.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SprayPaintSessionsData
{
    /// <summary>The picture.</summary>
    [RecordKey("pictureId")]
    public string? PictureId;

    /// <summary>Time on the picture until completed or left, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>Stencils completed.</summary>
    [RecordKey("numberOfStencilsCompleted")]
    public long NumberOfStencilsCompleted;

    /// <summary>Distinct paints used.</summary>
    [RecordKey("numberOfPaintsUsed")]
    public long NumberOfPaintsUsed;

    /// <summary>Paint selections.</summary>
    [RecordKey("numberOfPaintsPicked")]
    public long NumberOfPaintsPicked;

    /// <summary>Scrolls of the paint list.</summary>
    [RecordKey("numberOfScrolls")]
    public long NumberOfScrolls;

    /// <summary>The picture was completed.</summary>
    [RecordKey("complete")]
    public bool Complete;

    /// <summary>Makes a record with every field empty.</summary>
    public SprayPaintSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SprayPaintSessionsData(string? pictureId, long timeSpent, long numberOfStencilsCompleted, long numberOfPaintsUsed, long numberOfPaintsPicked, long numberOfScrolls, bool @complete)
    {
        PictureId = pictureId;
        TimeSpent = timeSpent;
        NumberOfStencilsCompleted = numberOfStencilsCompleted;
        NumberOfPaintsUsed = numberOfPaintsUsed;
        NumberOfPaintsPicked = numberOfPaintsPicked;
        NumberOfScrolls = numberOfScrolls;
        Complete = @complete;
    }
}
