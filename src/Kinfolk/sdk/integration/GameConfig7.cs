namespace Corvane.Kinfolk.Sdk;

/// <summary>The game's configuration sections.</summary>
public sealed class GameConfig7
{
    /// <summary>The cinema section.</summary>
    public CinemaConfiguration? _cinema;

    /// <summary>The rewards section.</summary>
    public RewardsConfiguration? _rewards;

    /// <summary>The character speech section ("csc").</summary>
    public CharacterSpeechConfiguration? _characterSpeechConfiguration;
}
