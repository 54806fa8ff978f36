namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>One item of a level's reward.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class LevelRewardEntry
{
    /// <summary>"id": an item id of the item catalogue.</summary>
    [RecordKey("id")]
    public string? _id;

    /// <summary>"a": how many.</summary>
    [RecordKey("a")]
    public int _amount;
}
