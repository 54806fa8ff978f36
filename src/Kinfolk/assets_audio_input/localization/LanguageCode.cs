namespace Corvane.LocalizationV2;

/// <summary>Turns a raw language code, such as the device's, into one of the configured languages.</summary>
public static class LanguageCode
{
    /// <summary>The language every unmatched code falls back to.</summary>
    public const string Default = "en";

    private const string TraditionalChinese = "zh-hant";

    /// <summary>
    /// The configured code for a raw code: trimmed and lower-cased; an exact match; traditional Chinese
    /// as "zh-hant" when configured (else the default); the first configured code that is a prefix;
    /// otherwise the default.
    /// </summary>
    public static string Parse(string? rawLangCode, LocalizationSettings localizationSettings)
    {
        if (rawLangCode is null)
        {
            return Default;
        }

        string code = rawLangCode.Trim().ToLowerInvariant();
        if (code.Length == 0)
        {
            return Default;
        }

        if (localizationSettings.IsLanguageSupported(code))
        {
            return code;
        }

        if (IsTraditionalChinese(code))
        {
            return localizationSettings.IsLanguageSupported(TraditionalChinese) ? TraditionalChinese : Default;
        }

        var languages = localizationSettings.Languages;
        for (int i = 0; i < languages.Count; i++)
        {
            string configured = languages[i].LanguageCode;
            if (configured.Length > 0 && code.StartsWith(configured, StringComparison.OrdinalIgnoreCase))
            {
                return configured;
            }
        }

        return Default;
    }

    /// <summary>Whether a code begins with "zh" and names the traditional script or a region that uses it.</summary>
    public static bool IsTraditionalChinese(string rawLangCode) =>
        rawLangCode.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
        && (rawLangCode.Contains("hant", StringComparison.Ordinal) || rawLangCode.Contains("tw", StringComparison.Ordinal)
            || rawLangCode.Contains("hk", StringComparison.Ordinal) || rawLangCode.Contains("mo", StringComparison.Ordinal));

    /// <summary>For a Chinese code, "zh-hant" when it names the Hant script, "zh" when it names Hans; otherwise unchanged.</summary>
    public static string ConvertChinese(string rawLangCode)
    {
        if (!rawLangCode.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return rawLangCode;
        }

        if (rawLangCode.Contains("Hant", StringComparison.Ordinal))
        {
            return TraditionalChinese;
        }

        return rawLangCode.Contains("Hans", StringComparison.Ordinal) ? "zh" : rawLangCode;
    }

}
