namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One treatment step of the dentist.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class StepData
{
    /// <summary>The step's number.</summary>
    [RecordKey("stepId")]
    public long StepId;

    /// <summary>Time in the step, ms.</summary>
    [RecordKey("timeSpentInStep")]
    public long TimeSpentInStep;

    /// <summary>The step received the reward of a watched video.</summary>
    [RecordKey("specialItemUsed")]
    public bool SpecialItemUsed;

    /// <summary>The step was completed.</summary>
    [RecordKey("isCompleted")]
    public bool IsCompleted;

    /// <summary>Makes a record with every field empty.</summary>
    public StepData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public StepData(long stepId, long timeSpentInStep, bool specialItemUsed, bool isCompleted)
    {
        StepId = stepId;
        TimeSpentInStep = timeSpentInStep;
        SpecialItemUsed = specialItemUsed;
        IsCompleted = isCompleted;
    }
}
