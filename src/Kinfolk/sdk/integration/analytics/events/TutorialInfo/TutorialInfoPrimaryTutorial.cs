namespace Corvane.Kinfolk.Analytics.Events.TutorialInfo;

/// <summary>"tutorial-info"/"primary-tutorial": a step of a first-time tutorial (sent always, immediate).</summary>
[AnalyticsEvent("tutorial-info", "primary-tutorial", EventSendPolicy.Always, Immediate = true)]
public partial struct TutorialInfoPrimaryTutorial
{
    /// <summary>The steps of Rufo's house tutorial.</summary>
    public const string RufoStepId = "rufo";

    /// <summary>The steps of the neighbourhood introduction's tutorial character.</summary>
    public const string RufoNeighbourhoodStepId = "rufo-neighbourhood";

    /// <summary>The steps of Odalie's house tutorial.</summary>
    public const string OdalieStepId = "odalie";

    /// <summary>The steps of the prop-tray introduction.</summary>
    public const string PropTrayIntroductionStepId = "PropTrayIntroduction";

    /// <summary>The tutorial (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? StepId;

    /// <summary>The step (p3).</summary>
    [EventField(EventSlot.P3)]
    public long StepNumber;
}
