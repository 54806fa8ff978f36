using Microsoft.CodeAnalysis;

namespace Kinfolk.Generators;

/// <summary>The names the generator looks for in the game and writes into its output.</summary>
internal static class RecordNames
{
    /// <summary>The namespace of the JSON layer the generated code builds on.</summary>
    public const string Json = "global::Corvane.Kinfolk.Persistence.Json.";

    /// <summary>The attribute that declares a record.</summary>
    public const string RecordAttribute = "Corvane.Kinfolk.Persistence.Json.JsonRecordAttribute";

    /// <summary>The attribute that gives a member its key.</summary>
    public const string KeyAttribute = "Corvane.Kinfolk.Persistence.Json.RecordKeyAttribute";

    /// <summary>The interface every formatter implements.</summary>
    public const string FormatterInterface = "Corvane.Kinfolk.Persistence.Json.IRecordFormatter<T>";

    /// <summary>Fully qualified type names with their nullable annotations, as generated code writes them.</summary>
    public static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(
        SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>The type as generated code names it, a reference type always with its "?".</summary>
    public static string Nullable(ITypeSymbol type)
    {
        string name = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Qualified);
        return type.IsReferenceType ? name + "?" : name;
    }

    /// <summary>The type without any nullable annotation, which is what tells types apart at run time.</summary>
    public static string Identity(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>The formatter's class name: outer type names and the record's joined by "_", then "Formatter".</summary>
    public static string FormatterOf(INamedTypeSymbol record)
    {
        string name = record.Name;
        for (var outer = record.ContainingType; outer is not null; outer = outer.ContainingType)
        {
            name = outer.Name + "_" + name;
        }

        return name + "Formatter";
    }
}
