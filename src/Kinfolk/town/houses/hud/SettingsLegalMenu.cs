using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The legal page: the selected country, the parental-consent entry when enabled, no country entry for the Chinese Android stores.</summary>
public sealed class SettingsLegalMenu : Component
{
    /// <summary>The selected country's name; authored.</summary>
    public UiText? _selectedCountry;

    /// <summary>The parental-consent entry; authored.</summary>
    public SceneObject? _privo;

    /// <summary>The country entry; authored.</summary>
    public SceneObject? _country;

    /// <summary>Fills the page for the store group the service layer reports.</summary>
    public void Init(string selectedCountryName, bool enablePrivo) => Init(selectedCountryName, enablePrivo, SettingsStoreGroup.IsChinaAndroid());

    /// <summary>Fills the page: the parental-consent entry only when enabled, the country entry hidden for the Chinese Android stores.</summary>
    public void Init(string selectedCountryName, bool enablePrivo, bool chinaAndroid)
    {
        _privo?.SetActive(enablePrivo);
        if (_selectedCountry is { } text)
        {
            text.Text = selectedCountryName ?? string.Empty;
        }

        if (chinaAndroid)
        {
            _country?.SetActive(false);
        }
    }
}
