namespace Kinfolk.Platform.Assets;

/// <summary>
/// Thrown by an authored value's <see cref="IAuthoredCallbacks.OnAfterDeserialize"/> when a field it
/// checks is wrong; the reader turns it into an <see cref="AssetFormatException"/> naming the file and
/// the field's full path.
/// </summary>
public sealed class AuthoredFieldException : Exception
{
    /// <summary>Makes the error for a field path relative to the value being checked.</summary>
    public AuthoredFieldException(string fieldPath, string problem)
        : base(problem) => FieldPath = fieldPath;

    /// <summary>The dotted path of the field inside the value that was checked.</summary>
    public string FieldPath { get; }
}
