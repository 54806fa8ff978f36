namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the VR lane shooter.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class VrFinishData
{
    /// <summary>One entry per game.</summary>
    [RecordKey("vrSession")]
    public List<VrSessionData?>? VrSession;

    /// <summary>Makes a record with every field empty.</summary>
    public VrFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public VrFinishData(List<VrSessionData?>? vrSession)
    {
        VrSession = vrSession;
    }
}
