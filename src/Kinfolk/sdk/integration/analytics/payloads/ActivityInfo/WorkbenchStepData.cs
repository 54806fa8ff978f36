namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One repair step of the workbench.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class WorkbenchStepData
{
    /// <summary>The step or tool.</summary>
    [RecordKey("actionId")]
    public string? ActionId;

    /// <summary>The part worked on, or null.</summary>
    [RecordKey("partId")]
    public string? PartId;

    /// <summary>Time from the start of the repair to the end of the step, ms.</summary>
    [RecordKey("finishTime")]
    public long FinishTime;

    /// <summary>The step's length, ms.</summary>
    [RecordKey("duration")]
    public long Duration;

    /// <summary>The step's progress reached its end.</summary>
    [RecordKey("actionFinished")]
    public bool ActionFinished;

    /// <summary>Makes a record with every field empty.</summary>
    public WorkbenchStepData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public WorkbenchStepData(string? actionId, string? partId, long finishTime, long @duration, bool actionFinished)
    {
        ActionId = actionId;
        PartId = partId;
        FinishTime = finishTime;
        Duration = @duration;
        ActionFinished = actionFinished;
    }
}
