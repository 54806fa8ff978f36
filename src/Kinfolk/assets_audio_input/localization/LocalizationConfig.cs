using System;
using Corvane.CvLogs;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

namespace Quill2.Localization;

/// <summary>Maps language codes (and their variations) to translation assets and fonts, falling back to a default.</summary>
public sealed class LocalizationConfig : DataAsset
{
    [Authored]
    private AssetReference _localizationKeys = new();

    [Authored]
    private AssetReference _defaultFontAsset = new();

    [Authored]
    private TranslationConfig[] _translations = Array.Empty<TranslationConfig>();

    [Authored]
    private TranslationConfig _defaultTranslation = new();

    /// <summary>The keys asset.</summary>
    public AssetReference GetLocalizationKeysAsset() => _localizationKeys;

    /// <summary>The default font.</summary>
    public AssetReference GetDefaultFontAsset() => _defaultFontAsset;

    /// <summary>
    /// The entry for a language code (lower-cased), matched by its code or one of its variations; with no
    /// match the default entry, after reporting a handled error.
    /// </summary>
    public TranslationConfig GetTranslationConfig(string languageCode)
    {
        string code = (languageCode ?? string.Empty).ToLower(System.Globalization.CultureInfo.CurrentCulture);
        for (int i = 0; i < _translations.Length; i++)
        {
            var entry = _translations[i];
            if (entry is null)
            {
                continue;
            }

            if (string.Equals(entry._languageCode, code, StringComparison.Ordinal))
            {
                return entry;
            }

            if (entry._hasLanguageCodeVariations && entry._languageCodeVariations is { } variations)
            {
                for (int v = 0; v < variations.Length; v++)
                {
                    if (string.Equals(variations[v], code, StringComparison.Ordinal))
                    {
                        return entry;
                    }
                }
            }
        }

        CvLog.Report.NotifyException(new InvalidOperationException(
            "'" + Name + "' does not contain translation for localization key '" + code + "': defaulting to '" + _defaultTranslation._languageCode + "'"));
        return _defaultTranslation;
    }

    /// <summary>The translation asset of the entry for a code.</summary>
    public AssetReference GetTranslationAsset(string languageCode) => GetTranslationConfig(languageCode)._translationAsset;

    /// <summary>The font of the entry for a code: its own when it overrides the default, else the default.</summary>
    public AssetReference GetLocalizationFontAsset(string languageCode)
    {
        var entry = GetTranslationConfig(languageCode);
        return entry._overrideDefaultFontAsset ? entry._androidFontAsset : _defaultFontAsset;
    }

    /// <inheritdoc/>
    public override void OnAfterDeserialize()
    {
        _translations ??= Array.Empty<TranslationConfig>();
        _defaultTranslation ??= new TranslationConfig();
    }

    /// <summary>One language's entry.</summary>
    public sealed class TranslationConfig
    {
        /// <summary>The lower-case language code.</summary>
        public string _languageCode = string.Empty;

        /// <summary>The language's texts.</summary>
        public AssetReference _translationAsset = new();

        /// <summary>Whether the language has its own font.</summary>
        public bool _overrideDefaultFontAsset;

        /// <summary>The language's font on phones of one system.</summary>
        public AssetReference _androidFontAsset = new();

        /// <summary>The language's font on phones of the other system.</summary>
        public AssetReference _iosFontAsset = new();

        /// <summary>Whether other codes also select this entry.</summary>
        public bool _hasLanguageCodeVariations;

        /// <summary>The other codes that select this entry.</summary>
        public string[] _languageCodeVariations = Array.Empty<string>();
    }
}
