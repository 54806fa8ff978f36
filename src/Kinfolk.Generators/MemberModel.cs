namespace Kinfolk.Generators;

/// <summary>One saved member of a record.</summary>
/// <param name="Name">The field or property name.</param>
/// <param name="Key">Its JSON key.</param>
/// <param name="Kind">How its value is written and read.</param>
/// <param name="Type">For values through the resolver chain, the type whose formatter is asked for.</param>
/// <param name="MayReadNull">False when the member is declared non-nullable though its reading may give null.</param>
/// <param name="NullKeepsDefault">A null read keeps the member's made-with default.</param>
/// <param name="WriteOnly">The member has no setter: it is written, and skipped when read.</param>
/// <param name="Identifies">The member says which thing the record stands for; a saved entry that cannot read it is dropped.</param>
internal sealed record MemberModel(
    string Name,
    string Key,
    MemberKind Kind,
    string Type,
    bool MayReadNull,
    bool NullKeepsDefault,
    bool WriteOnly,
    bool Identifies = false);
