using System;
using System.Collections.Generic;
using System.Text;

namespace Corvane.LocalizationV2;

/// <summary>
/// Answers text lookups for the selected language: the keys and that language's texts stand at the
/// same positions. A key that is missing, or whose text is empty, is shown as the key itself.
/// </summary>
public sealed class LocalizationManager
{
    private readonly IReadOnlyList<string> _keys;
    private readonly IReadOnlyList<string?> _translations;

    /// <summary>Makes a manager over loaded keys and the texts of one language, position for position.</summary>
    public LocalizationManager(IReadOnlyList<string> keys, IReadOnlyList<string?> translations)
    {
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _translations = translations ?? throw new ArgumentNullException(nameof(translations));
    }

    /// <summary>The manager the <see cref="Localizer"/> works on; none before initialisation.</summary>
    public static LocalizationManager? Instance { get; internal set; }

    /// <summary>
    /// The text of <paramref name="key"/>, composite-formatted with <paramref name="args"/> when there
    /// are any (<paramref name="formatProvider"/> none means the current culture).
    /// </summary>
    public string GetText(IFormatProvider? formatProvider, string key, object?[]? args)
    {
        int index = -1;
        for (int i = 0; i < _keys.Count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
            {
                index = i;
                break;
            }
        }

        string? translation = index >= 0 && index < _translations.Count ? _translations[index] : null;
        if (string.IsNullOrEmpty(translation))
        {
            return GetKeyAsText(key, args);
        }

        return Format(formatProvider, translation, args);
    }

    /// <summary>The composite-formatted text when there are arguments, else the format unchanged.</summary>
    public static string Format(IFormatProvider? formatProvider, string format, object?[]? args) =>
        args is { Length: > 0 } ? string.Format(formatProvider, format, args) : format;

    /// <summary>The key, followed with arguments by " (", the arguments joined by ", ", and ")".</summary>
    public static string GetKeyAsText(string key, object?[]? args)
    {
        if (args is not { Length: > 0 })
        {
            return key;
        }

        var text = new StringBuilder(key).Append(" (");
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(args[i]);
        }

        return text.Append(')').ToString();
    }

    /// <summary>Forgets the current manager, returning the facade to its uninitialised state.</summary>
    internal static void Reset() => Instance = null;
}
