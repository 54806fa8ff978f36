using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A saved number of the right kind whose value the game cannot use (a float that is not finite, a date
/// or duration that would overflow the game's arithmetic). A record reading it keeps the made-with
/// default of that member and goes on (in a saved document a list or map drops the entry instead), where
/// other reading errors make a document that is not a save unreadable as a whole.
/// </summary>
public sealed class SavedValueOutOfRangeException : JsonException
{
    /// <summary>Makes the error with its reason.</summary>
    public SavedValueOutOfRangeException(string message)
        : base(message)
    {
    }
}
