/*
 * Drives a menu made by the fixture through its component, its view's button handlers and
 * simulated frames, then reads back the active page, the log, the stored opacity and the scroll
 * position. Rebuilds, scroll restoring and the fallback from a page that cannot build are left to
 * a later frame, so the place of each Runtime.Step between the assertions matters. The test
 * framework creates a new instance for each test, which gives each its own fixture, and Dispose
 * releases it afterwards.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation;
using Corvane.DeveloperMenu.Presentation.Elements;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;
using Xunit;
using Page = Kinfolk.Tests.DevMenu.Presentation.DeveloperMenuTestPage;

namespace Kinfolk.Tests.DevMenu.Presentation;

/// <summary>The menu on screen: opening and closing, navigation, the stored opacity, the frame step and the scroll memory.</summary>
public sealed class DeveloperMenuComponentTests : IDisposable
{
    private readonly DeveloperMenuFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private sealed class Thing
    {
    }

    /// <summary>
    /// Can build only while its context object is alive, which lets a test make the page unusable
    /// by letting that object be collected.
    /// </summary>
    private sealed class ThingPage : DeveloperMenuPageWithContext<Thing>
    {
        public ThingPage()
            : base("Thing", "thing")
        {
        }

        public override bool CanBuild() => Context is not null;

        protected override void Build() => AddLabel("Thing", "here");
    }

    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_stored_opacity_is_clamped_to_the_authored_limits_and_written_back_at_initialisation(float? stored, float expected)
    {
        // The null row leaves the key unset, so 0.8 has to come from the default rather than from
        // a stored value.
        if (stored is { } value)
        {
            _fixture.Runtime.Engine.PlayerPrefs.SetFloat(DeveloperMenuSettingsPage.OpacityKey, value);
        }

        var menu = _fixture.Make(new Page("Root"));

        // The fallback of -1 lies outside the opacity limits, so a missing key cannot pass for a
        // written one. This is what proves the write-back in the null row.
        Assert.Equal(expected, _fixture.Runtime.Engine.PlayerPrefs.GetFloat(DeveloperMenuSettingsPage.OpacityKey, -1f));
        Assert.Equal(expected, menu.UiComponent!.DeveloperMenuSettingsUiComponent!.CanvasGroup!.Alpha);
        Assert.Equal(expected, menu.GetOpacity());
    }

    [Fact]
    public void The_opacity_slider_stores_each_change_and_Click_Through_changes_only_its_own_switch()
    {
        var menu = _fixture.Make(new Page("Root"));
        // The settings page has to be open before its rows can be looked up by label.
        menu.Open(menu.Menu.SettingsPage!);
        var opacity = _fixture.Row<DeveloperMenuFloatSliderUiComponent>("Opacity");
        opacity.PlusButton!.Click();
        // One click on plus takes the default 0.8 to 0.9; the comparison allows for float error by
        // rounding to five decimals.
        Assert.Equal(0.9f, _fixture.Runtime.Engine.PlayerPrefs.GetFloat(DeveloperMenuSettingsPage.OpacityKey), 5);
        Assert.Equal(0.9f, menu.UiComponent!.DeveloperMenuSettingsUiComponent!.CanvasGroup!.Alpha, 5);
        opacity.Slider!.Value = 0.3f;
        Assert.Equal(0.3f, menu.GetOpacity(), 5);

        var clickThrough = _fixture.Row<DeveloperMenuToggleButtonUiComponent>("Click Through");
        clickThrough.Button!.Click();
        Assert.Contains("ToggleButton 'Click Through' clicked, new value: 'True'", _fixture.Log);
        Assert.Equal(0.3f, menu.UiComponent.DeveloperMenuSettingsUiComponent.CanvasGroup.Alpha, 5);
        Assert.Throws<NotImplementedException>(() => menu.UiComponent.DeveloperMenuSettingsUiComponent.SetClickThroughEnabled(true));

        // A fresh run reads the stored value back.
        DeveloperMenuSettingsPage.OverrideDefaultOpacity(0.6f);
        Assert.Equal(0.3f, DeveloperMenuSettingsPage.GetOpacity(), 5);
        // The stored 0.3 wins over the overridden default, so 0.6 shows only after the key is
        // deleted.
        _fixture.Runtime.Engine.PlayerPrefs.DeleteKey(DeveloperMenuSettingsPage.OpacityKey);
        Assert.Equal(0.6f, DeveloperMenuSettingsPage.GetOpacity());
    }

    [Fact]
    public void Opening_shows_the_page_and_logs_closing_hides_it_and_closes_the_page()
    {
        var root = new Page("Root", p => p.Button("Go", () => { }));
        var menu = _fixture.Make(root);
        Assert.False(menu.Visible);

        menu.OpenActiveOrRoot();
        Assert.True(menu.Visible);
        Assert.Equal(new[] { "SetVisible: False", "SetVisible: True", "Open page 'Root'" }, _fixture.Log); // hidden as it was made
        Assert.Equal("Root", menu.UiComponent!.NavigationHeader!.PageTitleText!.Text);
        // The root has no parent to go back to, so its back button is inactive.
        Assert.False(menu.UiComponent.NavigationHeader.PreviousPageButton!.SceneObject.ActiveSelf);
        Assert.Single(_fixture.View.Elements);

        menu.Close();
        Assert.False(menu.Visible);
        Assert.Equal(1, root.Closes);
        Assert.Equal("SetVisible: False", _fixture.Log[^1]);
    }

    [Fact]
    public void Settings_remember_where_they_were_opened_from_and_back_returns_there()
    {
        var root = new Page("Root");
        var sub = new Page("Sub");
        sub.SetParent(root);
        var menu = _fixture.Make(root);
        DeveloperMenuPage settings = menu.Menu.SettingsPage!;
        // Before the settings are first opened, their parent is the root, so back has a target
        // even then.
        Assert.Same(root, settings.Parent);

        menu.Open(sub);
        // Opening the settings from a page makes that page their parent, replacing the root, and
        // the header's back title follows.
        _fixture.View.OnSettingsButtonPressed();
        Assert.Same(settings, menu.Menu.ActivePage);
        Assert.Same(sub, settings.Parent);
        Assert.Equal("Sub", menu.UiComponent!.NavigationHeader!.PreviousPageTitleText!.Text);

        // Settings opened from the settings keep their parent.
        _fixture.View.OnSettingsButtonPressed();
        Assert.Same(sub, settings.Parent);

        _fixture.View.OnPreviousPageButtonPressed();
        Assert.Same(sub, menu.Menu.ActivePage);
        _fixture.View.OnPreviousPageButtonPressed();
        Assert.Same(root, menu.Menu.ActivePage);
        // Sub was left twice, once for the settings and once for the root, yet it counts a single
        // close.
        Assert.Equal(1, sub.Closes);

        // Back on the root does nothing.
        int lines = _fixture.Log.Count;
        // An unchanged log shows that the root was not simply opened again, which would have added
        // a line.
        _fixture.View.OnPreviousPageButtonPressed();
        Assert.Same(root, menu.Menu.ActivePage);
        Assert.Equal(lines, _fixture.Log.Count);
    }

    [Fact]
    public void A_rebuild_waits_while_the_menu_is_hidden_and_redraws_the_rows_once_shown()
    {
        int version = 0;
        // The label reads version while the page builds, so its text tells which build drew the
        // row.
        var root = new Page("Root", p => p.Add(new DeveloperMenuLabel("Version", version.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var menu = _fixture.Make(root);
        menu.OpenRoot();
        menu.Close();
        version = 1;
        root.RequestRebuild();
        // Three hidden frames pass without a build; the request is kept rather than dropped.
        _fixture.Runtime.Step(3);
        Assert.Equal(1, root.Builds);

        menu.OpenActiveOrRoot();
        _fixture.Runtime.Step();
        // Two builds in total mean that reopening and the waiting request together cost one build,
        // not two.
        Assert.Equal(2, root.Builds);
        // A single row shows that the redraw replaced the old label instead of adding a second
        // one.
        var row = Assert.Single(_fixture.View.Elements);
        Assert.Equal("1", ((DeveloperMenuLabelUiComponent)row).Value!.Text);
    }

    [Fact]
    public void A_page_whose_context_is_gone_falls_back_to_its_parent_on_the_next_frame()
    {
        var root = new Page("Root");
        var page = new ThingPage();
        page.SetParent(root);
        var menu = _fixture.Make(root);
        // The context is created in a separate method so that this one holds no reference to it
        // that would survive the collection below.
        RegisterUnreachable(menu, page.Id);
        menu.Open(page);
        Assert.Same(page, menu.Menu.ActivePage);

        // The second collection picks up objects that finalizers kept alive through the first. The
        // page can fall back only once its context is really gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _fixture.Runtime.Step();
        Assert.Same(root, menu.Menu.ActivePage);
        Assert.Equal("Open page 'Root'", _fixture.Log[^1]);

        // With the page unable to build, opening where the menu was left shows the root.
        menu.Close();
        menu.OpenActiveOrRoot();
        Assert.Same(root, menu.Menu.ActivePage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_released_escape_or_back_key_closes_the_menu(bool escape)
    {
        var menu = _fixture.Make(new Page("Root"));
        menu.OpenRoot();
        if (escape)
        {
            Keyboard.Press(KeyCode.Escape);
        }
        else
        {
            TouchInput.Publish(ReadOnlySpan<Touch>.Empty, backKeyDown: true);
        }

        // The first frame sees the key go down, and the menu must still be open; it closes only on
        // the frame that sees the release.
        _fixture.Runtime.Step();
        Assert.True(menu.Visible);
        // The back key stays down until a new touch state is published, whereas the Escape press
        // needs no further call here.
        if (!escape)
        {
            TouchInput.Publish(ReadOnlySpan<Touch>.Empty, backKeyDown: false);
        }

        _fixture.Runtime.Step();
        Assert.False(menu.Visible);
    }

    [Fact]
    public void Each_page_opens_at_the_scroll_position_it_was_left_at_one_frame_later_and_a_new_page_at_the_top()
    {
        var root = new Page("Root", p =>
        {
            // Thirty rows make the content taller than the view. Without overflow there would be
            // nothing to scroll and the positions below would mean nothing; the Overflow check
            // guards this.
            for (int i = 0; i < 30; i++)
            {
                p.Add(new DeveloperMenuFooter("Row " + i));
            }
        });
        var sub = new Page("Sub", p =>
        {
            for (int i = 0; i < 30; i++)
            {
                p.Add(new DeveloperMenuFooter("Line " + i));
            }
        });
        sub.SetParent(root);
        var menu = _fixture.Make(root);
        menu.OpenRoot();
        UiScrollRect scroll = menu.UiComponent!.SceneObject.GetComponentInChildren<UiScrollRect>()!;
        _fixture.Runtime.Step();
        Assert.True(scroll.Overflow > 0f);
        // A normalized position of 1 is the top and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        scroll.VerticalNormalizedPosition = 0.5f;
        menu.Open(sub);
        _fixture.Runtime.Step();
        // Sub has no remembered position yet, so it starts at the top and does not inherit the
        // root's 0.5.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        scroll.VerticalNormalizedPosition = 0.25f;

        _fixture.View.OnPreviousPageButtonPressed();
        // Straight after going back the old position is not yet in place; the next frame restores
        // it. Code that reads the position in between gets another value.
        Assert.NotEqual(0.5f, scroll.VerticalNormalizedPosition, 3);
        _fixture.Runtime.Step();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        menu.Open(sub);
        _fixture.Runtime.Step();
        // Sub returns to 0.25 although the root was last shown at 0.5, so each page has its own
        // memory.
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_view_table_matches_a_model_by_its_exact_type_and_has_a_view_for_every_kind()
    {
        var collection = (DeveloperMenuUiElementCollection)_fixture.Resolve("DeveloperMenu/DeveloperMenuViews", typeof(DeveloperMenuUiElementCollection))!;
        var kinds = new List<Type>
        {
            typeof(DeveloperMenuButton), typeof(DeveloperMenuButtonGroup), typeof(DeveloperMenuCheckListEnum), typeof(DeveloperMenuCheckListString),
            typeof(DeveloperMenuDropdown), typeof(DeveloperMenuDropdownEnum), typeof(DeveloperMenuDropdownEnumFlags), typeof(DeveloperMenuFloatSlider),
            typeof(DeveloperMenuIntSlider), typeof(DeveloperMenuFooter), typeof(DeveloperMenuHeader), typeof(DeveloperMenuLabel),
            typeof(DeveloperMenuList), typeof(DeveloperMenuOpenPageButton), typeof(DeveloperMenuToggleButton),
        };
        var drawn = new List<Type>();
        foreach (var entry in collection.elements)
        {
            drawn.Add(entry.element!.GetDomainType());
        }

        // The listed kinds are distinct, so equal counts together with the containment check below
        // mean one entry per kind, with no duplicates and no extras. A new element kind has to be
        // added to this list as well as to the table.
        Assert.Equal(kinds.Count, drawn.Count);
        Assert.All(kinds, kind => Assert.Contains(kind, drawn));
        Assert.IsType<DeveloperMenuHeaderUiComponent>(collection.GetTemplate(new DeveloperMenuHeader("h")));
        // A type without an entry gets null, even though it derives from the same base as the
        // listed models.
        Assert.Null(collection.GetTemplate(new Unlisted()));
    }

    /// <summary>
    /// Inlining could leave the new Thing in a temporary of the calling test, where it might stay
    /// reachable and keep the page's context alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RegisterUnreachable(DeveloperMenuComponent menu, string id) => menu.SetContext(id, new Thing());

    private sealed class Unlisted : DeveloperMenuElement
    {
    }
}
