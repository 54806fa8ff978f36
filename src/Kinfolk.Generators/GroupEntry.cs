namespace Kinfolk.Generators;

/// <summary>One entry of a resolver group's table: a type and the code that makes its formatter.</summary>
/// <param name="Type">The type as the group's table names it (a reference type with its "?").</param>
/// <param name="Identity">The type without nullable annotations, which is what the table tells apart.</param>
/// <param name="Factory">The expression that makes a new formatter of the type.</param>
internal sealed record GroupEntry(string Type, string Identity, string Factory);
