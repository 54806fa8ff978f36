/*
 * Builds each settings page by hand from bare scene objects, calls its Init or SetUp, and reads
 * back which objects are active and what the texts and bars show. The country tests share
 * CountryPage, which makes a list of ten rows with C5 selected. As codes and names carry the row's
 * index, a test can work out what a row must show. The legal, consent and restore tests need only
 * the few fields they fill in themselves.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Localization;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The settings pages: the country list's selection and jump, the legal and consent pages, the restore window.</summary>
public sealed class SettingsPagesTests : IDisposable
{
    private readonly HudWidgetFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Rows are 100 high in a view of 300, so about three fit and most countries have no cell at a
    /// given moment. The list and the page sit on one scene object, and the list gets its template
    /// and sizes before Init, which fills it and jumps to C5.
    /// </summary>
    private static SettingsCountryMenu CountryPage(out SettingsCountryScrollerUi list)
    {
        var template = new SceneObject("CountryCell");
        // The template is switched off so that it does not show as a row of its own.
        template.SetActive(false);
        var cell = template.AddComponent<SettingsCountryCell>();
        cell._countryText = HudWidgetFixture.Element("Name", new Vector2(300f, 100f), template).AddComponent<UiText>();
        cell._selectedUi = new SceneObject("Selected");
        cell._selectedUi.Transform.SetParent(template.Transform);
        cell._button = template.AddComponent<ButtonUi>();
        list = new SceneObject("Countries").AddComponent<SettingsCountryScrollerUi>();
        (list._countryCell, list._cellSize, list._viewportSize) = (template, 100f, 300f);
        var page = list.SceneObject.AddComponent<SettingsCountryMenu>();
        page._countryScrollerUi = list;
        page.Init(Countries(10), "C5");
        return page;
    }

    /// <summary>
    /// Gives null for a row that is out of view, as only rows in view have a cell.
    /// </summary>
    private static SettingsCountryCell? Row(SettingsCountryScrollerUi list, int index) => list.GetCellViewAtDataIndex(index) as SettingsCountryCell;

    /// <summary>
    /// The jump centres the row: 5 × 100 + 50 - 150 = 350 for C5, and 0 for C1. The first row would
    /// need -100 and stops at 0. An unknown or empty code falls back to that row.
    /// </summary>
    [Theory]
    [InlineData("C5", 5, 350f)]
    [InlineData("C1", 1, 0f)]
    [InlineData("ZZ", 0, 0f)]
    [InlineData("", 0, 0f)]
    public void The_country_list_selects_the_code_or_the_first_row_and_jumps_to_it(string code, int index, float scroll)
    {
        var page = CountryPage(out var list);
        // A second Init on the same page must replace the C5 selection and scroll made by
        // CountryPage.
        page.Init(Countries(10), code);
        Assert.Equal(index, list.CountryIndex);
        Assert.Equal(scroll, list.ScrollPosition, 3);
        var row = Assert.IsType<SettingsCountryCell>(Row(list, index));
        Assert.True(row.IsSelected);
        Assert.True(row._selectedUi!.ActiveSelf);
        Assert.Equal("Country " + index, row._countryText!.Text);
        Assert.Equal("C" + index, row.CountryCode);
    }

    [Fact]
    public void Selecting_a_country_out_of_view_changes_no_visible_row_until_it_scrolls_into_view()
    {
        var page = CountryPage(out var list);
        Assert.True(Row(list, 5)!.IsSelected);
        Assert.Null(Row(list, 0));

        page.SetSelectedCountryCode("C0");
        Assert.Equal("C0", page.SelectedCountryCode);
        // Row 5 still has a cell, so the selection did not move the list. It only loses its mark.
        Assert.False(Row(list, 5)!.IsSelected);
        for (int i = list.StartDataIndex; i <= list.EndDataIndex; i++)
        {
            Assert.False(Row(list, i)!.IsSelected);
        }

        // Setting the position brings in the cells at once, without an update, and row 0 takes its
        // mark from the stored selection as it appears.
        list.ScrollPosition = 0f;
        Assert.True(Row(list, 0)!.IsSelected);
        Assert.False(Row(list, 1)!.IsSelected);
    }

    private static CountryLocaleUtils.CountryWithCode[] Countries(int count)
    {
        var countries = new CountryLocaleUtils.CountryWithCode[count];
        for (int i = 0; i < count; i++)
        {
            countries[i] = new CountryLocaleUtils.CountryWithCode("C" + i, "Country " + i);
        }

        return countries;
    }

    /// <summary>
    /// The two switches work apart: consent follows the first alone and the country entry the
    /// second alone. The country's name is filled in even when its entry is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, false)]
    public void The_legal_page_shows_consent_only_when_enabled_and_no_country_entry_for_chinese_android(bool privo, bool chinaAndroid, bool privoShown, bool countryShown)
    {
        var page = new SceneObject("Legal").AddComponent<SettingsLegalMenu>();
        page._privo = new SceneObject("Privo");
        page._country = new SceneObject("Country");
        page._selectedCountry = HudWidgetFixture.Element("Selected", new Vector2(100f, 40f)).AddComponent<UiText>();
        page.Init("Portugal", privo, chinaAndroid);
        Assert.Equal((privoShown, countryShown, "Portugal"), (page._privo.ActiveSelf, page._country.ActiveSelf, page._selectedCountry.Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_page_shows_exactly_one_of_its_panels(bool coppa)
    {
        var page = new SceneObject("Privo").AddComponent<SettingsPrivoMenu>();
        page._coppaPanel = new SceneObject("Coppa");
        page._kidsGdprPanel = new SceneObject("KidsGdpr");
        // Starting with the opposite value makes the second Init hide a panel as well as show one.
        page.Init(!coppa);
        page.Init(coppa);
        Assert.Equal((coppa, !coppa), (page._coppaPanel.ActiveSelf, page._kidsGdprPanel.ActiveSelf));
    }

    /// <summary>
    /// The level is shown as it is, so 0 stays "0". The ratio is kept within 0 and 1: 1.5 fills the
    /// bar fully. NaN needs care because it fails every comparison and can slip through a plain
    /// clamp; here it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(12, 0.25f, "12", 0.25f)]
    [InlineData(0, 1f, "0", 1f)]
    [InlineData(3, 1.5f, "3", 1f)]
    [InlineData(3, float.NaN, "3", 0f)]
    public void The_restore_window_shows_the_level_as_a_number_and_fills_the_bar_to_the_ratio(int level, float ratio, string text, float fill)
    {
        var window = new SceneObject("Restore").AddComponent<RestoreStateWindow>();
        window._levelText = HudWidgetFixture.Element("Level", new Vector2(100f, 40f)).AddComponent<UiText>();
        window._experienceShowingImage = HudWidgetFixture.Element("Bar", new Vector2(300f, 40f)).AddComponent<SlicedFilledImage>();
        window.SetUp(new RestoreStateViewData(level, ratio, null));
        Assert.Equal(text, window._levelText.Text);
        Assert.Equal(fill, window._experienceShowingImage.FillAmount, 4);
    }
}
