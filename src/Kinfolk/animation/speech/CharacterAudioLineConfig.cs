namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>One line as one character says it: its gesture, an English take and the gibberish takes.</summary>
public sealed class CharacterAudioLineConfig
{
    /// <summary>The gesture the line is spoken with.</summary>
    public ConversationAnimation _animation;

    /// <summary>The speaker.</summary>
    public CharacterId _characterId;

    /// <summary>The English take; none when the line has no English.</summary>
    public CharacterLocalizedLineConfig? _english;

    /// <summary>Alternative gibberish takes.</summary>
    public CharacterLocalizedLineConfig[] _gibberish = Array.Empty<CharacterLocalizedLineConfig>();

    /// <summary>
    /// The take to play in a language: a random gibberish take (drawn at each call), the English take, or none for
    /// any other language and for a line without takes in that language.
    /// </summary>
    public CharacterLocalizedLineConfig? GetLocalizedLineConfig(SpeechLanguage language) => language switch
    {
        // A line without gibberish takes has nothing to say in gibberish; drawing from an empty array would fail.
        SpeechLanguage.Gibberish => _gibberish is { Length: > 0 } takes ? takes[global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, takes.Length)] : null,
        SpeechLanguage.English => _english,
        _ => null,
    };
}
