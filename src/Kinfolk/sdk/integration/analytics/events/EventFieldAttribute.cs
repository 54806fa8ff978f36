namespace Corvane.Kinfolk.Analytics.Events;

/// <summary>
/// Puts a field of an analytics event into one of the event's slots. A constant field fills its slot
/// with its value and gets no setter. A field given a table of values is set from a value of an
/// enumeration: the table holds, at each value's position, what is sent for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class EventFieldAttribute : Attribute
{
    /// <summary>Puts the field into <paramref name="slot"/>.</summary>
    public EventFieldAttribute(EventSlot slot)
    {
        Slot = slot;
    }

    /// <summary>The slot the field fills.</summary>
    public EventSlot Slot { get; }

    /// <summary>The enumeration the field's setter takes, with <see cref="Values"/>.</summary>
    public Type? ValuesOf { get; set; }

    /// <summary>The name of the event's static table of what is sent for each value of <see cref="ValuesOf"/>.</summary>
    public string? Values { get; set; }
}
