using System;

namespace Kinfolk.Platform.Scene;

/// <summary>
/// Marks a non-public field as authored data: it is copied when a template is instantiated and
/// read from content. Public instance fields are authored without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
