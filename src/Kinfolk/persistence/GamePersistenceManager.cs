using Corvane.CvLogs;
using Corvane.Keystone.Persistence;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// Owns the saved game: the local save <see cref="DiskSavedUserData"/>, loaded once from the game's store
/// when the manager is made, and the backend user record <see cref="Kinf2User"/>, held by the SDK's
/// user-entity persistence. Owners change both in place and call <see cref="Save"/>; nothing saves on a timer.
/// </summary>
public sealed class GamePersistenceManager
{
    /// <summary>The store key of the local save.</summary>
    public const string UserDataKey = "_localUserData";

    /// <summary>Where an unreadable local save is set aside (a number is appended when that key is taken).</summary>
    public const string DamagedUserDataKey = "_localUserData.damaged";

    private readonly IPreferences? _preferences;
    private readonly Kinf2User? _memoryUser;
    private string? _partsNotSaved;

    /// <summary>Keeps a saved game in memory only (nothing is read or written), for reduced set-ups.</summary>
    public GamePersistenceManager(DiskSavedUserData? userData = null)
    {
        diskSavedUserData = userData ?? new DiskSavedUserData();
        _memoryUser = new Kinf2User();
        _memoryUser.OnRestore(PersistenceType.Disk);
    }

    /// <summary>
    /// Keeps the SDK's persistence manager of the user record and the game's store, and loads the local
    /// save. When no SDK persistence manager is given (none is wired on this platform yet), a device-only
    /// one over the SDK's own store keeps the user record, so it still survives between runs.
    /// </summary>
    public GamePersistenceManager(object? persistenceManager, IPreferences preferences)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        PersistenceManager = persistenceManager as PersistenceManager<Kinf2User> ?? OfflineUserState.CreatePersistenceManager(preferences);
        diskSavedUserData = Load(preferences);
    }

    /// <summary>The SDK's persistence manager of the user record, set by the last manager made over a store.</summary>
    public static PersistenceManager<Kinf2User>? PersistenceManager { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        PersistenceManager = null;
    }

    /// <summary>The local save (the field form, for owners that keep references into it).</summary>
    public DiskSavedUserData diskSavedUserData;

    /// <summary>The local save; never none. Callers change it in place.</summary>
    public DiskSavedUserData DiskSavedUserData => diskSavedUserData;

    /// <summary>
    /// The SDK's current user record, read on every access so that a restore that replaces it is seen at once.
    /// </summary>
    public Kinf2User CloudSavedUserData => _memoryUser ?? PersistenceManager!.UserEntity;

    /// <summary>The user record the backend sent back for a pending restore; none otherwise.</summary>
    public Kinf2User? RestoredCvBackendUserEntity => _memoryUser is null ? PersistenceManager?.RestoredCvBackendUserEntity : null;

    /// <summary>Whether a readable local save existed when the manager was made.</summary>
    public bool LoadedExisting { get; private set; }

    /// <summary>How many times the game was saved in this run.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many saves of this run did not reach the disk in full (a store write failed during them).</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>Whether the developer menu asked to reset the preferences at quit.</summary>
    public bool ResetPreferencesOnExit { get; set; }

    /// <summary>
    /// Raised at the start of every <see cref="Save"/>, before anything is written: owners of live state that
    /// the records mirror (the entered location's world) bring the records up to date here. Each subscriber is
    /// called on its own: one that throws is logged and makes the save incomplete, and the others and the write go on.
    /// A subscriber that could bring only part of its state up to date says so with <see cref="ReportPartNotSaved"/>.
    /// </summary>
    public event Action? OnSaving;

    /// <summary>How many saving hooks threw in this run (each was logged and its save counted as failed).</summary>
    public int FailedSavingHookCount { get; private set; }

    /// <summary>
    /// Called by a saving hook during <see cref="OnSaving"/> when part of what it keeps could not be brought
    /// into the records: the save is written all the same, but counted and told as not written in full.
    /// </summary>
    public void ReportPartNotSaved(string what)
    {
        _partsNotSaved = _partsNotSaved is null ? what : _partsNotSaved + "; " + what;
    }

    /// <summary>
    /// Writes both records: the local save's JSON into the game's store, the user record into the SDK's
    /// store (stamping its save time and time in app), then makes the game's store durable. Errors of the
    /// writes reach the caller; a saving hook's do not (see <see cref="OnSaving"/>).
    /// </summary>
    public void Save()
    {
        SaveCount++;
        _partsNotSaved = null;
        RaiseSaving();
        string? notSaved = _partsNotSaved;
        _partsNotSaved = null;
        if (_preferences is null)
        {
            if (notSaved is not null)
            {
                FailedSaveCount++;
                CvLog.Error("GamePersistenceManager: save " + SaveCount + " is not complete: " + notSaved + ".");
            }

            return;
        }

        int failedBefore = FailedStoreWrites();
        try
        {
            _preferences.Set(UserDataKey, JsonRecords.SerializeToString<DiskSavedUserData?>(diskSavedUserData));
            PersistenceManager!.Save(UserEntitySaveType.Disk);
            _preferences.Save();
        }
        catch (Exception e) when (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.SaveFailed, "the game could not be saved: " + e.GetType().Name + ": " + e.Message);
            throw;
        }

        if (FailedStoreWrites() != failedBefore)
        {
            // The stores keep the change in memory and log each failed write; the save itself is not a success.
            FailedSaveCount++;
            CvLog.Error("GamePersistenceManager: save " + SaveCount + " did not reach the disk.");
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.SaveFailed, "the game could not be saved: a store write failed");
            }
        }
        else if (notSaved is not null)
        {
            FailedSaveCount++;
            CvLog.Error("GamePersistenceManager: save " + SaveCount + " was written without " + notSaved + ".");
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.SaveFailed, "the game was saved without " + notSaved);
            }
        }
        else if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Saved, "the game is saved");
        }
    }

    private void RaiseSaving()
    {
        if (OnSaving is not { } saving)
        {
            return;
        }

        foreach (var hook in saving.GetInvocationList())
        {
            try
            {
                ((Action)hook).Invoke();
            }
            catch (Exception e)
            {
                FailedSavingHookCount++;
                string name = (hook.Target?.GetType().Name ?? hook.Method.DeclaringType?.Name ?? "?") + "." + hook.Method.Name;
                CvLog.Error("GamePersistenceManager: the saving hook " + name + " failed (" + e.GetType().Name + ": " + e.Message + "); the rest is saved.");
                ReportPartNotSaved("what " + name + " keeps");
            }
        }
    }

    private int FailedStoreWrites()
    {
        int failed = _preferences is Preferences game ? game.FailedWrites : 0;
        if (PersistenceManager?.Preferences is Preferences own && !ReferenceEquals(own, _preferences))
        {
            failed += own.FailedWrites;
        }

        return failed;
    }

    /// <summary>Saves the user record and queues it for the backend (level-ups and level-reward claims).</summary>
    public void SaveUserToBackend()
    {
        if (_preferences is null)
        {
            return;
        }

        PersistenceManager!.Save(UserEntitySaveType.Backend);
    }

    /// <summary>At quit nothing is saved; only a reset the developer menu asked for is carried out.</summary>
    public void OnExit()
    {
        if (ResetPreferencesOnExit && _preferences is not null)
        {
            _preferences.Clear();
            _preferences.Save();
        }
    }

    private DiskSavedUserData Load(IPreferences preferences)
    {
        if (!preferences.HasKey(UserDataKey))
        {
            return new DiskSavedUserData();
        }

        string text = preferences.GetString(UserDataKey, null) ?? string.Empty;
        DiskSavedUserData? read;
        try
        {
            read = JsonRecords.DeserializeSaved<DiskSavedUserData?>(text, UserDataKey);
        }
        catch (Exception e)
        {
            // Whatever the reader throws on stored text is damage: the save is kept aside, and the store's
            // previous copy may still hold a readable older save; only without one does the game start afresh.
            read = ReadPrevious(preferences, text);
            SetAside(preferences, text, e.Message, read is not null ? "the store's previous copy of it is used" : "a fresh one is used");
            if (read is null || read._prefsVersion == 0)
            {
                return new DiskSavedUserData();
            }

            LoadedExisting = true;
            return read;
        }

        if (read is null)
        {
            // A stored null holds nothing to keep: start afresh, as for a missing save.
            CvLog.Warn("GamePersistenceManager: the stored local save is null; a fresh one is used.");
            return new DiskSavedUserData();
        }

        if (read._prefsVersion == 0)
        {
            // Version 0 is the deliberate reset: the record is dropped.
            return new DiskSavedUserData();
        }

        LoadedExisting = true;
        return read;
    }

    private static DiskSavedUserData? ReadPrevious(IPreferences preferences, string damaged)
    {
        if (preferences is not Preferences store || !store.TryGetPrevious(UserDataKey, out string previous) || previous == damaged)
        {
            return null;
        }

        try
        {
            return JsonRecords.DeserializeSaved<DiskSavedUserData?>(previous, UserDataKey);
        }
        catch (Exception e)
        {
            // An older copy that is damaged too is no better than none.
            CvLog.Warn("GamePersistenceManager: the store's previous copy of the local save cannot be read either (" + e.Message + ").");
            return null;
        }
    }

    private static void SetAside(IPreferences preferences, string text, string reason, string outcome)
    {
        // The unreadable text moves to a key of its own and is made durable before any save can write
        // over the live key; an earlier set-aside copy is never replaced.
        string key = DamagedUserDataKey;
        for (int n = 2; preferences.HasKey(key); n++)
        {
            key = DamagedUserDataKey + "." + n;
        }

        preferences.Set(key, text);
        preferences.Save();
        CvLog.Error("GamePersistenceManager: the local save cannot be read (" + reason + "); it was set aside under '" + key + "' and " + outcome + ".");
    }
}
