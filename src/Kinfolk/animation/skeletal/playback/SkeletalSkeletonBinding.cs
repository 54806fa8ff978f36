namespace Skeletal.Playback;

/// <summary>
/// One track of a skeleton: a joint (the transform at <see cref="Path"/> below the animator's object) or,
/// with a component type, an animated property of a component on that transform.
/// </summary>
public struct SkeletalSkeletonBinding : IEquatable<SkeletalSkeletonBinding>
{
    /// <summary>Names of nested children joined by slashes; empty for the animator's own transform.</summary>
    [Authored]
    internal string? path;

    /// <summary>Empty for a joint; else the full type name of the component whose property the track drives.</summary>
    [Authored]
    internal string? componentType;

    /// <summary>For a property track, the property's name; dotted names reach into nested fields.</summary>
    [Authored]
    internal string? propertyName;

    /// <summary>Makes a binding.</summary>
    public SkeletalSkeletonBinding(string? path, string? componentType = null, string? propertyName = null)
    {
        this.path = path;
        this.componentType = componentType;
        this.propertyName = propertyName;
    }

    /// <summary>The transform path; empty when missing.</summary>
    public readonly string Path => string.IsNullOrEmpty(path) ? string.Empty : path;

    /// <summary>The component type name; empty for a joint.</summary>
    public readonly string ComponentType => string.IsNullOrEmpty(componentType) ? string.Empty : componentType;

    /// <summary>The property name; empty for a joint.</summary>
    public readonly string PropertyName => string.IsNullOrEmpty(propertyName) ? string.Empty : propertyName;

    /// <summary>Whether the track drives a transform.</summary>
    public readonly bool IsJoint => string.IsNullOrEmpty(componentType);

    /// <summary>Whether the track drives a component property.</summary>
    public readonly bool IsProperty => !IsJoint;

    /// <summary>The binding's text in the skeleton id: path, component type and property joined by colons.</summary>
    public readonly string ToCompareString() => ToCompareString(Path, ComponentType, PropertyName);

    /// <summary>The same text from three strings.</summary>
    public static string ToCompareString(string? path, string? componentType, string? propertyName) =>
        (path ?? string.Empty) + ":" + (componentType ?? string.Empty) + ":" + (propertyName ?? string.Empty);

    /// <summary>Equal when the three raw fields are equal: a missing and an empty field differ.</summary>
    public readonly bool Equals(SkeletalSkeletonBinding other) =>
        string.Equals(path, other.path, StringComparison.Ordinal)
        && string.Equals(componentType, other.componentType, StringComparison.Ordinal)
        && string.Equals(propertyName, other.propertyName, StringComparison.Ordinal);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is SkeletalSkeletonBinding other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(path, componentType, propertyName);

    /// <inheritdoc />
    public override readonly string ToString() => ToCompareString();
}
