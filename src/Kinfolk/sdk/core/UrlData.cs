namespace Corvane.Keystone;

/// <summary>The EULA languages and language helpers of the legal pages.</summary>
public static class UrlData
{
    /// <summary>The language codes for which the EULA and its sister pages exist (exact, case-sensitive).</summary>
    public static readonly HashSet<string> EulaLanguageSet = new(StringComparer.Ordinal)
    {
        "ar", "de", "en", "es", "fr", "hi", "it", "ja", "ko", "pt", "ru", "tr", "vi", "zh", "zh-hant",
    };

    /// <summary>Whether a code names traditional Chinese: it starts with "zh" in any case and contains "hant", "tw", "hk" or "mo" as written.</summary>
    public static bool IsTraditionalChinese(string rawLangCode) =>
        rawLangCode.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
        && (rawLangCode.Contains("hant", StringComparison.Ordinal) || rawLangCode.Contains("tw", StringComparison.Ordinal)
            || rawLangCode.Contains("hk", StringComparison.Ordinal) || rawLangCode.Contains("mo", StringComparison.Ordinal));
}
