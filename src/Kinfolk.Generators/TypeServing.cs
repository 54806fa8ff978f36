using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Kinfolk.Generators;

/// <summary>
/// Which formatter serves a member's type: the direct kinds, the standard set of the chain (value kinds,
/// enumerations, optional values, lists, arrays and maps of served types), declared records and types
/// with a hand-written formatter beside them.
/// </summary>
internal static class TypeServing
{
    private static readonly HashSet<string> s_standard = new()
    {
        "System.TimeSpan",
        "System.DateTime",
        "System.Numerics.Vector3",
        "System.Numerics.Quaternion",
        "Kinfolk.Platform.Rendering.Color",
    };

    /// <summary>How a member of this type is written, or <see cref="MemberKind.None"/> when nothing serves it.</summary>
    public static MemberKind KindOf(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean: return MemberKind.Boolean;
            case SpecialType.System_Int32: return MemberKind.Int32;
            case SpecialType.System_Int64: return MemberKind.Int64;
            case SpecialType.System_Single: return MemberKind.Single;
            case SpecialType.System_Double: return MemberKind.Double;
            case SpecialType.System_String: return MemberKind.String;
        }

        return ServedByChain(type) ? MemberKind.Chain : MemberKind.None;
    }

    /// <summary>
    /// Adds the lists, arrays, maps and optional values inside <paramref name="type"/> (itself included)
    /// as entries of a group's table, outermost first.
    /// </summary>
    public static void AddCollections(ITypeSymbol type, List<GroupEntry> into)
    {
        if (type is IArrayTypeSymbol array)
        {
            into.Add(Entry(type, "ArrayFormatter<" + array.ElementType.ToDisplayString(RecordNames.Qualified) + ">"));
            AddCollections(array.ElementType, into);
            return;
        }

        if (type is not INamedTypeSymbol { IsGenericType: true } named)
        {
            return;
        }

        string? formatter = GenericName(named) switch
        {
            "System.Collections.Generic.List<T>" => "ListFormatter",
            "System.Collections.Generic.Dictionary<TKey, TValue>" => "DictionaryFormatter",
            "System.Nullable<T>" => "NullableFormatter",
            _ => null,
        };
        if (formatter is null)
        {
            return;
        }

        var arguments = new List<string>();
        foreach (var argument in named.TypeArguments)
        {
            arguments.Add(argument.ToDisplayString(RecordNames.Qualified));
        }

        into.Add(Entry(type, formatter + "<" + string.Join(", ", arguments) + ">"));
        foreach (var argument in named.TypeArguments)
        {
            AddCollections(argument, into);
        }
    }

    /// <summary>The hand-written formatter beside a type (named after it, in its namespace), or null.</summary>
    public static INamedTypeSymbol? HandWrittenFormatter(INamedTypeSymbol type)
    {
        foreach (var candidate in type.ContainingNamespace.GetTypeMembers(RecordNames.FormatterOf(type), type.Arity))
        {
            foreach (var implemented in candidate.AllInterfaces)
            {
                if (GenericName(implemented) == RecordNames.FormatterInterface
                    && SymbolEqualityComparer.Default.Equals(implemented.TypeArguments[0].OriginalDefinition, type.OriginalDefinition))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    /// <summary>Whether a type is one the game declares as a record.</summary>
    public static bool IsDeclaredRecord(ITypeSymbol type)
    {
        foreach (var attribute in type.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == RecordNames.RecordAttribute)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ServedByChain(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array)
        {
            return array.Rank == 1 && Served(array.ElementType);
        }

        if (type is not INamedTypeSymbol named)
        {
            return false;
        }

        if (named.TypeKind == TypeKind.Enum || s_standard.Contains(named.ToDisplayString()))
        {
            return true;
        }

        if (named.IsGenericType)
        {
            var arguments = named.TypeArguments;
            switch (GenericName(named))
            {
                case "System.Collections.Generic.List<T>":
                case "System.Nullable<T>":
                    return Served(arguments[0]);
                case "System.Collections.Generic.Dictionary<TKey, TValue>":
                    return IsMapKey(arguments[0]) && Served(arguments[1]);
            }
        }

        return IsDeclaredRecord(named) || HandWrittenFormatter(named) is not null;
    }

    private static bool Served(ITypeSymbol type) => KindOf(type) != MemberKind.None;

    private static bool IsMapKey(ITypeSymbol type) =>
        type.SpecialType is SpecialType.System_String or SpecialType.System_Int32 or SpecialType.System_Int64
        || type.TypeKind == TypeKind.Enum;

    private static string GenericName(INamedTypeSymbol type) => type.OriginalDefinition.ToDisplayString();

    private static GroupEntry Entry(ITypeSymbol type, string formatter) =>
        new(RecordNames.Nullable(type), RecordNames.Identity(type), "new " + RecordNames.Json + formatter + "()");
}
