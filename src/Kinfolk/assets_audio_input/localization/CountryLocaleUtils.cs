using Corvane.LocalizationV2;

namespace Corvane.Kinfolk.Localization;

/// <summary>The game's table of country codes with their names in the current language.</summary>
public static class CountryLocaleUtils
{
    /// <summary>The key prefix of a country's name: "country.plain." followed by its code.</summary>
    public const string CountryKeyPrefix = "country.plain.";

    private static readonly List<string> s_countryCodes = new(
        ("AD AE AF AG AL AM AO AR AT AU AZ BA BB BD BE BF BG BH BI BJ BN BO BR BS BT BW BY BZ CA CD CF CG CH CI CL CM CN CO CR CU CV CY CZ " +
         "DE DJ DK DM DO DZ EC EE EG ER ES ET FI FJ FM FR GA GB GD GE GH GM GN GQ GR GT GW GY HN HR HT HU ID IE IL IN IQ IR IS IT JM JO JP " +
         "KE KG KH KI KM KN KP KR KW KZ LA LB LC LI LK LR LS LT LU LV LY MA MC MD ME MG MH MK ML MM MN MR MT MU MV MW MX MY MZ NA NE NG NI " +
         "NL NO NP NR NZ OM PA PE PG PH PK PL PS PT PW PY QA RO RS RU RW SA SB SC SD SE SG SI SK SL SM SN SO SR SS ST SV SY SZ TD TG TH TJ " +
         "TL TM TN TO TR TT TV TZ UA UG US UY UZ VA VC VE VN VU WS YE ZA ZM ZW").Split(' '));

    private static CountryWithCode[]? s_countryArray;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_countryArray = null;
    }

    /// <summary>The country codes in table order (upper-case two-letter codes).</summary>
    public static IReadOnlyList<string> CountryCodes => s_countryCodes;

    /// <summary>The name of a country in the current language; false, with an empty name, for a code outside the table (exact, upper case).</summary>
    public static bool TryGetLocalizedCountryNameFromCode(string countryCode, out string countryName)
    {
        if (countryCode is not null && s_countryCodes.Contains(countryCode))
        {
            countryName = Localizer.GetText(CountryKeyPrefix + countryCode);
            return true;
        }

        countryName = string.Empty;
        return false;
    }

    /// <summary>
    /// Every country with its name in the current language. Unsorted, the shared array is returned and the
    /// next call overwrites it; sorted, a copy ordered by name (ordinal) is returned.
    /// </summary>
    public static CountryWithCode[] GetCountries(bool sortByName)
    {
        if (s_countryArray is null)
        {
            s_countryArray = new CountryWithCode[s_countryCodes.Count];
        }
        else
        {
            Array.Clear(s_countryArray);
        }

        for (int i = 0; i < s_countryCodes.Count; i++)
        {
            TryGetLocalizedCountryNameFromCode(s_countryCodes[i], out string name);
            s_countryArray[i] = new CountryWithCode(s_countryCodes[i], name);
        }

        if (!sortByName)
        {
            return s_countryArray;
        }

        var sorted = (CountryWithCode[])s_countryArray.Clone();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.LocalizedName, b.LocalizedName));
        return sorted;
    }

    /// <summary>A country code with its localized name.</summary>
    public readonly struct CountryWithCode
    {
        private readonly string _code;
        private readonly string _localizedName;

        /// <summary>Pairs a code with its name.</summary>
        public CountryWithCode(string code, string localizedName)
        {
            _code = code;
            _localizedName = localizedName;
        }

        /// <summary>The upper-case country code.</summary>
        public string Code => _code;

        /// <summary>The country's name in the language it was looked up in.</summary>
        public string LocalizedName => _localizedName;
    }
}
