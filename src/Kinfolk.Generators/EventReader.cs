/*
 * Turns the symbols of one attributed struct into an EventModel, which the generator either
 * reports on or writes code from. Read checks the struct's shape, then passes each attributed
 * field to ReadField, which tests slot, type and value table in that order and returns null for a
 * field it rejects. Both add to one diagnostics list, so a single build shows the mistakes of
 * several fields. Since an event with any diagnostic gets no code, the field list may be
 * incomplete whenever that list is filled.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kinfolk.Generators;

/// <summary>
/// Reads a declared analytics event into its model: its ids, policy and flag from its attribute, its
/// slot-filling fields in declaration order, and the mistakes of the declaration.
/// </summary>
internal static class EventReader
{
    /// <summary>Makes the model of an event from its struct, its declaration and its event attribute.</summary>
    public static EventModel Read(INamedTypeSymbol type, TypeDeclarationSyntax declaration, AttributeData attribute, CancellationToken cancel)
    {
        var fields = new List<EventFieldModel>();
        var diagnostics = new List<DiagnosticInfo>();
        string eventName = type.Name;

        bool isPartial = false;
        foreach (var modifier in declaration.Modifiers)
        {
            isPartial |= modifier.IsKind(SyntaxKind.PartialKeyword);
        }

        // The mistake is recorded without returning, so the fields are still read and their own
        // mistakes appear in the same build.
        if (!isPartial || type.ContainingType is not null || type.TypeKind != TypeKind.Struct || type.IsGenericType)
        {
            diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.NotPartial, type, eventName));
        }

        // The slots taken so far, by the name of the field that took each.
        var taken = new string?[EventNames.SlotCount];
        foreach (var member in type.GetMembers())
        {
            // Checked once per member so that an abandoned generator run ends early.
            cancel.ThrowIfCancellationRequested();
            if (member is not IFieldSymbol field || FieldAttributeOf(field) is not { } slotted)
            {
                continue;
            }

            var model = ReadField(type, field, slotted, eventName, diagnostics);
            if (model is null)
            {
                continue;
            }

            // ReadField returns only slots 0 to 6, so the index stays in range. The first valid
            // field keeps the slot: if two fields name slot 3, the second is reported against the
            // first as "P3" and left out. A field rejected earlier never claims its slot, so it
            // causes no second error here.
            if (taken[model.Slot] is { } first)
            {
                diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.RepeatedSlot, field, eventName, field.Name, EventNames.SlotName(model.Slot), first));
                continue;
            }

            taken[model.Slot] = field.Name;
            fields.Add(model);
        }

        var arguments = attribute.ConstructorArguments;
        // Absent or non-text ids become empty strings. The policy is an enumeration argument,
        // which Roslyn hands over as its underlying int; only 1 sets Always, and a missing policy
        // leaves it false.
        return new EventModel(
            type.ContainingNamespace.IsGlobalNamespace ? string.Empty : type.ContainingNamespace.ToDisplayString(),
            type.Name,
            arguments.Length > 0 ? arguments[0].Value as string ?? string.Empty : string.Empty,
            arguments.Length > 1 ? arguments[1].Value as string ?? string.Empty : string.Empty,
            arguments.Length > 2 && arguments[2].Value is int policy && policy == 1,
            NamedFlag(attribute, "Immediate"),
            new EquatableArray<EventFieldModel>(fields.ToImmutableArray()),
            new EquatableArray<DiagnosticInfo>(diagnostics.ToImmutableArray()));
    }

    /// <summary>
    /// Returns null for a field that gets no model, either after adding one diagnostic or silently
    /// where the compiler reports the error itself. It stops at the first mistake, so a field
    /// yields at most one diagnostic.
    /// </summary>
    private static EventFieldModel? ReadField(INamedTypeSymbol type, IFieldSymbol field, AttributeData slotted, string eventName, List<DiagnosticInfo> diagnostics)
    {
        // A slot the compiler cannot read is its own error; the field gets nothing here.
        if (slotted.ConstructorArguments.Length == 0 || slotted.ConstructorArguments[0].Value is not int slot)
        {
            return null;
        }

        // This must come before SlotName, which maps every number it does not know to "Data"; slot
        // 9 would be reported under that name. The message carries the number instead.
        if (slot < 0 || slot >= EventNames.SlotCount)
        {
            diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.UnknownSlot, field, eventName, field.Name, slot.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return null;
        }

        string slotName = EventNames.SlotName(slot);
        string shown = field.Type.ToDisplayString();
        // Roslyn also marks constants as static, so IsConst is needed to let them through while
        // turning away static and static readonly fields.
        if (!Takes(slot, field.Type) || (field.IsStatic && !field.IsConst))
        {
            // The static reason is tested first and wins even if the type is wrong too.
            string wanted = field.IsStatic && !field.IsConst ? "a slot takes an instance field or a constant"
                : slot == EventNames.DataSlot ? "it takes JSON text or a payload record the JSON formatters serve"
                : EventNames.TakesNumber(slot) ? "it takes long" : "it takes string";
            diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.UntakenType, field, eventName, field.Name, shown, slotName, wanted));
            return null;
        }

        string? valuesOf = null;
        string? values = null;
        foreach (var named in slotted.NamedArguments)
        {
            if (named.Key == "ValuesOf" && named.Value.Value is ITypeSymbol enumeration)
            {
                // An unresolved type in the attribute is already a compiler error, so nothing is
                // added to it.
                if (enumeration.TypeKind == TypeKind.Error)
                {
                    return null;
                }

                if (enumeration.TypeKind != TypeKind.Enum)
                {
                    diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.BadValueTable, field, eventName, field.Name, "is set from '" + enumeration.ToDisplayString() + "', which is not an enumeration"));
                    return null;
                }

                valuesOf = enumeration.ToDisplayString(RecordNames.Qualified);
            }
            else if (named.Key == "Values" && named.Value.Value is string table)
            {
                values = table;
            }
        }

        // The two names are valid only as a pair: ValuesOf without Values, or the reverse, makes
        // the null tests differ. A constant is refused because it has no setter to take the
        // enumeration, and the data slot because it takes JSON or a payload.
        if ((valuesOf is null) != (values is null) || (values is not null && (field.IsConst || slot == EventNames.DataSlot)))
        {
            diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.BadValueTable, field, eventName, field.Name, "needs both an enumeration and a table of values, and only a text or number field may have them"));
            return null;
        }

        // Looked up on the event struct itself, so a table kept in another type is not found.
        if (values is not null && !IsTableOf(type, values, field.Type))
        {
            diagnostics.Add(DiagnosticInfo.At(EventDiagnostics.BadValueTable, field, eventName, field.Name, "names the table '" + values + "', which is not a static array of '" + shown + "' on the event"));
            return null;
        }

        return new EventFieldModel(field.Name, slot, field.Type.ToDisplayString(RecordNames.Qualified), field.Type.SpecialType == SpecialType.System_String, field.IsConst, valuesOf, values);
    }

    // The builder takes long for "res", "p3" and "p4", a text for the other "p" slots, and for "data"
    // JSON text: a text that holds it, or a payload record the formatters write.
    private static bool Takes(int slot, ITypeSymbol type)
    {
        // The data slot accepts whatever has a member kind other than None; the other slots need
        // an exact match, so an int field is refused where long is wanted.
        if (slot == EventNames.DataSlot)
        {
            return TypeServing.KindOf(type) != MemberKind.None;
        }

        return type.SpecialType == (EventNames.TakesNumber(slot) ? SpecialType.System_Int64 : SpecialType.System_String);
    }

    /// <summary>
    /// Comparing special types is enough because only string and long fields get this far. For a
    /// string field, a static string[] passes, while string[,] fails on its rank and long[] on its
    /// element.
    /// </summary>
    private static bool IsTableOf(INamedTypeSymbol type, string name, ITypeSymbol element)
    {
        foreach (var member in type.GetMembers(name))
        {
            if (member is IFieldSymbol { IsStatic: true, Type: IArrayTypeSymbol { Rank: 1 } array }
                && array.ElementType.SpecialType == element.SpecialType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Matches the attribute by its full name, as the generator holds no reference to the game's
    /// own types.
    /// </summary>
    private static AttributeData? FieldAttributeOf(IFieldSymbol field)
    {
        foreach (var attribute in field.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == EventNames.FieldAttribute)
            {
                return attribute;
            }
        }

        return null;
    }

    /// <summary>
    /// An absent flag and one set to false both give false.
    /// </summary>
    private static bool NamedFlag(AttributeData attribute, string name)
    {
        foreach (var named in attribute.NamedArguments)
        {
            if (named.Key == name && named.Value.Value is true)
            {
                return true;
            }
        }

        return false;
    }
}
