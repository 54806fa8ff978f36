using System.Globalization;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Storage;

/// <summary>
/// The engine's small store of player preferences (floats), kept beside the game's own stores in the data folder
/// as the store "player-prefs". It is opened on first use; a value that does not read as a number is logged once
/// and treated as absent.
/// </summary>
public sealed class PlayerPrefs
{
    /// <summary>The name of the store in the data folder.</summary>
    public const string StoreName = "player-prefs";

    private readonly Func<string> _folder;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private PreferenceFile? _file;

    /// <summary>Makes the store over the folder the function names when it is first used.</summary>
    public PlayerPrefs(Func<string> folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>Whether a value is stored under the key.</summary>
    public bool HasKey(string key)
    {
        Open();
        return _values.ContainsKey(key);
    }

    /// <summary>The float stored under the key, or <paramref name="defaultValue"/> when none (or no number) is.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        Open();
        if (!_values.TryGetValue(key, out string? text))
        {
            return defaultValue;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }

        PlatformLog.Warning("Player preference '" + key + "' holds no number ('" + text + "'); it is read as unset.");
        _values.Remove(key);
        return defaultValue;
    }

    /// <summary>Stores a float under the key and writes the store.</summary>
    public void SetFloat(string key, float value)
    {
        Open();
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        _values[key] = text;
        _file!.Set(key, text);
    }

    /// <summary>Removes a key and writes the store.</summary>
    public void DeleteKey(string key)
    {
        Open();
        _values.Remove(key);
        _file!.Remove(key);
    }

    /// <summary>Closes the store; the next use opens it again (a new data folder, a new run).</summary>
    public void Close()
    {
        _file?.Dispose();
        _file = null;
        _values.Clear();
    }

    private void Open()
    {
        if (_file is not null)
        {
            return;
        }

        _file = PreferenceFile.Open(_folder(), StoreName);
        _file.CopyTo(_values);
    }
}
