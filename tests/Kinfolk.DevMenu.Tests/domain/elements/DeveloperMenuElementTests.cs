/*
 * Builds element models directly, with no menu, view or frame loop, and checks how each settles
 * its starting value and what it passes to its callback. Two routes into a model are kept apart:
 * the setters correct the value and stay silent, while Invoke acts as the user and reports.
 * Callbacks append to local lists, so the assertions cover the number of calls as well as their
 * values.
 */
using System;
using System.Collections.Generic;
using Corvane.DeveloperMenu.Domain.Elements;
using Xunit;

namespace Kinfolk.Tests.DevMenu.Domain.Elements;

/// <summary>The value rules of the element models.</summary>
public sealed class DeveloperMenuElementTests
{
    [Flags]
    private enum Parts
    {
        None = 0,
        A = 1,
        B = 2,
    }

    /// <summary>
    /// Index 7 of 3 options becomes 2 and -1 becomes 0. With no options the index is still 0, so a
    /// held index does not prove that an option exists.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(4, 0, 0)]
    public void A_drop_down_clamps_its_index_into_its_options_and_starts_dirty(int index, int count, int held)
    {
        var options = new string[count];
        Array.Fill(options, "o");
        var dropdown = new DeveloperMenuDropdown("D", index, options, null);

        Assert.Equal(held, dropdown.SelectedOptionIndex);
        Assert.True(dropdown.IsDirty);
    }

    [Fact]
    public void A_drop_down_keeps_its_index_when_its_options_shrink_and_takes_a_users_choice_as_given()
    {
        var told = new List<(int, string)>();
        var dropdown = new DeveloperMenuDropdown("D", 2, new[] { "a", "b", "c" }, (i, o) => told.Add((i, o)));
        // The constructor leaves the model dirty, so the flag is cleared first; otherwise the
        // check after SetOptions would prove nothing.
        dropdown.SetDirty(false);

        // Index 2 now points past the single option. Only the next SetSelectedOptionIndex clamps,
        // taking 5 to 0, while Invoke stores 9 unchanged.
        dropdown.SetOptions(new[] { "a" });
        Assert.Equal(2, dropdown.SelectedOptionIndex);
        Assert.True(dropdown.IsDirty);
        dropdown.SetSelectedOptionIndex(5);
        Assert.Equal(0, dropdown.SelectedOptionIndex);
        dropdown.Invoke(9, "z");
        Assert.Equal(9, dropdown.SelectedOptionIndex);
        Assert.Equal(new[] { (9, "z") }, told);
    }

    /// <summary>
    /// A start of 12 in 0 to 10 raises the maximum to 12, and -1 lowers the minimum to -1; the
    /// value itself is kept.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f, 10f, 0f, 12f, 12f)]
    [InlineData(-1f, 0f, 10f, -1f, 10f, -1f)]
    [InlineData(5f, 0f, 10f, 0f, 10f, 5f)]
    public void A_slider_widens_its_range_to_take_its_starting_value_and_starts_dirty(float value, float min, float max, float heldMin, float heldMax, float held)
    {
        var slider = new DeveloperMenuFloatSlider("S", value, min, max, 2, SliderCallbackMode.OnChange, null);

        Assert.Equal((heldMin, heldMax, held), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.True(slider.IsDirty);
    }

    [Fact]
    public void A_slider_stores_a_clamped_value_tells_the_value_as_passed_and_is_not_clamped_by_a_new_range()
    {
        var told = new List<int>();
        var slider = new DeveloperMenuIntSlider("S", 2, 0, 10, SliderCallbackMode.OnRelease, told.Add);

        slider.SetRange(5, 8);
        Assert.Equal(2, slider.Value);
        // The model holds 8, the new maximum, but the callback hears the raw 15.
        slider.Invoke(15);
        Assert.Equal(8, slider.Value);
        Assert.Equal(new[] { 15 }, told);
        slider.SetValue(-3);
        Assert.Equal(5, slider.Value);
        Assert.Single(told);

        // The maximum is applied first: a minimum above the maximum wins.
        slider.SetRange(9, 4);
        // 6 is cut to 4 by the maximum and then raised to 9 by the minimum.
        Assert.Equal(9, slider.GetClampedValue(6));
    }

    [Fact]
    public void Enum_flags_set_and_clear_a_members_bits_and_the_zero_member_clears_all()
    {
        var told = new List<Enum>();
        var flags = new DeveloperMenuDropdownEnumFlags("F", Parts.None, told.Add);
        var states = new List<Parts>();
        // The bits go 1, 3, 2, 0: the second click on A clears only A.
        foreach (var click in new[] { Parts.A, Parts.B, Parts.A, Parts.None })
        {
            flags.Invoke(click);
            states.Add((Parts)flags.State);
        }

        Assert.Equal(new[] { Parts.A, Parts.A | Parts.B, Parts.B, Parts.None }, states);
        Assert.Equal(4, told.Count);
        Assert.IsType<Parts>(told[1]);
    }

    [Fact]
    public void Lists_check_lists_and_toggles_change_as_the_user_acts()
    {
        var removed = new List<(int, string)>();
        var list = new DeveloperMenuList("L", new[] { "a", "b", "c" }, (i, s) => removed.Add((i, s)));
        list.Invoke(1, "b");
        Assert.Equal(new[] { "a", "c" }, list.List);
        Assert.Equal(new[] { (1, "b") }, removed);

        int changes = 0;
        var checks = new DeveloperMenuCheckListString("C", new[] { "x", "y", "z" }, new[] { 2, 0 }, (_, _) => changes++);
        // Index 2 starts ticked, so the first call removes it and the second puts it back; both
        // count as changes.
        checks.Invoke(2, "z");
        checks.Invoke(2, "z");
        Assert.Equal(new[] { 0, 2 }, checks.SelectedIndexes);
        Assert.Equal(2, changes);

        var states = new List<bool>();
        var toggle = new DeveloperMenuToggleButton("T", true, states.Add);
        toggle.Invoke();
        toggle.Invoke();
        Assert.Equal(new[] { false, true }, states);

        var button = new DeveloperMenuButton("B", null);
        Assert.True(button.Interactable);
        button.Invoke();
        Assert.False(button.IsDirty);
    }
}
