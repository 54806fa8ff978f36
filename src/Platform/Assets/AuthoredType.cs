using System;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// What a build-time table knows of one authored type, so that reading content needs no reflection over it:
/// how to make one, the authored fields it declares itself (its base types have their own tables) and how to set them.
/// </summary>
public sealed class AuthoredType
{
    /// <summary>Describes the type.</summary>
    /// <param name="type">The type.</param>
    /// <param name="create">Makes one with its parameterless constructor; null when it has none to call.</param>
    /// <param name="publicConstructor">Whether that constructor is public.</param>
    /// <param name="members">The authored fields the type declares, in the order it declares them.</param>
    /// <param name="set">Sets one of those fields, by its place in <paramref name="members"/>.</param>
    public AuthoredType(Type type, Func<object>? create, bool publicConstructor, AuthoredMember[] members, AuthoredSetter set)
    {
        Type = type;
        Create = create;
        PublicConstructor = publicConstructor && create is not null;
        Members = members;
        Set = set;
    }

    /// <summary>The type.</summary>
    public Type Type { get; }

    /// <summary>Makes one with its parameterless constructor; null when it has none to call.</summary>
    public Func<object>? Create { get; }

    /// <summary>Whether <see cref="Create"/> calls a public constructor.</summary>
    public bool PublicConstructor { get; }

    /// <summary>The authored fields the type declares itself, in the order it declares them.</summary>
    public AuthoredMember[] Members { get; }

    /// <summary>Sets one of <see cref="Members"/> by its place there.</summary>
    public AuthoredSetter Set { get; }
}
