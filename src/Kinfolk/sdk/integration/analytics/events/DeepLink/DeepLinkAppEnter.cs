using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.DeepLink;

/// <summary>"deep-link"/"app-enter": a store-event promotion arrived (sent always).</summary>
public struct DeepLinkAppEnter
{
    /// <summary>The group id.</summary>
    public const string Group = "deep-link";

    /// <summary>The event id.</summary>
    public const string Event = "app-enter";

    /// <summary>"newUser" in the first session, else "oldUser" (p1).</summary>
    public string? UserType;

    /// <summary>The promotion's event id (p2).</summary>
    public string? EventId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static DeepLinkAppEnter Create(string? userType, string? eventId)
    {
        var e = default(DeepLinkAppEnter);
        e.SetUserType(userType);
        e.SetEventId(eventId);
        return e;
    }

    /// <summary>Sets <see cref="UserType"/>.</summary>
    public void SetUserType(string? value) => UserType = value;

    /// <summary>Sets <see cref="EventId"/>.</summary>
    public void SetEventId(string? value) => EventId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(UserType).SetP2(EventId).Add();
}
