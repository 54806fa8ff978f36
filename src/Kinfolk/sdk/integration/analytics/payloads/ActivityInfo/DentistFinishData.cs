namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the dentist.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class DentistFinishData
{
    /// <summary>One entry per patient.</summary>
    [RecordKey("dentistSession")]
    public List<DentistSessionData?>? DentistSession;

    /// <summary>Makes a record with every field empty.</summary>
    public DentistFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public DentistFinishData(List<DentistSessionData?>? dentistSession)
    {
        DentistSession = dentistSession;
    }
}
