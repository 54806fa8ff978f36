namespace Corvane.Kinfolk.Utils;

/// <summary>
/// A fixed-size character buffer for building counter and timer texts without making strings.
/// It never grows: callers size it for their longest text, and writing past the end raises
/// an index-out-of-range error.
/// </summary>
public sealed class CharBuffer
{
    private readonly char[] _buffer;
    private int _count;

    /// <summary>Makes a buffer of a fixed capacity.</summary>
    public CharBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _buffer = new char[capacity];
    }

    /// <summary>The backing array; only the first <see cref="Count"/> characters are meaningful.</summary>
    public char[] InternalBuffer => _buffer;

    /// <summary>The number of characters in use.</summary>
    public int Count => _count;

    /// <summary>The characters in use.</summary>
    public ReadOnlySpan<char> AsSpan() => new(_buffer, 0, _count);

    /// <summary>Empties the buffer.</summary>
    public void Clear() => _count = 0;

    /// <summary>Appends the characters of a text.</summary>
    public void AppendString(string? text) => AppendChars(text.AsSpan());

    /// <summary>Appends characters.</summary>
    public void AppendChars(ReadOnlySpan<char> text)
    {
        EnsureRoom(text.Length);
        text.CopyTo(_buffer.AsSpan(_count));
        _count += text.Length;
    }

    /// <summary>
    /// Appends a signed 64-bit number in decimal with <paramref name="numberGroupSeparator"/>
    /// between groups of three digits, e.g. 1234567 with "," as "1,234,567".
    /// </summary>
    public void AppendNumber(long value, string? numberGroupSeparator)
    {
        if (value == 0)
        {
            Append('0');
            return;
        }

        if (value < 0)
        {
            Append('-');
        }

        // The magnitude as unsigned so that long.MinValue has one too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value;
        ReadOnlySpan<char> separator = numberGroupSeparator.AsSpan();
        int start = _count;
        int position = 0;
        while (magnitude > 0)
        {
            if (position > 0 && position % 3 == 0)
            {
                // Written backwards so that the final reversal puts a multi-character separator
                // back in its own order.
                for (int s = separator.Length - 1; s >= 0; s--)
                {
                    Append(separator[s]);
                }
            }

            Append((char)('0' + (int)(magnitude % 10)));
            magnitude /= 10;
            position++;
        }

        Array.Reverse(_buffer, start, _count - start);
    }

    /// <summary>
    /// Replaces every token "{<paramref name="parameterId"/>}" in the buffer with the given text,
    /// moving the rest of the text. <paramref name="parameterId"/> is 0 to 9.
    /// </summary>
    public void InjectParameter(int parameterId, ReadOnlySpan<char> parameterValue)
    {
        if ((uint)parameterId > 9)
        {
            throw new ArgumentOutOfRangeException(nameof(parameterId), parameterId, "A parameter id is a single digit, 0 to 9.");
        }

        char digit = (char)('0' + parameterId);
        int i = 0;
        while (i + 2 < _count)
        {
            if (_buffer[i] != '{' || _buffer[i + 1] != digit || _buffer[i + 2] != '}')
            {
                i++;
                continue;
            }

            int growth = parameterValue.Length - 3;
            if (growth > 0)
            {
                EnsureRoom(growth);
            }

            int tail = _count - (i + 3);
            Array.Copy(_buffer, i + 3, _buffer, i + parameterValue.Length, tail);
            parameterValue.CopyTo(_buffer.AsSpan(i));
            _count += growth;

            // Scanning goes on after the inserted text's first character.
            i++;
        }
    }

    /// <summary>Replaces every token "{<paramref name="parameterId"/>}" with the characters of another buffer.</summary>
    public void InjectParameter(int parameterId, CharBuffer parameterValue)
    {
        ArgumentNullException.ThrowIfNull(parameterValue);
        InjectParameter(parameterId, parameterValue.AsSpan());
    }

    /// <summary>Replaces every token "{<paramref name="parameterId"/>}" with a text.</summary>
    public void InjectParameter(int parameterId, string? parameterValue) => InjectParameter(parameterId, parameterValue.AsSpan());

    /// <inheritdoc/>
    public override string ToString() => new(_buffer, 0, _count);

    private void Append(char c)
    {
        EnsureRoom(1);
        _buffer[_count++] = c;
    }

    private void EnsureRoom(int more)
    {
        if (_count + more > _buffer.Length)
        {
            throw new IndexOutOfRangeException("The character buffer is full: " + _buffer.Length + " characters.");
        }
    }
}
