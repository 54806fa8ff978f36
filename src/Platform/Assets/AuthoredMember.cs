using System;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// One authored field of a type, as a build-time table describes it: its name, the short keys content may use
/// instead, and the type its values are read as.
/// </summary>
public sealed class AuthoredMember
{
    /// <summary>Describes the field.</summary>
    /// <param name="name">The field's own name.</param>
    /// <param name="keys">Its short names in content, or null when it has none.</param>
    /// <param name="readType">The type its values are read as: its own type, or the concrete type its mark names.</param>
    public AuthoredMember(string name, string?[]? keys, Type readType)
    {
        Name = name;
        Keys = keys ?? [];
        ReadType = readType;
    }

    /// <summary>The field's own name.</summary>
    public string Name { get; }

    /// <summary>The field's short names in content (an empty or null one is no name).</summary>
    public string?[] Keys { get; }

    /// <summary>The type the field's values are read as.</summary>
    public Type ReadType { get; }
}
