/*
 * Keeps each preference as culture-invariant text in one dictionary, so values of every type share
 * a single key space. Each Set overload formats its value and replaces what the key held; the
 * matching getter parses it back. A getter returns the caller's default both when the key is
 * missing and when the text does not parse as the requested type.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Corvane.Keystone.Persistence;

namespace Kinfolk.Host;

/// <summary>
/// An in-memory preference store for the headless host until it is given the file-backed store
/// "com.corvane.kinf2.packwright"; download records then last only for one run.
/// </summary>
internal sealed class HostPreferences : IPreferences
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public void Remove(string key) => _values.Remove(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Clear() => _values.Clear();

    /// <summary>
    /// Nothing to flush: a Set is visible to the getters at once, without a Save.
    /// </summary>
    public void Save()
    {
    }

    public bool GetBool(string key, bool defaultValue) => _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    /// <summary>
    /// Text outside the int range falls back to the default: 3000000000 stored as a long reads back
    /// through GetLong but not here.
    /// </summary>
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public long GetLong(string key, long defaultValue) => _values.TryGetValue(key, out var v) && long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : defaultValue;

    public string? GetString(string key, string? defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// RoundtripKind restores the Kind that the "O" format wrote, so a UTC time comes back as UTC
    /// rather than converted to local time.
    /// </summary>
    public DateTime GetDateTime(string key, DateTime defaultValue) => _values.TryGetValue(key, out var v) && DateTime.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ? d : defaultValue;

    public TimeSpan GetTimespan(string key, TimeSpan defaultValue) => _values.TryGetValue(key, out var v) && TimeSpan.TryParse(v, CultureInfo.InvariantCulture, out var t) ? t : defaultValue;

    public void Set(string key, bool value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, long value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null throws before the assignment, so the key's earlier value stays.
    /// </summary>
    public void Set(string key, string value) => _values[key] = value ?? throw new ArgumentNullException(nameof(value));

    public void Set(string key, DateTime value) => _values[key] = value.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The "c" format is culture-independent and keeps days and fractions: 26 hours becomes
    /// "1.02:00:00", which GetTimespan parses back exactly.
    /// </summary>
    public void Set(string key, TimeSpan value) => _values[key] = value.ToString("c", CultureInfo.InvariantCulture);
}
