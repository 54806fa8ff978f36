using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One row of the country list: the country's name, its selected look, and a button that posts its code.</summary>
public sealed class SettingsCountryCell : RecyclingListCellView
{
    /// <summary>The country's name; authored.</summary>
    public UiText? _countryText;

    /// <summary>Shown only on the selected row; authored.</summary>
    public SceneObject? _selectedUi;

    /// <summary>The look of a row not selected; authored.</summary>
    public UiText? _defaultTextStyle;

    /// <summary>The look of the selected row; authored.</summary>
    public UiText? _selectedTextStyle;

    /// <summary>Applies a look to the name; authored.</summary>
    public TextStyleUi? _textStyle;

    /// <summary>The row's button; its data is the country code; authored.</summary>
    public ButtonUi? _button;

    /// <summary>Whether the row shows as selected.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>The country code the row's button posts.</summary>
    public string? CountryCode => _button?.GetEventData() as string;

    /// <summary>Fills the row with a country.</summary>
    public void SetData(string countryName, string countryCode, bool isSelected)
    {
        if (_countryText is { } text)
        {
            text.Text = countryName;
        }

        _button?.SetData(countryCode);

        // A row is named after its country, so a row can be found by what it shows.
        SceneObject.Name = "Country-" + countryCode;
        SetSelected(isSelected);
    }

    /// <summary>Gives the row its selected look or its default one.</summary>
    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        _textStyle?.SetStyle(isSelected ? _selectedTextStyle : _defaultTextStyle);
        _selectedUi?.SetActive(isSelected);
    }
}
