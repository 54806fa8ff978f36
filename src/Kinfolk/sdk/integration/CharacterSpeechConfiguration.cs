namespace Corvane.Kinfolk.Sdk;

/// <summary>The remote configuration's character speech section ("csc").</summary>
public sealed class CharacterSpeechConfiguration
{
    /// <summary>The speech language's name or number; none when absent.</summary>
    public string? _language;
}
