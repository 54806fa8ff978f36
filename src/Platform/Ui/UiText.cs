using System;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A text element. Counters write characters from a reused buffer (<see cref="SetCharArray"/>), which
/// creates no string; the string of <see cref="Text"/> is made only when it is read.
/// </summary>
public sealed partial class UiText : UiGraphic
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _text = string.Empty;

    /// <summary>The drawn text.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? string.Empty;
            _length = 0;
        }
    }

    /// <summary>The drawn characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Shows <paramref name="length"/> characters of <paramref name="buffer"/> from <paramref name="start"/>, copied.</summary>
    public void SetCharArray(char[] buffer, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, _chars.Length * 2)];
        }

        Array.Copy(buffer, start, _chars, 0, length);
        _length = length;
        _text = null;
    }
}
