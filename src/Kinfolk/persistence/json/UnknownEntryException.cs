using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A saved name the game does not know (a character or another enumeration value by a name it never declared).
/// The list or map holding the entry drops that entry alone, with a warning, and reads the rest; outside a list
/// or map a saved document keeps the member's made-with default, and any other document is unreadable.
/// </summary>
public sealed class UnknownEntryException : JsonException
{
    /// <summary>Makes the error with its reason.</summary>
    public UnknownEntryException(string message)
        : base(message)
    {
    }
}
