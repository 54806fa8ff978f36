namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One cooking station of a visit.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SubsceneData
{
    /// <summary>The station's name.</summary>
    [RecordKey("subsceneId")]
    public string? SubsceneId;

    /// <summary>Total time at the station, ms.</summary>
    [RecordKey("timeSpentInSubscene")]
    public long TimeSpentInSubscene;

    /// <summary>Time from the start of cooking until the station was first entered, ms.</summary>
    [RecordKey("timeUntilSubsceneEnter")]
    public long TimeUntilSubsceneEnter;

    /// <summary>How often the station was entered.</summary>
    [RecordKey("entriesInSubscene")]
    public long EntriesInSubscene;

    /// <summary>The food handled at the station.</summary>
    [RecordKey("listOfIngredientsUsed")]
    public string? ListOfIngredientsUsed;

    /// <summary>Makes a record with every field empty.</summary>
    public SubsceneData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SubsceneData(string? subsceneId, long timeSpentInSubscene, long timeUntilSubsceneEnter, long entriesInSubscene, string? listOfIngredientsUsed)
    {
        SubsceneId = subsceneId;
        TimeSpentInSubscene = timeSpentInSubscene;
        TimeUntilSubsceneEnter = timeUntilSubsceneEnter;
        EntriesInSubscene = entriesInSubscene;
        ListOfIngredientsUsed = listOfIngredientsUsed;
    }
}
