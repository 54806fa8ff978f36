using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kinfolk.Generators;

/// <summary>
/// Generates at build time the fixed part of every analytics event declared with <c>[AnalyticsEvent]</c>
/// and <c>[EventField]</c> fields: its group and event constants, <c>Create</c>, a setter per field and
/// <c>Post</c>. Mistakes in a declaration are build errors naming the event and the field; an event with
/// one gets no code.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class AnalyticsEventGenerator : IIncrementalGenerator
{
    /// <summary>The name of the step that reads the events' models, under which a build's cache of them is tracked.</summary>
    public const string ModelStep = "AnalyticsEventModels";

    /// <inheritdoc />
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // An event's model also looks at its payload's type (whether a formatter serves it); a build always
        // reads it afresh, an editor may see a change there only on the event's next edit.
        var events = context.SyntaxProvider.ForAttributeWithMetadataName(
            EventNames.EventAttribute,
            static (node, _) => node is TypeDeclarationSyntax,
            static (ctx, cancel) => EventReader.Read((INamedTypeSymbol)ctx.TargetSymbol, (TypeDeclarationSyntax)ctx.TargetNode, ctx.Attributes[0], cancel))
            .WithTrackingName(ModelStep);

        context.RegisterSourceOutput(events, static (output, model) =>
        {
            foreach (var problem in model.Diagnostics)
            {
                output.ReportDiagnostic(problem.ToDiagnostic());
            }

            if (model.Diagnostics.Count == 0)
            {
                string hint = (model.Namespace.Length > 0 ? model.Namespace + "." : string.Empty) + model.Name + ".g.cs";
                output.AddSource(hint, EventWriter.Write(model));
            }
        });
    }
}
