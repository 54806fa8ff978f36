using Corvane.Kinfolk.Localization;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The country list: a recycling list of country rows, the selected one marked, jumped to and centred when the list
/// opens. A row scrolled out of view takes the right look when it is next shown.
/// </summary>
public sealed class SettingsCountryScrollerUi : RecyclingList, IRecyclingListDataSource
{
    /// <summary>The row template; authored.</summary>
    public SceneObject? _countryCell;

    /// <summary>The height of every row; authored.</summary>
    public float _cellSize = 100f;

    private CountryLocaleUtils.CountryWithCode[] _scrollerData = Array.Empty<CountryLocaleUtils.CountryWithCode>();
    private int _countryIndex;

    /// <summary>The selected row.</summary>
    public int CountryIndex => _countryIndex;

    /// <summary>Shows the countries with a code selected (the first row when it is not listed), centred at once.</summary>
    public void Init(CountryLocaleUtils.CountryWithCode[] countries, string? selectedCountryCode)
    {
        _scrollerData = countries ?? Array.Empty<CountryLocaleUtils.CountryWithCode>();
        _countryIndex = GetCountryIndex(selectedCountryCode);
        DataSource = this;
        ReloadData();
        JumpToDataIndex(_countryIndex, 0.5f, 0f, useSpacing: false, RecyclingListEase.Immediate, 0f, null, RecyclingListJumpDirection.Closest);
    }

    /// <summary>Selects another country by its code: the rows in view change their look now, the others when shown.</summary>
    public void ChangeSelectedCountry(string? selectedCountryName)
    {
        (GetCellViewAtDataIndex(_countryIndex) as SettingsCountryCell)?.SetSelected(false);
        _countryIndex = GetCountryIndex(selectedCountryName);
        (GetCellViewAtDataIndex(_countryIndex) as SettingsCountryCell)?.SetSelected(true);
    }

    /// <summary>The first row with the code; 0 when none has it.</summary>
    public int GetCountryIndex(string? countryCode)
    {
        for (int i = 0; i < _scrollerData.Length; i++)
        {
            if (string.Equals(_scrollerData[i].Code, countryCode, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }

    /// <inheritdoc/>
    public int GetNumberOfCells(RecyclingList list) => _scrollerData.Length;

    /// <inheritdoc/>
    public float GetCellViewSize(RecyclingList list, int dataIndex) => _cellSize;

    /// <inheritdoc/>
    public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (_countryCell is null)
        {
            return null;
        }

        var view = list.GetCellView(_countryCell);
        if (view is SettingsCountryCell cell && dataIndex >= 0 && dataIndex < _scrollerData.Length)
        {
            cell.SetData(_scrollerData[dataIndex].LocalizedName, _scrollerData[dataIndex].Code, dataIndex == _countryIndex);
        }

        return view;
    }
}
