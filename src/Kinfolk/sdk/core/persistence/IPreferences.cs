namespace Corvane.Keystone.Persistence;

/// <summary>
/// A named, persistent key-value store of small settings. Values are kept as text in a fixed form,
/// so every store is a plain string-to-string map underneath.
/// </summary>
public interface IPreferences
{
    /// <summary>Removes a key.</summary>
    void Remove(string key);

    /// <summary>Whether the store holds a key.</summary>
    bool HasKey(string key);

    /// <summary>Removes every key.</summary>
    void Clear();

    /// <summary>Makes sure every change has been written.</summary>
    void Save();

    /// <summary>
    /// Holds this thread's changes until the returned scope is disposed and then writes them at once, for a step that
    /// sets many values none of which must reach the disk before the others; <see cref="Save"/> writes them earlier.
    /// A store that writes nothing to disk returns none.
    /// </summary>
    IDisposable? DeferWrites() => null;

    /// <summary>A boolean value, or the default when absent or unreadable.</summary>
    bool GetBool(string key, bool defaultValue);

    /// <summary>A 32-bit value, or the default when absent or unreadable.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>A 64-bit value, or the default when absent or unreadable.</summary>
    long GetLong(string key, long defaultValue);

    /// <summary>A text value, or the default when absent.</summary>
    string? GetString(string key, string? defaultValue);

    /// <summary>A date-time value, or the default when absent.</summary>
    DateTime GetDateTime(string key, DateTime defaultValue);

    /// <summary>A time-span value, or the default when absent.</summary>
    TimeSpan GetTimespan(string key, TimeSpan defaultValue);

    /// <summary>Stores a boolean.</summary>
    void Set(string key, bool value);

    /// <summary>Stores a 32-bit value.</summary>
    void Set(string key, int value);

    /// <summary>Stores a 64-bit value.</summary>
    void Set(string key, long value);

    /// <summary>Stores a text value.</summary>
    void Set(string key, string value);

    /// <summary>Stores a date-time.</summary>
    void Set(string key, DateTime value);

    /// <summary>Stores a time span.</summary>
    void Set(string key, TimeSpan value);
}
