using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kinfolk.Generators;

/// <summary>
/// Generates at build time the JSON formatter of every record declared with <c>[JsonRecord]</c> and
/// <c>[RecordKey]</c> members, and the tables of the resolver groups the records name. A record with a
/// hand-written formatter beside it is only entered in its groups. Mistakes in a declaration are build
/// errors naming the record and the member.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RecordFormatterGenerator : IIncrementalGenerator
{
    /// <inheritdoc />
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // A record's model also looks at its member types (declared records, hand-written formatters beside
        // them); a build always reads them afresh, an editor may see a change there only on the record's next edit.
        var records = context.SyntaxProvider.ForAttributeWithMetadataName(
            RecordNames.RecordAttribute,
            static (node, _) => node is TypeDeclarationSyntax,
            static (ctx, cancel) => RecordReader.Read((INamedTypeSymbol)ctx.TargetSymbol, ctx.Attributes[0], cancel));

        context.RegisterSourceOutput(records, static (output, record) =>
        {
            foreach (var problem in record.Diagnostics)
            {
                output.ReportDiagnostic(problem.ToDiagnostic());
            }

            if (record.Diagnostics.Count == 0 && record.ExistingFormatter is null)
            {
                output.AddSource(HintName(record.Namespace, record.FormatterName), FormatterWriter.Write(record));
            }
        });

        context.RegisterSourceOutput(records.Collect(), static (output, all) =>
        {
            // Sorted, so the tables come out the same whatever order the records were found in.
            var byGroup = new SortedDictionary<string, List<RecordModel>>(System.StringComparer.Ordinal);
            foreach (var record in all.OrderBy(r => r.RecordType, System.StringComparer.Ordinal))
            {
                // A record with a mistake has no formatter to list; its own error says why.
                if (record.Diagnostics.Count > 0 && record.ExistingFormatter is null)
                {
                    continue;
                }

                foreach (string group in record.Groups)
                {
                    if (!byGroup.TryGetValue(group, out var members))
                    {
                        byGroup[group] = members = new List<RecordModel>();
                    }

                    members.Add(record);
                }
            }

            foreach (var group in byGroup)
            {
                output.AddSource(group.Key.Substring("global::".Length) + ".g.cs", GroupWriter.Write(group.Key, group.Value));
            }
        });
    }

    private static string HintName(string space, string formatter) => (space.Length > 0 ? space + "." : string.Empty) + formatter + ".g.cs";
}
