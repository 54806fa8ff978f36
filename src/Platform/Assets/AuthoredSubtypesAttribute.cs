namespace Kinfolk.Platform.Assets;

/// <summary>
/// Lets content fill a field of the marked type (or of a type derived from it) with a value of a
/// derived type, named by a <c>"type"</c> key beside the value's fields:
/// <c>{"type": "Full.Type.Name", "field": value, …}</c>. Only concrete types derived from the field's
/// declared type (or implementing the marked interface) are accepted, and never a data asset inline, so content
/// still cannot make the game build an arbitrary type.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true, AllowMultiple = false)]
public sealed class AuthoredSubtypesAttribute : Attribute
{
}
