namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One series of throws with one paper plane.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SessionsPlayedListData
{
    /// <summary>The plane thrown.</summary>
    [RecordKey("planeId")]
    public string? PlaneId;

    /// <summary>The series' length, ms.</summary>
    [RecordKey("timeOfSession")]
    public double TimeOfSession;

    /// <summary>The throws in order.</summary>
    [RecordKey("throwDetails")]
    public List<ThrowDetailsData?>? ThrowDetails;

    /// <summary>The series set a record.</summary>
    [RecordKey("record")]
    public bool Record;

    /// <summary>The plane was folded for this series.</summary>
    [RecordKey("fold")]
    public bool Fold;

    /// <summary>Makes a record with every field empty.</summary>
    public SessionsPlayedListData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SessionsPlayedListData(string? planeId, double timeOfSession, List<ThrowDetailsData?>? throwDetails, bool @record, bool @fold)
    {
        PlaneId = planeId;
        TimeOfSession = timeOfSession;
        ThrowDetails = throwDetails;
        Record = @record;
        Fold = @fold;
    }
}
