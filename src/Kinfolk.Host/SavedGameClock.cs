using System.Text.Json;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Storage;

namespace Kinfolk.Host;

/// <summary>
/// Reads, before the game boots, when the game in a data folder was last saved, so a run on an existing folder
/// continues from there. Reads only; anything it cannot read means "no saved game" and is left to the game,
/// which sets damaged files aside itself.
/// </summary>
internal static class SavedGameClock
{
    /// <summary>The last save time of the folder's current user, or none.</summary>
    internal static DateTime? LastSaveUtc(string dataPath) => ReadInstant(dataPath, "lST");

    /// <summary>When the folder's current user first started the game, or none.</summary>
    internal static DateTime? FirstStartUtc(string dataPath) => ReadInstant(dataPath, "fCT");

    /// <summary>The JSON text of the folder's current user record as saved, or none.</summary>
    internal static string? CurrentUserRecord(string dataPath)
    {
        string path = Path.Combine(dataPath, Preferences.PersistenceStoreName + PreferenceFile.FileExtension);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var store = JsonDocument.Parse(File.ReadAllText(path));
            if (!store.RootElement.TryGetProperty(PersistenceManager<Corvane.Kinfolk.Persistence.Kinf2User>.AvailableUserIdsKey, out var idsText) || idsText.GetString() is not { } ids)
            {
                return null;
            }

            using var idList = JsonDocument.Parse(ids);
            return idList.RootElement.GetArrayLength() > 0 && idList.RootElement[0].GetString() is { } id
                && store.RootElement.TryGetProperty(id, out var userText) ? userText.GetString() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static DateTime? ReadInstant(string dataPath, string key)
    {
        try
        {
            if (CurrentUserRecord(dataPath) is not { } user)
            {
                return null;
            }

            using var record = JsonDocument.Parse(user);
            if (!record.RootElement.TryGetProperty(key, out var saved) || !saved.TryGetInt64(out long ms) || ms <= 0)
            {
                return null;
            }

            var instant = DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;
            return instant.Year is >= 2000 and <= 9000 ? instant : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
