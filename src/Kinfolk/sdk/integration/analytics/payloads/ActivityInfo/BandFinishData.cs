namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the band rhythm game.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class BandFinishData
{
    /// <summary>One entry per song started, in play order.</summary>
    [RecordKey("song")]
    public List<SongsData?>? Song;

    /// <summary>Makes a record with every field empty.</summary>
    public BandFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public BandFinishData(List<SongsData?>? song)
    {
        Song = song;
    }
}
