namespace Corvane.Kinfolk.Analytics.Events;

/// <summary>
/// Declares a partial struct as an analytics event: its group and event ids, when it is sent and whether
/// it goes out at once. Its fields marked <see cref="EventFieldAttribute"/> are its slots; the build writes
/// the <c>Group</c> and <c>Event</c> constants, <c>Create</c> with the fields in order, a setter per field
/// and <c>Post</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class AnalyticsEventAttribute : Attribute
{
    /// <summary>Declares the event.</summary>
    /// <param name="group">The group id.</param>
    /// <param name="eventId">The event id.</param>
    /// <param name="policy">When the event is sent.</param>
    public AnalyticsEventAttribute(string group, string eventId, EventSendPolicy policy)
    {
        Group = group;
        EventId = eventId;
        Policy = policy;
    }

    /// <summary>The group id.</summary>
    public string Group { get; }

    /// <summary>The event id.</summary>
    public string EventId { get; }

    /// <summary>When the event is sent.</summary>
    public EventSendPolicy Policy { get; }

    /// <summary>Whether the event goes out at once rather than with the next batch.</summary>
    public bool Immediate { get; set; }
}
