using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"assign-character": a character was dropped on a greenhouse object (sent only while the group "greenhouse-info" is active).</summary>
public struct GreenhouseInfoAssignCharacter
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "assign-character";

    /// <summary>The object (p1).</summary>
    public string? AssignedObject;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoAssignCharacter Create(string? assignedObject)
    {
        var e = default(GreenhouseInfoAssignCharacter);
        e.SetAssignedObject(assignedObject);
        return e;
    }

    /// <summary>Sets <see cref="AssignedObject"/>.</summary>
    public void SetAssignedObject(string? value) => AssignedObject = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(AssignedObject).Add();
}
