namespace Corvane.Kinfolk.Analytics.Events.TutorialInfo;

/// <summary>"tutorial-info"/"secondary-tutorial": a secondary tutorial was completed (sent always, immediate).</summary>
[AnalyticsEvent("tutorial-info", "secondary-tutorial", EventSendPolicy.Always, Immediate = true)]
public partial struct TutorialInfoSecondaryTutorial
{
    /// <summary>The tutorial (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? StepId;

    /// <summary>The step (p3).</summary>
    [EventField(EventSlot.P3)]
    public long StepNumber;
}
