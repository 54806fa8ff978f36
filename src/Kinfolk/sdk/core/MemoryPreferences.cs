/*
 * Keeps values as text in one dictionary, so a key holds a single value whatever type it was set
 * with. The setters format culture-independently and the typed getters parse that text back,
 * returning the caller's default when the key is missing. Dates and time spans travel through the
 * long form.
 */
using System.Globalization;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone;

/// <summary>
/// A preference store that lives in memory for one run, with the typed encodings of the device stores.
/// It backs services made without a store of their own.
/// </summary>
internal sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public void Remove(string key) => _values.Remove(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Clear() => _values.Clear();

    public void Save()
    {
        // Nothing to make durable.
    }

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var text) && bool.TryParse(text, out bool value) ? value : defaultValue;

    /// <summary>
    /// Text that doesn't parse also yields the default: 3000000000 set as a long exceeds int's
    /// range, so this returns defaultValue while GetLong returns the number.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        _values.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : defaultValue;

    public string? GetString(string key, string? defaultValue) => _values.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>
    /// The key check comes first because GetLong's fallback of 0 would otherwise be decoded as a
    /// date. Present but non-numeric text still reaches TryFromBinary as 0.
    /// </summary>
    public DateTime GetDateTime(string key, DateTime defaultValue) =>
        _values.ContainsKey(key) && DeviceTimeZone.TryFromBinary(GetLong(key, 0), out var value) ? value : defaultValue;

    public TimeSpan GetTimespan(string key, TimeSpan defaultValue) =>
        _values.ContainsKey(key) ? TimeSpan.FromTicks(GetLong(key, defaultValue.Ticks)) : defaultValue;

    public void Set(string key, bool value) => _values[key] = value ? "True" : "False";

    public void Set(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, long value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null throws before the assignment, so the key's earlier value stays.
    /// </summary>
    public void Set(string key, string value) => _values[key] = value ?? throw new ArgumentNullException(nameof(value));

    public void Set(string key, DateTime value) => Set(key, DeviceTimeZone.ToBinary(value));

    /// <summary>
    /// Stored as ticks: one second becomes "10000000".
    /// </summary>
    public void Set(string key, TimeSpan value) => Set(key, value.Ticks);
}
