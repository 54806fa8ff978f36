using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Kinfolk.Generators;

/// <summary>A mistake found in a declaration, kept as plain values until it is reported.</summary>
/// <param name="Id">Which of <see cref="RecordDiagnostics"/> it is.</param>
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

        return Diagnostic.Create(RecordDiagnostics.Find(Id), location, args);
    }
}
