using System.Text.Json;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.PopUpLogic;

/// <summary>
/// Reads and writes the pop-up rules' saved JSON records in the preference store. A record that does not
/// read is kept aside under its key with ".damaged" added, said in one log line, and a fresh one is used.
/// </summary>
internal static class SavedPopUpRecord
{
    /// <summary>The suffix of the key under which a damaged record's text is kept.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The record under the key, or a fresh one when it is absent, blank or damaged (logged as the owner's).</summary>
    public static T Load<T>(IPreferences? preferences, string key, string owner = "Pop-up rules")
        where T : class, new()
    {
        string? text = preferences?.GetString(key, string.Empty);
        if (preferences is null || string.IsNullOrWhiteSpace(text))
        {
            return new T();
        }

        try
        {
            return JsonRecords.Deserialize<T?>(text) ?? new T();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            preferences.Set(key + DamagedSuffix, text);
            PlatformLog.Warning(owner + ": the saved record \"" + key + "\" does not read (" + e.Message + "); it is kept under \"" + key + DamagedSuffix + "\" and a fresh record is used.");
            return new T();
        }
    }

    /// <summary>Writes the whole record under the key.</summary>
    public static void Save<T>(IPreferences? preferences, string key, T record)
        where T : class
    {
        preferences?.Set(key, JsonRecords.SerializeToString<T?>(record));
    }
}
