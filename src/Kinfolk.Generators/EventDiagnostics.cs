using Microsoft.CodeAnalysis;

namespace Kinfolk.Generators;

/// <summary>The build errors of analytics event declarations; each names the event and, where it is one field's, the field.</summary>
internal static class EventDiagnostics
{
    /// <summary>The start of every id here.</summary>
    public const string Prefix = "KFA";

    private const string Category = "Kinfolk.Analytics";

    /// <summary>Two fields of one event fill the same slot.</summary>
    public static readonly DiagnosticDescriptor RepeatedSlot = new(
        "KFA001",
        "Repeated event slot",
        "Event '{0}': field '{1}' fills the slot {2} of field '{3}'",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>A field names a slot the event builder does not have.</summary>
    public static readonly DiagnosticDescriptor UnknownSlot = new(
        "KFA002",
        "Event slot out of range",
        "Event '{0}': field '{1}' names the slot {2}, which the event builder does not have",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>A field's type is not what the builder takes for its slot.</summary>
    public static readonly DiagnosticDescriptor UntakenType = new(
        "KFA003",
        "Event field of a type its slot does not take",
        "Event '{0}': field '{1}' has the type '{2}', which the slot {3} does not take ({4})",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>A field's table of values is missing, not a static array of the field's type, or has no enumeration.</summary>
    public static readonly DiagnosticDescriptor BadValueTable = new(
        "KFA004",
        "Event field with a bad table of values",
        "Event '{0}': field '{1}' {2}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>The event is not a top-level partial struct, so no code can be added to it.</summary>
    public static readonly DiagnosticDescriptor NotPartial = new(
        "KFA005",
        "Event not a top-level partial struct",
        "Event '{0}' must be a top-level partial struct",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>The descriptor of an id.</summary>
    public static DiagnosticDescriptor Find(string id) => id switch
    {
        "KFA001" => RepeatedSlot,
        "KFA002" => UnknownSlot,
        "KFA003" => UntakenType,
        "KFA004" => BadValueTable,
        _ => NotPartial,
    };
}
