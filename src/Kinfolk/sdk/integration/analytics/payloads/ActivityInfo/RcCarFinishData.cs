namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the RC-car tournament.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class RcCarFinishData
{
    /// <summary>One entry per tournament started.</summary>
    [RecordKey("tournamentsPlayedList")]
    public List<TournamentsPlayedListData?>? TournamentsPlayedList;

    /// <summary>Makes a record with every field empty.</summary>
    public RcCarFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public RcCarFinishData(List<TournamentsPlayedListData?>? tournamentsPlayedList)
    {
        TournamentsPlayedList = tournamentsPlayedList;
    }
}
