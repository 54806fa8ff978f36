namespace Corvane.Kinfolk.Persistence;

/// <summary>The narrator's saved position in the day.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class NarratorData
{
    [RecordKey("csi")]
    internal int _careScenarioIndex;

    /// <summary>Position of the next care scenario in the current day phase.</summary>
    public int CareScenarioIndex
    {
        get => _careScenarioIndex;
        set => _careScenarioIndex = value;
    }
}
