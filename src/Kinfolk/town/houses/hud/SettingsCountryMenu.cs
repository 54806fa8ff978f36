using Corvane.Kinfolk.Localization;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The country page: the country list with the selected country.</summary>
public sealed class SettingsCountryMenu : Component
{
    /// <summary>The country list; authored.</summary>
    public SettingsCountryScrollerUi? _countryScrollerUi;

    /// <summary>The selected country's code.</summary>
    public string? SelectedCountryCode { get; private set; }

    /// <summary>Shows the countries (sorted by name by the caller) with a code selected.</summary>
    public void Init(CountryLocaleUtils.CountryWithCode[] countries, string? selectedCountryCode)
    {
        SelectedCountryCode = selectedCountryCode;
        _countryScrollerUi?.Init(countries, selectedCountryCode);
    }

    /// <summary>Selects another country.</summary>
    public void SetSelectedCountryCode(string? selectedCountryCode)
    {
        SelectedCountryCode = selectedCountryCode;
        _countryScrollerUi?.ChangeSelectedCountry(selectedCountryCode);
    }
}
