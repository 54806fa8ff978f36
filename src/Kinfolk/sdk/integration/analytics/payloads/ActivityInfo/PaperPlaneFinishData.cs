namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the paper plane.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class PaperPlaneFinishData
{
    /// <summary>The identifiers of the planes folded, in order.</summary>
    [RecordKey("foldedPlanes")]
    public List<string?>? FoldedPlanes;

    /// <summary>One entry per series of throws with one plane.</summary>
    [RecordKey("sessionsPlayedList")]
    public List<SessionsPlayedListData?>? SessionsPlayedList;

    /// <summary>Makes a record with every field empty.</summary>
    public PaperPlaneFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public PaperPlaneFinishData(List<string?>? foldedPlanes, List<SessionsPlayedListData?>? sessionsPlayedList)
    {
        FoldedPlanes = foldedPlanes;
        SessionsPlayedList = sessionsPlayedList;
    }
}
