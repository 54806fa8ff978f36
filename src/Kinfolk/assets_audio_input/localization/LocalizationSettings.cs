using System;
using System.Collections.Generic;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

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

/// <summary>The keys, or one language's texts at the same positions as their keys.</summary>
public sealed class LocalizationAsset : DataAsset
{
    [Authored]
    private string[] _values = Array.Empty<string>();

    /// <summary>The keys or texts.</summary>
    public string[] Values
    {
        get => _values;
        set => _values = value ?? Array.Empty<string>();
    }

    /// <inheritdoc/>
    public override void OnAfterDeserialize() => _values ??= Array.Empty<string>();
}

/// <summary>An asset that should be there is missing.</summary>
public sealed class MissingReferenceException : Exception
{
    /// <summary>Makes the error with its text.</summary>
    public MissingReferenceException(string message)
        : base(message)
    {
    }
}

/// <summary>Told when the selected language changes: the previous and the new one (either may be none).</summary>
public delegate void LanguageChangedEvent(Language? previousLanguage, Language? newLanguage);
