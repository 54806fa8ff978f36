using Corvane.Packwright;

namespace Corvane.LocalizationV2;

/// <summary>One configured language: its code as the game uses it and its texts.</summary>
public sealed class Language
{
    [Authored]
    private string _languageCode = string.Empty;

    [Authored]
    private bool _isHanLanguage = false;

    [Authored]
    private bool _isEasternLanguage = false;

    [Authored]
    private AssetReference _translationAsset = new();

    /// <summary>An empty language, for the content reader.</summary>
    public Language()
    {
    }

    /// <summary>A language with its code and texts asset.</summary>
    public Language(string languageCode, AssetReference translationAsset)
    {
        _languageCode = languageCode;
        _translationAsset = translationAsset;
    }

    /// <summary>The lower-case code (for example "en", "zh-hant").</summary>
    public string LanguageCode => _languageCode ?? string.Empty;

    /// <summary>The language's texts.</summary>
    public AssetReference TranslationAsset => _translationAsset;

    /// <summary>An authored flag nothing reads yet.</summary>
    public bool IsHanLanguage => _isHanLanguage;

    /// <summary>An authored flag nothing reads yet.</summary>
    public bool IsEasternLanguage => _isEasternLanguage;

    /// <inheritdoc/>
    public override string ToString() => LanguageCode;
}
