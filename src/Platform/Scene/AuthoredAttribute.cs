namespace Kinfolk.Platform.Scene;

/// <summary>
/// Marks a non-public field as authored data: it is copied when a template is instantiated and
/// read from content. Public instance fields are authored without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
    /// <summary>Marks an authored field whose values are read as the field's own type.</summary>
    public AuthoredAttribute()
    {
    }

    /// <summary>
    /// Marks an authored field of an interface or abstract type (or an array of one) whose values
    /// content gives as <paramref name="valueType"/>, a concrete type of that kind.
    /// </summary>
    public AuthoredAttribute(Type valueType)
    {
        ValueType = valueType ?? throw new ArgumentNullException(nameof(valueType));
    }

    /// <summary>The concrete type authored values are read as, or null for the field's own type.</summary>
    public Type? ValueType { get; }
}
