using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Kinfolk.Generators;

/// <summary>A mistake found in a declaration, kept as plain values until it is reported.</summary>
/// <param name="Id">Which of <see cref="RecordDiagnostics"/> or <see cref="EventDiagnostics"/> it is.</param>
/// <param name="Path">The file of the declaration.</param>
/// <param name="Span">Where in the file.</param>
/// <param name="Lines">The same place as lines and columns.</param>
/// <param name="Arguments">The message's arguments: the record, the member, then what is wrong.</param>
internal sealed record DiagnosticInfo(string Id, string Path, TextSpan Span, LinePositionSpan Lines, EquatableArray<string> Arguments)
{
    /// <summary>The diagnostic to report.</summary>
    public Diagnostic ToDiagnostic()
    {
        var location = string.IsNullOrEmpty(Path) ? Location.None : Location.Create(Path, Span, Lines);
        object[] args = new object[Arguments.Count];
        for (int i = 0; i < args.Length; i++)
        {
            args[i] = Arguments[i];
        }

        var descriptor = Id.StartsWith(EventDiagnostics.Prefix, System.StringComparison.Ordinal) ? EventDiagnostics.Find(Id) : RecordDiagnostics.Find(Id);
        return Diagnostic.Create(descriptor, location, args);
    }

    /// <summary>The mistake <paramref name="descriptor"/> at a symbol's first place in the source.</summary>
    public static DiagnosticInfo At(DiagnosticDescriptor descriptor, ISymbol symbol, params string[] arguments)
    {
        var location = symbol.Locations.Length > 0 ? symbol.Locations[0] : Location.None;
        var lines = location.GetLineSpan();
        return new DiagnosticInfo(descriptor.Id, lines.Path ?? string.Empty, location.SourceSpan, lines.Span, new EquatableArray<string>(System.Collections.Immutable.ImmutableArray.Create(arguments)));
    }
}
