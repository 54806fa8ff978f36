namespace Corvane.Kinfolk.Sdk;

/// <summary>The characters' speech language, as the name of a speech-language member.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class CharacterSpeechConfiguration
{
    /// <summary>"l": the language's member name, matched case-sensitively.</summary>
    [RecordKey("l")]
    public string? _language;

    /// <summary>
    /// The speech language a configuration asks for: <paramref name="gibberish"/> always on the China store
    /// groups; otherwise the member the record names (its exact name or its number), or
    /// <paramref name="english"/> when the section, the record or a matching member is missing.
    /// </summary>
    public static TLanguage LanguageOf<TLanguage>(GameBackendConfiguration? configuration, bool isChina, TLanguage english, TLanguage gibberish)
        where TLanguage : struct, Enum
    {
        if (isChina)
        {
            return gibberish;
        }

        string? name = configuration?._config7?._characterSpeechConfiguration?._language;

        // Exact names only; a number counts when a member has that value.
        return name is not null && name.Trim().Length == name.Length && Enum.TryParse(name, ignoreCase: false, out TLanguage language) && Enum.IsDefined(language)
            ? language
            : english;
    }
}
