/*
 * Opens a page of chosen elements, finds the rows by label, clicks or drags them, and compares
 * three things: what the game's callback received, what was logged and what the row now shows.
 * Show does the opening, which itself writes log lines, so tests that check the log clear it
 * afterwards. Some changes appear in the row at once, while others wait for the next frame, and
 * the Runtime.Step calls mark that difference.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation.Elements;
using Xunit;
using Page = Kinfolk.Tests.DevMenu.Presentation.DeveloperMenuTestPage;

namespace Kinfolk.Tests.DevMenu.Presentation.Elements;

/// <summary>The row views: what they draw, the log lines and their order around the game's actions, and redraws.</summary>
public sealed class DeveloperMenuElementViewTests : IDisposable
{
    private readonly DeveloperMenuFixture _fixture = new();
    /// <summary>
    /// Callbacks add the number of log lines at the moment they run, which turns the order of
    /// logging and calling into something to compare.
    /// </summary>
    private readonly List<string> _told = new();

    public DeveloperMenuElementViewTests() => _fixture.Log.Clear();

    public void Dispose() => _fixture.Dispose();

    [Flags]
    private enum Flags
    {
        None = 0,
        A = 1,
        B = 2,
    }

    [Fact]
    public void A_button_logs_before_its_action_and_a_toggle_after_its_action()
    {
        Show(p =>
        {
            // The expected "go:1" means the button's line was already written. The toggle also
            // records 1, which is the button's line alone, so its own line came later.
            p.Button("Go", () => _told.Add("go:" + _fixture.Log.Count));
            p.Add(new DeveloperMenuToggleButton("Switch", false, on => _told.Add("switch " + on + ":" + _fixture.Log.Count)));
        });
        _fixture.Log.Clear();

        _fixture.Row<DeveloperMenuButtonUiComponent>("Go").Button!.Click();
        var toggle = _fixture.Row<DeveloperMenuToggleButtonUiComponent>("Switch");
        toggle.Button!.Click();

        Assert.Equal(new[] { "go:1", "switch True:1" }, _told);
        Assert.Equal(new[] { "Button 'Go' clicked", "ToggleButton 'Switch' clicked, new value: 'True'" }, _fixture.Log);
        Assert.True(toggle.ToggleAnimation!.IsAnimating);

        // A rebind keeps one handler: one tap still flips the state once.
        toggle.OnBind(toggle.ActiveBinding!);
        toggle.Button.Click();
        // The count of 2 covers the two earlier clicks; this click's own line is again written
        // after the callback.
        Assert.Equal("switch False:2", _told[^1]);
        Assert.Equal(3, _told.Count);
    }

    [Theory]
    [InlineData(SliderCallbackMode.OnChange, 3)]
    [InlineData(SliderCallbackMode.OnRelease, 1)]
    public void A_float_slider_calls_the_game_on_each_change_or_once_on_release_and_logs_on_release(SliderCallbackMode mode, int calls)
    {
        var reported = new List<float>();
        Show(p => p.Add(new DeveloperMenuFloatSlider("Speed", 0.5f, 0f, 1f, 2, mode, reported.Add)));
        _fixture.Log.Clear();
        var view = _fixture.Row<DeveloperMenuFloatSliderUiComponent>("Speed");

        view.Slider!.Value = 0.2f;
        view.Slider.Value = 0.4f;
        // 0.125 lies halfway between two steps at two decimals and is reported as 0.12, not 0.13.
        view.Slider.Value = 0.125f;
        // Neither mode logs during the drag; only the pointer release writes a line, and just one
        // for the three changes.
        Assert.Empty(_fixture.Log);
        view.UiEventBroadcaster!.OnPointerUp(new Kinfolk.Platform.Input.PointerEventData());

        // OnChange has reported three times by now and the release adds no fourth call; OnRelease
        // reports only the final value.
        Assert.Equal(calls, reported.Count);
        Assert.Equal(0.12f, reported[^1]);
        Assert.Equal(new[] { "FloatSlider 'Speed' changed to a value of '0.12'" }, _fixture.Log);
        // The row formats its number for the current culture, so the expected text is built the
        // same way and not written out.
        Assert.Equal(0.12f.ToString("n2", CultureInfo.CurrentCulture), view.ValueText!.Text);
    }

    [Fact]
    public void The_step_buttons_clamp_the_model_and_report_the_rounded_value()
    {
        var reported = new List<float>();
        var model = new DeveloperMenuFloatSlider("Level", 0.95f, 0f, 1f, 2, SliderCallbackMode.OnRelease, reported.Add);
        var ints = new List<int>();
        Show(p =>
        {
            p.Add(model);
            // The last two arguments are the steps down and up: from 3, plus gives 8 and minus
            // then gives 6.
            p.Add(new DeveloperMenuIntSlider("Count", 3, 0, 10, SliderCallbackMode.OnChange, ints.Add, 2, 5));
        });
        _fixture.Log.Clear();

        // A step up from 0.95 would pass the maximum, so it stops at 1. The click reports at once
        // although the mode is OnRelease, because a button has no drag to wait for.
        _fixture.Row<DeveloperMenuFloatSliderUiComponent>("Level").PlusButton!.Click();
        Assert.Equal(1f, model.Value);
        Assert.Equal(new[] { 1f }, reported);
        var count = _fixture.Row<DeveloperMenuIntSliderUiComponent>("Count");
        count.PlusButton!.Click();
        count.MinusButton!.Click();
        // The integer slider rounds 7.8 to 8 and reports it. No pointer release follows, so this
        // change is missing from the log below.
        count.Slider!.Value = 7.8f;
        Assert.Equal(new[] { 8, 6, 8 }, ints);
        Assert.Equal(new[] { "FloatSlider 'Level' changed to a value of '1'", "IntSlider 'Count' changed to a value of '8'", "IntSlider 'Count' changed to a value of '6'" }, _fixture.Log);
    }

    [Fact]
    public void Deleting_a_list_entry_logs_it_tells_the_game_and_redraws_the_list_on_the_next_frame()
    {
        var removed = new List<(int, string)>();
        Show(p => p.Add(new DeveloperMenuList("Names", new[] { "a", "b", "c" }, (i, item) => removed.Add((i, item)))));
        _fixture.Log.Clear();
        var list = _fixture.Row<DeveloperMenuListUiComponent>("Names");

        list.Elements[1].Button!.Click();
        Assert.Equal(new[] { "List 'Names' deleted element 'b' with index '1'" }, _fixture.Log);
        Assert.Equal(new[] { (1, "b") }, removed);
        // The row of the deleted entry is still there after the click; the list is redrawn only on
        // the next frame. Until then, row positions do not match the model's indexes.
        Assert.Equal(3, list.Elements.Count);
        _fixture.Runtime.Step();
        Assert.Equal(new[] { "a", "c" }, new[] { list.Elements[0].Label, list.Elements[1].Label });
    }

    [Fact]
    public void The_enum_flags_rows_mark_every_member_whose_bits_are_set_and_the_zero_member_only_alone()
    {
        Enum? told = null;
        Show(p => p.Add(new DeveloperMenuDropdownEnumFlags("Flags", Flags.A | Flags.B, v => told = v)));
        _fixture.Log.Clear();
        var view = _fixture.Row<DeveloperMenuDropdownEnumFlagsUiComponent>("Flags");
        // The None row stays unmarked here: its zero bits are contained in any value, so it needs
        // a rule of its own.
        Assert.Equal(new[] { false, true, true }, Selection(view.Elements));

        view.Elements[0].Button!.Click();
        Assert.Equal(Flags.None, told);
        Assert.Equal(new[] { true, false, false }, Selection(view.Elements));
        Assert.Equal(new[] { "DropdownEnum 'Flags' selected with value of 'None'" }, _fixture.Log);
        // Choosing B from the empty state marks B and unmarks None without a frame in between.
        view.Elements[2].Button!.Click();
        Assert.Equal(new[] { false, false, true }, Selection(view.Elements));
    }

    [Fact]
    public void Drop_downs_mark_the_selected_option_and_none_when_it_lies_outside_the_options()
    {
        var dropdown = new DeveloperMenuDropdown("Pick", 1, new[] { "x", "y", "z" }, null);
        Show(p =>
        {
            p.Add(dropdown);
            // SliderCallbackMode serves here only as a ready-made enum of two members, with
            // OnRelease second.
            p.Add(new DeveloperMenuDropdownEnum("Mode", SliderCallbackMode.OnRelease, null));
            p.Add(new DeveloperMenuCheckListString("Ticks", new[] { "p", "q" }, new[] { 1 }, null));
        });
        _fixture.Log.Clear();
        var view = _fixture.Row<DeveloperMenuDropdownUiComponent>("Pick");
        Assert.Equal(new[] { false, true, false }, Selection(view.Elements));
        Assert.Equal(new[] { false, true }, Selection(_fixture.Row<DeveloperMenuCheckListStringUiComponent>("Ticks").Elements));
        Assert.Equal(new[] { false, true }, Selection(_fixture.Row<DeveloperMenuDropdownEnumUiComponent>("Mode").Elements));

        view.Elements[2].Button!.Click();
        Assert.Equal(2, dropdown.SelectedOptionIndex);
        // The mark moves within the click itself; no frame is stepped before this check.
        Assert.Equal(new[] { false, false, true }, Selection(view.Elements));
        _fixture.Row<DeveloperMenuCheckListStringUiComponent>("Ticks").Elements[0].Button!.Click();
        Assert.Equal(new[] { "Dropdown 'Pick' selected with value of 'z'", "Checkbox 'Ticks' selected with value of 'p'" }, _fixture.Log);

        // The model keeps index 2 while one option remains, so after the redraw no row is marked,
        // rather than the nearest one.
        dropdown.SetOptions(new[] { "x" });
        _fixture.Runtime.Step();
        Assert.Equal(new[] { false }, Selection(view.Elements));
    }

    [Fact]
    public void A_button_group_lays_its_buttons_in_rows_of_its_columns_and_a_rebind_makes_the_same_rows()
    {
        var buttons = new DeveloperMenuButton[5];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = new DeveloperMenuButton("B" + i, null);
        }

        var group = new DeveloperMenuButtonGroup(2, buttons, 10);
        Show(p => p.Add(group));
        var view = (DeveloperMenuButtonGroupUiComponent)_fixture.View.Elements[0];
        // Five buttons in two columns fill two rows and leave one button in the third.
        Assert.Equal(new[] { 2, 2, 1 }, RowSizes(view));
        Assert.All(view.Rows, row => Assert.Equal(DeveloperMenuButtonGroupUiComponent.RowName, row.Name));

        // The dirty flag makes the next frame bind the row again. Equal row sizes and still five
        // buttons show that the old ones were replaced and not added to.
        group.SetDirty(true);
        _fixture.Runtime.Step();
        Assert.Equal(new[] { 2, 2, 1 }, RowSizes(view));
        Assert.Equal(5, view.Elements.Count);
    }

    [Fact]
    public void An_open_page_button_is_greyed_and_deaf_while_its_page_cannot_build()
    {
        var target = new Page("Target") { Buildable = () => false };
        Show(p => p.Add(new DeveloperMenuOpenPageButton(target)));
        var view = _fixture.Row<DeveloperMenuOpenPageButtonUiComponent>("Target");
        // Click returns false when the button does not accept it, and the active page stays as it
        // was.
        Assert.False(view.Button!.Click());
        Assert.NotSame(target, _fixture.Menu.Menu.ActivePage);

        target.Buildable = () => true;
        // Binding again makes the row ask once more whether its page can build.
        view.OnBind(view.ActiveBinding!);
        _fixture.Log.Clear();
        Assert.True(view.Button.Click());
        Assert.Same(target, _fixture.Menu.Menu.ActivePage);
        // The row logs before it opens the page, so its line comes ahead of those written by the
        // menu.
        Assert.Equal(new[] { "Page 'Target' opened", "SetVisible: True", "Open page 'Target'" }, _fixture.Log);
    }

    /// <summary>
    /// Puts the marks in row order into one array, so a single comparison also catches a wrong
    /// number of rows.
    /// </summary>
    private static bool[] Selection(IReadOnlyList<DeveloperMenuDropdownItemUiComponent> items)
    {
        var selected = new bool[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            selected[i] = items[i].IsSelected;
        }

        return selected;
    }

    private static bool[] Selection(IReadOnlyList<DeveloperMenuCheckListItemUiComponent> items)
    {
        var selected = new bool[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            selected[i] = items[i].IsSelected;
        }

        return selected;
    }

    /// <summary>
    /// Counts the children in the scene and not the view's own list of buttons, so it shows where
    /// the buttons really were placed.
    /// </summary>
    private static int[] RowSizes(DeveloperMenuButtonGroupUiComponent view)
    {
        var sizes = new int[view.Rows.Count];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = view.Rows[i].Transform.ChildCount;
        }

        return sizes;
    }

    /// <summary>
    /// Rows exist only once the page is open, so the root is opened here before a test looks for
    /// them.
    /// </summary>
    private void Show(Action<Page> build)
    {
        var menu = _fixture.Make(new Page("Root", build));
        menu.OpenRoot();
    }
}
