namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of lawn mowing.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class LawnmowerFinishData
{
    /// <summary>The player left the activity before its end.</summary>
    [RecordKey("exitBeforeEnd")]
    public bool ExitBeforeEnd;

    /// <summary>Items bounced off in the visit.</summary>
    [RecordKey("itemsBounced")]
    public long ItemsBounced;

    /// <summary>One entry per lawn played.</summary>
    [RecordKey("lawnsPlayedList")]
    public List<LawnsPlayedListData?>? LawnsPlayedList;

    /// <summary>Makes a record with every field empty.</summary>
    public LawnmowerFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public LawnmowerFinishData(bool exitBeforeEnd, long itemsBounced, List<LawnsPlayedListData?>? lawnsPlayedList)
    {
        ExitBeforeEnd = exitBeforeEnd;
        ItemsBounced = itemsBounced;
        LawnsPlayedList = lawnsPlayedList;
    }
}
