namespace Kinfolk.Platform.Assets;

/// <summary>Sets the authored field numbered <paramref name="member"/> of an <see cref="AuthoredType"/> on a value of it (a boxed struct is set in its box).</summary>
public delegate void AuthoredSetter(object target, int member, object? value);
