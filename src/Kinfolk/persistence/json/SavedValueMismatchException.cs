using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A value of the wrong kind where a formatter expected another (a text where a list belongs, a number where a
/// record belongs), found on a well-formed document. Reading a saved document drops that value alone, with a
/// warning naming its path, and goes on; any other reading fails as a whole.
/// </summary>
public sealed class SavedValueMismatchException : JsonException
{
    /// <summary>Makes the error with its reason.</summary>
    public SavedValueMismatchException(string message)
        : base(message)
    {
    }
}
