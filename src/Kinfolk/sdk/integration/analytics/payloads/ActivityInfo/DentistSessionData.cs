namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One patient of the dentist.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class DentistSessionData
{
    /// <summary>The patient character.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>The treatment steps in order.</summary>
    [RecordKey("stepData")]
    public List<StepData?>? StepData;

    /// <summary>The decorations used with their signed counts; null until reported.</summary>
    [RecordKey("decorationsUsed")]
    public string? DecorationsUsed;

    /// <summary>Makes a record with every field empty.</summary>
    public DentistSessionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public DentistSessionData(string? characterId, List<StepData?>? stepData, string? decorationsUsed)
    {
        CharacterId = characterId;
        StepData = stepData;
        DecorationsUsed = decorationsUsed;
    }
}
