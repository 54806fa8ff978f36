using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.TutorialInfo;

/// <summary>"tutorial-info"/"primary-tutorial": a step of a first-time tutorial (sent always, immediate).</summary>
public struct TutorialInfoPrimaryTutorial
{
    /// <summary>The group id.</summary>
    public const string Group = "tutorial-info";

    /// <summary>The event id.</summary>
    public const string Event = "primary-tutorial";

    /// <summary>The steps of Rufo's house tutorial.</summary>
    public const string RufoStepId = "rufo";

    /// <summary>The steps of the neighbourhood introduction's tutorial character.</summary>
    public const string RufoNeighbourhoodStepId = "rufo-neighbourhood";

    /// <summary>The steps of Odalie's house tutorial.</summary>
    public const string OdalieStepId = "odalie";

    /// <summary>The steps of the prop-tray introduction.</summary>
    public const string PropTrayIntroductionStepId = "PropTrayIntroduction";

    /// <summary>The tutorial (p1).</summary>
    public string? StepId;

    /// <summary>The step (p3).</summary>
    public long StepNumber;

    /// <summary>Makes the event with its fields in order.</summary>
    public static TutorialInfoPrimaryTutorial Create(string? stepId, long stepNumber)
    {
        var e = default(TutorialInfoPrimaryTutorial);
        e.SetStepId(stepId);
        e.SetStepNumber(stepNumber);
        return e;
    }

    /// <summary>Sets <see cref="StepId"/>.</summary>
    public void SetStepId(string? value) => StepId = value;

    /// <summary>Sets <see cref="StepNumber"/>.</summary>
    public void SetStepNumber(long value) => StepNumber = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: true).SetP1(StepId).SetP3(StepNumber).Add();
}
