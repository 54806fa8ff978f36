namespace Kinfolk.Generators;

/// <summary>
/// How a member's value reaches the JSON: booleans, integers, floats and strings are written directly;
/// everything else goes through the resolver chain's formatter of the member's declared type.
/// </summary>
internal enum MemberKind
{
    /// <summary>No formatter serves the type.</summary>
    None,

    /// <summary>true or false.</summary>
    Boolean,

    /// <summary>A 32-bit integer.</summary>
    Int32,

    /// <summary>A 64-bit integer.</summary>
    Int64,

    /// <summary>A 32-bit float.</summary>
    Single,

    /// <summary>A 64-bit float.</summary>
    Double,

    /// <summary>A string or null.</summary>
    String,

    /// <summary>Through the resolver chain.</summary>
    Chain,
}
