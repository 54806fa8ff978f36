using System.Globalization;
using Kinfolk.Platform.Storage;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// A named preference store of the device ("com.corvane.v2.kinfolk", "com.corvane.keystone.v2.persistence",
/// "com.corvane.kinf2.packwright", ...). The whole store is loaded into memory when it is opened, reads
/// are answered from that copy, and every change is handed to the device storage at once.
/// Typed values are kept as invariant texts: booleans as "True"/"False", integers in decimal,
/// date-times in their 64-bit binary form and time spans as ticks, both written as 64-bit integers.
/// </summary>
public sealed class Preferences : IPreferences, IDisposable
{
    /// <summary>The game's own store; its key "_localUserData" holds the saved game.</summary>
    public const string GameStoreName = "com.corvane.v2.kinfolk";

    /// <summary>The store of the SDK's user-entity persistence.</summary>
    public const string PersistenceStoreName = "com.corvane.keystone.v2.persistence";

    /// <summary>The user-entity persistence's own default store, used only when it is given none.</summary>
    public const string DefaultPersistenceStoreName = "com.corvane.keystone.persistence";

    /// <summary>The asset-bundle manager's store.</summary>
    public const string PackwrightStoreName = "com.corvane.kinf2.packwright";

    /// <summary>The light-probe manager's bake cache.</summary>
    public const string LightProbeStoreName = "com.corvane.kinf2.lightprobemanager";

    private const NumberStyles IntStyle = NumberStyles.Integer;
    private const NumberStyles LongStyle = NumberStyles.Number;

    private readonly Dictionary<string, string> storedValues = new(StringComparer.Ordinal);
    private readonly string name;
    private PreferenceFile? _file;
    private bool disposed;

    /// <summary>Opens the named store in the application's data folder.</summary>
    public Preferences(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        _file = PreferenceFile.Open(Engine.Current.Paths.PersistentDataPath, name);
        _file.CopyTo(storedValues);
    }

    /// <summary>The store's name.</summary>
    public string Name => name;

    /// <inheritdoc />
    public bool HasKey(string key) => storedValues.ContainsKey(key);

    /// <inheritdoc />
    public string? GetString(string key, string? defaultValue) => storedValues.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>How many writes of this store's file failed since it was opened (by any opener of the store).</summary>
    public int FailedWrites => _file?.FailedWrites ?? 0;

    /// <summary>
    /// The text a key had in the store's previous copy (as it was before its last write when the store was
    /// opened): where an owner that cannot read its entry looks for an older one.
    /// </summary>
    public bool TryGetPrevious(string key, out string value)
    {
        if (_file is not null && _file.TryGetPrevious(key, out value))
        {
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <inheritdoc />
    public bool GetBool(string key, bool defaultValue)
    {
        return storedValues.TryGetValue(key, out var text) && bool.TryParse(text, out bool value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue)
    {
        return storedValues.TryGetValue(key, out var text) && int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out int value)
            ? value
            : defaultValue;
    }

    /// <inheritdoc />
    public long GetLong(string key, long defaultValue)
    {
        return storedValues.TryGetValue(key, out var text) && long.TryParse(text, LongStyle, CultureInfo.InvariantCulture, out long value)
            ? value
            : defaultValue;
    }

    /// <inheritdoc />
    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        if (!storedValues.ContainsKey(key))
        {
            return defaultValue;
        }

        long binary = GetLong(key, DeviceTimeZone.ToBinary(defaultValue));
        return DeviceTimeZone.TryFromBinary(binary, out var value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public TimeSpan GetTimespan(string key, TimeSpan defaultValue)
    {
        return storedValues.ContainsKey(key) ? new TimeSpan(GetLong(key, defaultValue.Ticks)) : defaultValue;
    }

    /// <inheritdoc />
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        storedValues[key] = value;
        Storage()?.Set(key, value);
    }

    /// <inheritdoc />
    public void Set(string key, bool value) => Set(key, value ? "True" : "False");

    /// <inheritdoc />
    public void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public void Set(string key, long value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public void Set(string key, DateTime value) => Set(key, DeviceTimeZone.ToBinary(value));

    /// <inheritdoc />
    public void Set(string key, TimeSpan value) => Set(key, value.Ticks);

    /// <inheritdoc />
    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        storedValues.Remove(key);
        Storage()?.Remove(key);
    }

    /// <inheritdoc />
    public void Clear()
    {
        storedValues.Clear();
        Storage()?.Clear();
    }

    /// <summary>Writes the changes a <see cref="DeferWrites"/> scope holds; every other change has already been handed to the device storage.</summary>
    public void Save() => _file?.Flush();

    /// <inheritdoc />
    public IDisposable? DeferWrites() => _file?.DeferWrites();

    /// <summary>Closes the store; later calls do nothing. A closed store is not used again.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        _file?.Dispose();
        _file = null;
    }

    private PreferenceFile? Storage()
    {
        if (disposed)
        {
            // A write after closing would be lost silently; say so instead of failing the caller.
            PlatformLog.Error("Preference store '" + name + "' was written after it was closed; the change is not kept.");
        }

        return _file;
    }
}
