namespace Kinfolk.Generators;

/// <summary>What the generator knows of one declared analytics event, compared by value between builds.</summary>
/// <param name="Namespace">The event's namespace, empty for the global one.</param>
/// <param name="Name">The struct's name.</param>
/// <param name="Group">The group id.</param>
/// <param name="EventId">The event id.</param>
/// <param name="Always">Sent whatever groups are active (else only while its group is).</param>
/// <param name="Immediate">Goes out at once.</param>
/// <param name="Fields">The slot-filling fields in declaration order.</param>
/// <param name="Diagnostics">The mistakes of the declaration; an event with any gets no code.</param>
internal sealed record EventModel(
    string Namespace,
    string Name,
    string Group,
    string EventId,
    bool Always,
    bool Immediate,
    EquatableArray<EventFieldModel> Fields,
    EquatableArray<DiagnosticInfo> Diagnostics);
