namespace Kinfolk.Platform.Assets;

/// <summary>
/// Implemented by authored values (data assets, records, asset references) that tidy themselves
/// around reading and writing: the reader calls <see cref="OnAfterDeserialize"/> once every field is set.
/// </summary>
public interface IAuthoredCallbacks
{
    /// <summary>Called just before the value is written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the value has been read.</summary>
    void OnAfterDeserialize();
}
