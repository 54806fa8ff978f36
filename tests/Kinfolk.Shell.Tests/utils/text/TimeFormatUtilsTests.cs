/*
 * Checks how a remaining time becomes a short localized text. The constructor installs a small set
 * of texts in the static Localizer and Dispose resets it; xunit makes a new instance for each test
 * case, so each row starts with the texts loaded.
 */
using System;
using Corvane.Kinfolk.Utils;
using Corvane.LocalizationV2;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Text;

public sealed class TimeFormatUtilsTests : IDisposable
{
    public TimeFormatUtilsTests()
    {
        // Keys and texts are paired by position, so both arrays must keep the same order and
        // length.
        Localizer.Initialize(new LocalizationManager(
            new[] { "common.timer.days-hours-short", "common.timer.hours-minutes-short", "common.timer.minutes-seconds-short", "common.timer.second-short" },
            new[] { "{0}d {1}h", "{0}h {1}m", "{0}m {1}s", "{0}s" }));
    }

    public void Dispose() => LocalizationManager.Reset();

    /// <summary>
    /// Values are padded to two digits, so 5 h 7 min gives "05h 07m", and smaller units are cut,
    /// not rounded: 12 d 23:59:59 stays "12d 23h". Zero and negative times give a plain "0s".
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 0, "01d 03h")]
    [InlineData(12, 23, 59, 59, "12d 23h")]
    [InlineData(0, 5, 7, 0, "05h 07m")]
    [InlineData(0, 0, 1, 0, "01m 00s")]
    [InlineData(0, 0, 0, 42, "42s")]
    [InlineData(0, 0, 0, 7, "07s")]
    [InlineData(0, 0, 0, 0, "0s")]
    [InlineData(0, 0, 0, -30, "0s")]
    [InlineData(-2, 0, 0, 0, "0s")]
    public void Remaining_time_uses_the_two_largest_units(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, TimeFormatUtils.GetTimeLeftFormat(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void Lookups_before_initialisation_fail_and_missing_texts_show_their_key()
    {
        // The key is not in the table, so the key comes back with its arguments in brackets.
        Assert.Equal("other.key (1, b)", Localizer.GetText("other.key", 1, "b"));
        // Undoes the constructor's setup to reach the uninitialised state; Dispose then resets
        // once more.
        LocalizationManager.Reset();
        var error = Assert.Throws<InvalidOperationException>(() => TimeFormatUtils.GetTimeLeftFormat(TimeSpan.FromSeconds(3)));
        Assert.Equal("Initialize not called yet", error.Message);
    }
}
