using Microsoft.CodeAnalysis;

namespace Kinfolk.Generators;

/// <summary>The build errors of record declarations; each names the record and the member.</summary>
internal static class RecordDiagnostics
{
    private const string Category = "Kinfolk.Records";

    /// <summary>Two members of one record (its base records included) have the same key.</summary>
    public static readonly DiagnosticDescriptor RepeatedKey = new(
        "KFR001",
        "Repeated record key",
        "Record '{0}': member '{1}' repeats the key \"{2}\" of member '{3}'",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>A saved member's type is one no formatter of the chain can write.</summary>
    public static readonly DiagnosticDescriptor UnservedType = new(
        "KFR002",
        "No formatter for a saved member",
        "Record '{0}': member '{1}' has the type '{2}', which no JSON formatter serves",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>A key holds characters other than printable ASCII, or a quote or backslash, which would be escaped and never match on reading.</summary>
    public static readonly DiagnosticDescriptor NonAsciiKey = new(
        "KFR003",
        "Record key not plain ASCII",
        "Record '{0}': member '{1}' has the key \"{2}\", which is empty or not plain printable ASCII",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>The descriptor of an id.</summary>
    public static DiagnosticDescriptor Find(string id) => id switch
    {
        "KFR001" => RepeatedKey,
        "KFR002" => UnservedType,
        _ => NonAsciiKey,
    };
}
