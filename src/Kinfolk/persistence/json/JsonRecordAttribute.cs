namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Declares a type as a JSON record: its formatter is generated at build time from the members that carry
/// a <see cref="RecordKeyAttribute"/>, unless a hand-written formatter named after the record stands
/// beside it. The record joins the table of every resolver group given, in the group's own place of the chain.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class JsonRecordAttribute : Attribute
{
    /// <summary>Declares a record and the resolver groups (their static partial classes) whose tables list it.</summary>
    public JsonRecordAttribute(params Type[] groups)
    {
        Groups = groups;
    }

    /// <summary>The resolver groups whose tables list the record.</summary>
    public Type[] Groups { get; }

    /// <summary>
    /// Writes the record's numbers in the compact form of the analytics wire: the shortest text that reads
    /// back as the same double, an exponent (upper-case E, sign, no leading zeros) only outside 1E-4 to
    /// 1E+15, and minus zero as 0. Saved records keep the writer's own form.
    /// </summary>
    public bool CompactNumbers { get; set; }

    /// <summary>
    /// Writes the members of the record's base types before its own, the base furthest up first, so that records
    /// sharing a base keep the base's keys at the head of their wire form; by default a record's own members come first.
    /// </summary>
    public bool BaseMembersFirst { get; set; }
}
