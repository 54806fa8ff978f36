using Corvane.Packwright;
using Kinfolk.Platform.Assets;

namespace Corvane.LocalizationV2;

/// <summary>The game's languages, in the order that decides prefix matches, and the keys asset.</summary>
public sealed class LocalizationSettings : DataAsset
{
    [Authored]
    private List<Language> _languages = new();

    [Authored]
    private AssetReference _keysAsset = new();

    /// <summary>The configured languages in authored order.</summary>
    public List<Language> Languages
    {
        get => _languages;
        set => _languages = value ?? new List<Language>();
    }

    /// <summary>The keys asset.</summary>
    public AssetReference KeysAsset
    {
        get => _keysAsset;
        set => _keysAsset = value ?? new AssetReference();
    }

    /// <summary>The first language whose code equals the code exactly, or none.</summary>
    public Language? GetLanguage(string languageCode)
    {
        for (int i = 0; i < _languages.Count; i++)
        {
            if (string.Equals(_languages[i].LanguageCode, languageCode, StringComparison.Ordinal))
            {
                return _languages[i];
            }
        }

        return null;
    }

    /// <summary>Whether a language with exactly that code is configured.</summary>
    public bool IsLanguageSupported(string langCode) => GetLanguage(langCode) is not null;

    /// <inheritdoc/>
    public override void OnAfterDeserialize()
    {
        _languages ??= new List<Language>();
        _keysAsset ??= new AssetReference();
    }
}
