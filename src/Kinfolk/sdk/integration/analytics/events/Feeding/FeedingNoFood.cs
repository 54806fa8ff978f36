using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Feeding;

/// <summary>"feeding"/"no-food": no food item is unlocked (sent only while the group "feeding" is active).</summary>
public struct FeedingNoFood
{
    /// <summary>The group id.</summary>
    public const string Group = "feeding";

    /// <summary>The event id.</summary>
    public const string Event = "no-food";

    /// <summary>Makes the event with its fields in order.</summary>
    public static FeedingNoFood Create()
    {
        var e = default(FeedingNoFood);
        return e;
    }

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).Add();
}
