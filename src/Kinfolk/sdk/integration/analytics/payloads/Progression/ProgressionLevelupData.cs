namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>The data of progression/level-up.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ProgressionLevelupData
{
    /// <summary>The identifiers of the level's reward entries after the first one; empty when there is one or none.</summary>
    [RecordKey("rewards")]
    public List<string?>? Rewards;

    /// <summary>Makes a record with every field empty.</summary>
    public ProgressionLevelupData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public ProgressionLevelupData(List<string?>? rewards)
    {
        Rewards = rewards;
    }
}
