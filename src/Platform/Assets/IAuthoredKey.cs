namespace Kinfolk.Platform.Assets;

/// <summary>
/// Implemented by a field attribute that gives the field a second, short name: authored content may write the
/// field under either its own name or this key.
/// </summary>
public interface IAuthoredKey
{
    /// <summary>The field's short name in authored content.</summary>
    string Key { get; }
}
