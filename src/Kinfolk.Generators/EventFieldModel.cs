namespace Kinfolk.Generators;

/// <summary>One slot-filling field of an analytics event.</summary>
/// <param name="Name">The field's name.</param>
/// <param name="Slot">The slot's number in the game's slot enumeration.</param>
/// <param name="Type">The field's type, as generated code names it.</param>
/// <param name="IsText">The field is a text; in the "data" slot, one that already holds JSON.</param>
/// <param name="IsConstant">A constant fills its slot with its value and gets no setter or parameter.</param>
/// <param name="ValuesOf">The enumeration the setter takes, when the field is set from a table of values.</param>
/// <param name="Values">The name of that table.</param>
internal sealed record EventFieldModel(string Name, int Slot, string Type, bool IsText, bool IsConstant, string? ValuesOf, string? Values)
{
    /// <summary>The type <c>Create</c> and the setter take.</summary>
    public string ParameterType => ValuesOf ?? Type;
}
