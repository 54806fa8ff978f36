namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>The language the characters speak in.</summary>
public enum SpeechLanguage
{
    /// <summary>No language: nothing can be heard.</summary>
    None = 0,

    /// <summary>The made-up language of the characters.</summary>
    Gibberish = 1,

    /// <summary>English.</summary>
    English = 2,
}
