/*
 * Turns one record symbol and its attribute into a RecordModel built of strings, flags and arrays.
 * Read walks the inheritance chain, lets KeyOf pick the keyed members and hands each to
 * ReadMember, which returns a member model or records a problem and returns null. Accepted members
 * also pass through TypeServing, which collects the collection types they need. Problems gather in
 * one list that travels with the model, so a bad declaration still yields a model. Nothing is kept
 * between calls.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Kinfolk.Generators;

/// <summary>
/// Reads a declared record into its model: its keyed members in declaration order (a derived record's
/// own members first, then its base record's, unless it asks for its base's first), its groups, and the
/// mistakes of the declaration.
/// </summary>
internal static class RecordReader
{
    /// <summary>Makes the model of a record from its symbol and its record attribute.</summary>
    public static RecordModel Read(INamedTypeSymbol record, AttributeData declaration, CancellationToken cancel)
    {
        var members = new List<MemberModel>();
        var entries = new List<GroupEntry>();
        var diagnostics = new List<DiagnosticInfo>();
        var seen = new Dictionary<string, string>();
        string recordName = record.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);

        // Runs from the record up to, but not including, object: for C : B : A it holds C, B, A.
        var chain = new List<INamedTypeSymbol>();
        for (var type = record; type is not null && type.SpecialType != SpecialType.System_Object; type = type.BaseType)
        {
            chain.Add(type);
        }

        // Reverses the types only, giving A, B, C; members inside each type keep their declaration
        // order.
        if (NamedFlag(declaration, "BaseMembersFirst"))
        {
            chain.Reverse();
        }

        foreach (var type in chain)
        {
            foreach (var symbol in type.GetMembers())
            {
                // Checked per symbol, so a cancelled run leaves by exception and no partial model
                // is returned.
                cancel.ThrowIfCancellationRequested();
                if (KeyOf(symbol) is not { } key)
                {
                    continue;
                }

                // Null means ReadMember has already added its diagnostic, so skipping here loses
                // no report.
                var member = ReadMember(symbol, key, recordName, diagnostics);
                if (member is null)
                {
                    continue;
                }

                // Chain order decides which member counts as first; the later one is reported with
                // the first one's name, yet still joins the members. Keys compare by case, so "Id"
                // and "id" are different.
                if (seen.TryGetValue(member.Key, out string? first))
                {
                    diagnostics.Add(Problem(RecordDiagnostics.RepeatedKey, symbol, recordName, symbol.Name, member.Key, first));
                }
                else
                {
                    seen.Add(member.Key, symbol.Name);
                }

                members.Add(member);
                // Entries are not deduplicated here: two List<int> members add two equal entries.
                TypeServing.AddCollections(TypeOf(symbol), entries);
            }
        }

        var handWritten = TypeServing.HandWrittenFormatter(record);
        return new RecordModel(
            record.ContainingNamespace.IsGlobalNamespace ? string.Empty : record.ContainingNamespace.ToDisplayString(),
            RecordNames.FormatterOf(record),
            record.ToDisplayString(RecordNames.Qualified),
            IsPublic(record) ? "public" : "internal",
            record.IsAbstract,
            handWritten?.ToDisplayString(RecordNames.Qualified),
            Array(members),
            Array(GroupsOf(declaration)),
            Array(entries),
            Array(diagnostics),
            CompactNumbersOf(declaration));
    }

    private static bool CompactNumbersOf(AttributeData declaration) => NamedFlag(declaration, "CompactNumbers");

    /// <summary>
    /// Named arguments hold only what the attribute's use spells out, so a flag left off reads as
    /// false.
    /// </summary>
    private static bool NamedFlag(AttributeData declaration, string name)
    {
        foreach (var named in declaration.NamedArguments)
        {
            if (named.Key == name && named.Value.Value is true)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The key is checked before the type, so a member gets at most one diagnostic from here.
    /// </summary>
    private static MemberModel? ReadMember(ISymbol symbol, AttributeData key, string recordName, List<DiagnosticInfo> diagnostics)
    {
        // A missing or null key becomes empty text, which IsPlainAscii rejects.
        string text = key.ConstructorArguments.Length > 0 ? key.ConstructorArguments[0].Value as string ?? string.Empty : string.Empty;
        if (!IsPlainAscii(text))
        {
            diagnostics.Add(Problem(RecordDiagnostics.NonAsciiKey, symbol, recordName, symbol.Name, text));
            return null;
        }

        var type = TypeOf(symbol);
        var kind = TypeServing.KindOf(type);
        if (kind == MemberKind.None)
        {
            diagnostics.Add(Problem(RecordDiagnostics.UnservedType, symbol, recordName, symbol.Name, type.ToDisplayString()));
            return null;
        }

        bool nullKeepsDefault = false;
        bool identifies = false;
        foreach (var named in key.NamedArguments)
        {
            if (named.Key == "NullKeepsDefault" && named.Value.Value is true)
            {
                nullKeepsDefault = true;
            }
            else if (named.Key == "Identifies" && named.Value.Value is true)
            {
                identifies = true;
            }
        }

        // True for value types, even a plain int, and for string?; false for string, also where
        // nullable annotations are off.
        bool mayReadNull = !type.IsReferenceType || type.NullableAnnotation == NullableAnnotation.Annotated;
        // An init accessor counts as a setter, and fields are never write-only, even readonly
        // ones.
        bool writeOnly = symbol is IPropertySymbol { SetMethod: null };
        // The keep-default flag is dropped for value types, int? among them.
        return new MemberModel(symbol.Name, text, kind, RecordNames.Nullable(type), mayReadNull, nullKeepsDefault && type.IsReferenceType, writeOnly, identifies);
    }

    private static AttributeData? KeyOf(ISymbol symbol)
    {
        if (symbol is not (IFieldSymbol or IPropertySymbol) || symbol.IsStatic)
        {
            return null;
        }

        foreach (var attribute in symbol.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == RecordNames.KeyAttribute)
            {
                return attribute;
            }
        }

        return null;
    }

    /// <summary>
    /// The cast relies on KeyOf having let only fields and properties through.
    /// </summary>
    private static ITypeSymbol TypeOf(ISymbol symbol) => symbol is IFieldSymbol field ? field.Type : ((IPropertySymbol)symbol).Type;

    private static List<string> GroupsOf(AttributeData declaration)
    {
        var groups = new List<string>();
        foreach (var argument in declaration.ConstructorArguments)
        {
            // A single type is wrapped in a one-item array, so one loop serves both a lone
            // argument and an array of them.
            var values = argument.Kind == TypedConstantKind.Array ? argument.Values : ImmutableArray.Create(argument);
            foreach (var value in values)
            {
                // A group the compiler cannot find is its own error; it gets no table here.
                if (value.Value is INamedTypeSymbol { TypeKind: not TypeKind.Error } group)
                {
                    groups.Add(group.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat));
                }
            }
        }

        return groups;
    }

    // Keys are matched on their raw bytes, so a key that JSON would escape could never be read back.
    private static bool IsPlainAscii(string key)
    {
        if (key.Length == 0)
        {
            return false;
        }

        foreach (char c in key)
        {
            // Space (0x20) to tilde (0x7E) pass, except the quote and backslash; "é" (0xE9) fails.
            if (c < 0x20 || c > 0x7E || c == '"' || c == '\\')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A public type nested in an internal one counts as internal, since each enclosing type must
    /// be public too.
    /// </summary>
    private static bool IsPublic(INamedTypeSymbol type)
    {
        for (ISymbol? s = type; s is INamedTypeSymbol; s = s.ContainingType)
        {
            if (s.DeclaredAccessibility != Microsoft.CodeAnalysis.Accessibility.Public)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Keeps the descriptor's id and plain positions instead of the symbol, which would tie the
    /// model to its compilation. A symbol without a location gets Location.None and an empty path.
    /// </summary>
    private static DiagnosticInfo Problem(DiagnosticDescriptor descriptor, ISymbol symbol, params string[] arguments)
    {
        var location = symbol.Locations.Length > 0 ? symbol.Locations[0] : Location.None;
        var lines = location.GetLineSpan();
        return new DiagnosticInfo(descriptor.Id, lines.Path ?? string.Empty, location.SourceSpan, lines.Span, Array(new List<string>(arguments)));
    }

    /// <summary>
    /// ImmutableArray alone compares by its backing array's reference, so two reads with the same
    /// items would count as different; the constraint makes items bring their own equality.
    /// </summary>
    private static EquatableArray<T> Array<T>(List<T> items)
        where T : System.IEquatable<T> => new(items.ToImmutableArray());
}
