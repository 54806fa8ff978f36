using System.Globalization;

namespace Corvane.Kinfolk.Utils;

/// <summary>
/// The shared builder of counter and timer texts: a format text with "{0}".."{9}" tokens is filled
/// with numbers or texts and handed to a text component as characters, with no string made.
/// </summary>
public sealed class TextBuilder
{
    /// <summary>The one builder, shared by all callers on the main thread.</summary>
    public static readonly TextBuilder Instance = new();

    private readonly CharBuffer _mainCharBuffer = new(4096);
    private readonly CharBuffer _parameterCharBuffer = new(256);

    private TextBuilder()
    {
    }

    /// <summary>The text built so far.</summary>
    public CharBuffer MainBuffer => _mainCharBuffer;

    /// <summary>Starts a new text from a format text.</summary>
    public TextBuilder SetStringToFormat(string text)
    {
        _mainCharBuffer.Clear();
        _mainCharBuffer.AppendString(text);
        return this;
    }

    /// <summary>Puts a number, with group separators, in place of the token of <paramref name="index"/>.</summary>
    public TextBuilder SetParam(int index, long number, string? numberGroupSeparatorOverride = null)
    {
        _parameterCharBuffer.Clear();
        _parameterCharBuffer.AppendNumber(number, Separator(numberGroupSeparatorOverride));
        _mainCharBuffer.InjectParameter(index, _parameterCharBuffer);
        return this;
    }

    /// <summary>Puts a text in place of the token of <paramref name="index"/>.</summary>
    public TextBuilder SetParam(int index, string text)
    {
        _mainCharBuffer.InjectParameter(index, text);
        return this;
    }

    /// <summary>Shows the built text on a text component.</summary>
    public void Flush(ICharArrayText textComponent)
    {
        ArgumentNullException.ThrowIfNull(textComponent);
        textComponent.SetCharArray(_mainCharBuffer.InternalBuffer, 0, _mainCharBuffer.Count);
    }

    /// <summary>Shows the built text on an interface text, creating no string.</summary>
    public void Flush(global::Kinfolk.Platform.Ui.UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.SetCharArray(_mainCharBuffer.InternalBuffer, 0, _mainCharBuffer.Count);
    }

    /// <summary>Shows just a number, with group separators, on a text component.</summary>
    public void FormatAndFlushNumberToText(ICharArrayText textComponent, long number, string? numberGroupSeparatorOverride = null)
    {
        _mainCharBuffer.Clear();
        _mainCharBuffer.AppendNumber(number, Separator(numberGroupSeparatorOverride));
        Flush(textComponent);
    }

    /// <summary>Shows just a number, with group separators, on an interface text, creating no string.</summary>
    public void FormatAndFlushNumberToText(global::Kinfolk.Platform.Ui.UiText text, long number, string? numberGroupSeparatorOverride = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        _mainCharBuffer.Clear();
        _mainCharBuffer.AppendNumber(number, Separator(numberGroupSeparatorOverride));
        text.SetCharArray(_mainCharBuffer.InternalBuffer, 0, _mainCharBuffer.Count);
    }

    private static string Separator(string? numberGroupSeparatorOverride) =>
        numberGroupSeparatorOverride ?? CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;
}
