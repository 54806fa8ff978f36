/*
 * Covers the text building that writes into a reused character buffer and hands a range of it to
 * an ICharArrayText. The tests go through the shared TextBuilder.Instance, whose Flush ends a
 * chain begun by SetStringToFormat, and through a small CharBuffer of their own for the limits.
 * Two fake texts receive the result: one copies the characters, the other keeps just the length.
 */
using System;
using Corvane.Kinfolk.Utils;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Text;

public sealed class TextBuilderTests
{
    private sealed class FakeText : ICharArrayText
    {
        public string Text = string.Empty;

        /// <summary>
        /// Copies the range into a string during the call, so the assertion does not depend on what
        /// the buffer holds later.
        /// </summary>
        public void SetCharArray(char[] buffer, int start, int length) => Text = new string(buffer, start, length);
    }

    /// <summary>
    /// The rows cover group edges (999 has no separator), long.MinValue, whose positive value does
    /// not fit in a long, and separators of two characters, which must not come out reversed.
    /// </summary>
    [Theory]
    [InlineData(1234567L, ",", "1,234,567")]
    [InlineData(-1000L, ",", "-1,000")]
    [InlineData(0L, ",", "0")]
    [InlineData(999L, ",", "999")]
    [InlineData(1000L, "", "1000")]
    [InlineData(12345678L, ".", "12.345.678")]
    [InlineData(long.MinValue, ",", "-9,223,372,036,854,775,808")]
    [InlineData(long.MaxValue, ",", "9,223,372,036,854,775,807")]
    [InlineData(1234567L, "ab", "1ab234ab567")]
    [InlineData(-1234L, "\u00a0'", "-1\u00a0'234")]
    public void Numbers_come_out_with_their_group_separators_in_order(long value, string separator, string expected)
    {
        var text = new FakeText();
        TextBuilder.Instance.FormatAndFlushNumberToText(text, value, separator);
        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void Parameters_fill_their_tokens_and_leave_the_rest_of_the_text()
    {
        var text = new FakeText();
        TextBuilder.Instance.SetStringToFormat("Level {0} of {1}, again {0}!").SetParam(0, 3, ",").SetParam(1, 10, ",").Flush(text);
        Assert.Equal("Level 3 of 10, again 3!", text.Text);

        // Tokens may stand in any order and an empty parameter removes its token, so "{1}{0}"
        // gives just "x".
        TextBuilder.Instance.SetStringToFormat("{1}{0}").SetParam(0, "x").SetParam(1, string.Empty).Flush(text);
        Assert.Equal("x", text.Text);
    }

    [Fact]
    public void Appending_past_capacity_and_bad_parameter_ids_are_errors()
    {
        var buffer = new CharBuffer(4);
        buffer.AppendString("abc");
        // Three of four places are taken and "12" needs two more, so the append would reach five.
        Assert.Throws<IndexOutOfRangeException>(() => buffer.AppendNumber(12, ","));
        // The template itself fits with three characters; putting six in place of the token is
        // what overflows. Clear comes first because the buffer still holds text from above.
        Assert.Throws<IndexOutOfRangeException>(() => { buffer.Clear(); buffer.AppendString("{0}"); buffer.InjectParameter(0, "longer"); });
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.InjectParameter(10, "x"));
    }

    [Fact]
    public void Building_a_counter_text_allocates_nothing_once_warm()
    {
        var text = new NoAllocText();
        void Build(long n) => TextBuilder.Instance.SetStringToFormat("Coins: {0} / {1}").SetParam(0, n, ",").SetParam(1, 1_000_000, ",").Flush(text);
        // One build before the measurement, so one-time allocations are not counted.
        Build(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long n = 0; n < 1000; n++)
        {
            Build(n * 997);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The last pass formats 999 * 997 = 996003.
        Assert.Equal("Coins: 996,003 / 1,000,000".Length, text.Length);
    }

    private sealed class NoAllocText : ICharArrayText
    {
        public int Length;

        /// <summary>
        /// Making a string here would allocate and spoil the measurement.
        /// </summary>
        public void SetCharArray(char[] buffer, int start, int length) => Length = length;
    }
}
