using System;
using System.Text.Json;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// Keeps the saved game: reads it from the game's preference store when made and writes it back on
/// <see cref="Save"/>. The store itself writes atomically; a damaged saved game is logged, kept
/// aside under <see cref="DamagedUserDataKey"/> and replaced by a fresh one.
/// </summary>
public sealed class GamePersistenceManager
{
    /// <summary>The store key of the saved game.</summary>
    public const string UserDataKey = "_localUserData";

    /// <summary>Where an unreadable saved game is kept so that it is never lost.</summary>
    public const string DamagedUserDataKey = "_localUserData.damaged";

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };
    private readonly IPreferences? _preferences;

    /// <summary>Keeps a saved game in memory only (nothing is read or written), for reduced set-ups.</summary>
    public GamePersistenceManager(DiskSavedUserData? userData = null)
    {
        diskSavedUserData = userData ?? new DiskSavedUserData();
    }

    /// <summary>Reads the saved game from the game's store (a fresh one when there is none).</summary>
    public GamePersistenceManager(object? persistenceManager, IPreferences preferences)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        diskSavedUserData = Read(preferences);
    }

    /// <summary>The saved game.</summary>
    public DiskSavedUserData diskSavedUserData;

    /// <summary>The saved game.</summary>
    public DiskSavedUserData DiskSavedUserData => diskSavedUserData;

    /// <summary>Whether the saved game existed when the manager was made.</summary>
    public bool LoadedExisting { get; private set; }

    /// <summary>How many times the game was saved in this run.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether the developer menu asked to reset the preferences at quit.</summary>
    public bool ResetPreferencesOnExit { get; set; }

    /// <summary>Writes the saved game into the store and flushes it.</summary>
    public void Save()
    {
        if (_preferences is null)
        {
            return;
        }

        _preferences.Set(UserDataKey, JsonSerializer.Serialize(diskSavedUserData, s_json));
        _preferences.Save();
        SaveCount++;
    }

    /// <summary>At quit: clears the preferences only when the developer menu asked for it.</summary>
    public void OnExit()
    {
        if (ResetPreferencesOnExit && _preferences is not null)
        {
            _preferences.Clear();
            _preferences.Save();
        }
    }

    private DiskSavedUserData Read(IPreferences preferences)
    {
        string? text = preferences.GetString(UserDataKey, null);
        if (string.IsNullOrEmpty(text))
        {
            return new DiskSavedUserData();
        }

        try
        {
            var data = JsonSerializer.Deserialize<DiskSavedUserData>(text, s_json) ?? throw new JsonException("the saved game is null");
            data._gameTime ??= new();
            data._midnightResetData ??= new();
            data._cinemaData ??= new();
            LoadedExisting = true;
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            PlatformLog.Error("GamePersistenceManager: the saved game could not be read and was kept aside: " + e.Message);
            preferences.Set(DamagedUserDataKey, text);
            return new DiskSavedUserData();
        }
    }
}
