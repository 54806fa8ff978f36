using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"start": the player started an activity (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoStart
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "start";

    /// <summary>The station's prop name (p1).</summary>
    public string? PropName;

    /// <summary>The base-layer state the activity was entered from (p2).</summary>
    public string? SceneName;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoStart Create(string? propName, string? sceneName)
    {
        var e = default(ActivityInfoStart);
        e.SetPropName(propName);
        e.SetSceneName(sceneName);
        return e;
    }

    /// <summary>Sets <see cref="PropName"/>.</summary>
    public void SetPropName(string? value) => PropName = value;

    /// <summary>Sets <see cref="SceneName"/>.</summary>
    public void SetSceneName(string? value) => SceneName = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(PropName).SetP2(SceneName).Add();
}
