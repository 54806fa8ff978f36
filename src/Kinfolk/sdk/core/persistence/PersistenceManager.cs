using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// Owns the one live user entity: keeps it as JSON in its own store under the current user id, loads or
/// creates it at start-up, saves it to the store alone or also to the backend, and settles the two kinds of
/// restore that can replace it (the backend's remembered entity, the device backup's store).
/// </summary>
/// <typeparam name="T">The concrete entity type.</typeparam>
public sealed partial class PersistenceManager<T>
    where T : UserEntity, new()
{
    /// <summary>Own-store key of the JSON array of user ids known on this device.</summary>
    public const string AvailableUserIdsKey = "PersistenceManager::AvailableUserIds";

    /// <summary>Own-store key of the current user id.</summary>
    public const string CurrentUserIdKey = "PersistenceManager::CurrentUserId";

    /// <summary>Key (in both stores) of the flag that this installation has seen the store.</summary>
    public const string OldStoreStateKey = "PersistenceManager::OldStoreState";

    /// <summary>Game-store key of the flag that a cloud restore was detected.</summary>
    public const string RestoredAutomaticallyFromCloudKey = "PersistenceManager::RestoredAutomaticallyFromCloud";

    /// <summary>Own-store key prefix under which an unreadable text is set aside (no user id may begin with it).</summary>
    public const string UnreadablePrefix = "PersistenceManager::Unreadable::";

    /// <summary>The user whose entity is created when nothing else is known.</summary>
    public const string DefaultUserId = "0";

    /// <summary>Prefix of cloud key-value keys.</summary>
    public const string CloudKeyPrefix = "cvguid";

    private const string ReservedPrefix = "PersistenceManager";

    private readonly Func<TimeSpan> _activeDuration;
    private readonly IUserStatePlatform _platform;
    private readonly IUserStateAnalytics? _analytics;

    /// <summary>Builds the manager: opens its store, creates the sender, reads the user ids, detects a cloud restore and loads the current user.</summary>
    /// <param name="globalPreferences">The game's store, for flags that must not travel with the manager's store.</param>
    /// <param name="platform">The native layer: user id, addresses, cloud key-value store and notices.</param>
    /// <param name="playerIdProvider">Optional player-id source, handed to the sender.</param>
    /// <param name="backendConfigurationManager">The remote configuration's readiness and arrivals.</param>
    /// <param name="backendSettings">Signing constant and users path.</param>
    /// <param name="activeDuration">The app's accumulated active duration.</param>
    /// <param name="persistenceType">The enabled functions.</param>
    /// <param name="preferences">The manager's own store; "com.corvane.keystone.persistence" when none.</param>
    /// <param name="analytics">Where restore and adjustment events go.</param>
    /// <param name="mainThread">The main thread's context; the engine's when none.</param>
    /// <param name="scheduler">The SDK's worker threads for backend requests.</param>
    public PersistenceManager(
        IPreferences globalPreferences,
        IUserStatePlatform platform,
        IPlayerIdProvider? playerIdProvider,
        IBackendConfigurationState backendConfigurationManager,
        IUserStateBackendSettings backendSettings,
        Func<TimeSpan> activeDuration,
        PersistenceType persistenceType,
        IPreferences? preferences = null,
        IUserStateAnalytics? analytics = null,
        SynchronizationContext? mainThread = null,
        TaskScheduler? scheduler = null)
    {
        GlobalPreferences = globalPreferences ?? throw new ArgumentNullException(nameof(globalPreferences));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        BackendConfigurationManager = backendConfigurationManager ?? throw new ArgumentNullException(nameof(backendConfigurationManager));
        _activeDuration = activeDuration ?? throw new ArgumentNullException(nameof(activeDuration));
        _analytics = analytics;
        PersistenceType = persistenceType;
        Preferences = preferences ?? new Preferences(Corvane.Keystone.Persistence.Preferences.DefaultPersistenceStoreName);
        BackendStateManager = new BackendStateManager<T>(
            backendSettings,
            backendConfigurationManager,
            playerIdProvider,
            globalPreferences,
            mainThread ?? Engine.Current.MainThread,
            platform,
            analytics,
            scheduler);

        var knownIds = ReadUserIds();
        AvailableUserIds = knownIds ?? new HashSet<string>(StringComparer.Ordinal);
        if (knownIds is null)
        {
            CreateNewUser(DefaultUserId);
        }

        CurrentUserId = Preferences.GetString(CurrentUserIdKey, DefaultUserId) ?? DefaultUserId;
        if (!AvailableUserIds.Contains(CurrentUserId))
        {
            CurrentUserId = DefaultUserId;
            CreateNewUser(DefaultUserId);
        }

        DetectCloudRestore();
        UserEntity = LoadUser(CurrentUserId);
        backendConfigurationManager.OnNewConfigurationDownload += () => SendUserToBackendWithoutDiskSave(SendingMode.Normal);
        BackendStateManager.OnPendingAdjustmentsApplied += () => SendUserToBackendWithoutDiskSave(SendingMode.Adjusted);
    }

    /// <summary>The user ids known on this device.</summary>
    public HashSet<string> AvailableUserIds { get; }

    /// <summary>The user whose entity is live.</summary>
    public string CurrentUserId { get; set; }

    /// <summary>Whether a cloud restore is pending.</summary>
    public bool CloudRestoreReady { get; private set; }

    /// <summary>The remote configuration's readiness and arrivals.</summary>
    public IBackendConfigurationState BackendConfigurationManager { get; }

    /// <summary>The user-state sender for this entity type.</summary>
    public BackendStateManager<T> BackendStateManager { get; }

    /// <summary>The manager's own store.</summary>
    public IPreferences Preferences { get; }

    /// <summary>The game's store.</summary>
    public IPreferences GlobalPreferences { get; }

    /// <summary>The enabled functions.</summary>
    public PersistenceType PersistenceType { get; }

    /// <summary>Called with the entity before each save or send.</summary>
    public Action<T>? OnPreEntitySave { get; set; }

    /// <summary>The live entity.</summary>
    public T UserEntity { get; set; }

    /// <summary>Called when a backend restore was applied; the flag says whether the entity came from another device.</summary>
    public Action<bool>? OnBackendRestoreStateApplied { get; set; }

    /// <summary>Called when a backend restore was declined; the flag says whether the entity came from another device.</summary>
    public Action<bool>? OnBackendRestoreStateCancel { get; set; }

    /// <summary>Called first when any restore is applied.</summary>
    public Action? OnRestoreStateApplied { get; set; }

    /// <summary>The entity the backend sent for a pending backend restore, or null.</summary>
    public T? RestoredCvBackendUserEntity => BackendStateManager.RestoredUserEntity;

    /// <summary>Whether the game's store says the app was restored from the device backup.</summary>
    public bool WasRestoredFromCloud => GlobalPreferences.GetBool(RestoredAutomaticallyFromCloudKey, false);

    /// <summary><see cref="PersistenceType.GoogleCloud"/> while a cloud restore is pending, else <see cref="PersistenceType.Disk"/>.</summary>
    public PersistenceType GetPersistenceType() => CloudRestoreReady ? PersistenceType.GoogleCloud : PersistenceType.Disk;

    /// <summary>Saves the live entity in mode <see cref="SendingMode.Normal"/>; returns its JSON bytes.</summary>
    public byte[] Save(UserEntitySaveType saveType) => Save(saveType, SendingMode.Normal);

    /// <summary>Sends the live entity to the backend without writing it to the store.</summary>
    public void SendUserToBackendWithoutDiskSave(SendingMode sendingMode)
    {
        OnPreEntitySave?.Invoke(UserEntity);
        UserEntity.LastSaveTimestamp = TimeUtils.CurrentTimeMillis;
        byte[] json = Serialize(UserEntity);
        SendToBackendAndCloud(json, sendingMode);
    }

    /// <summary>Adds a user id; false for an empty, known or reserved id.</summary>
    public bool CreateNewUser(string userId, bool saveToDisk = true, bool saveToCloud = true)
    {
        if (string.IsNullOrEmpty(userId) || AvailableUserIds.Contains(userId) || userId.StartsWith(ReservedPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        AvailableUserIds.Add(userId);
        string json = JsonRecords.SerializeToString(new List<string>(AvailableUserIds));
        Preferences.Set(AvailableUserIdsKey, json);
        if (saveToDisk)
        {
            Preferences.Save();
        }

        if (saveToCloud)
        {
            _platform.SaveToICloud(CloudKeyPrefix + AvailableUserIdsKey, json);
        }

        return true;
    }

    /// <summary>Installs the game's handler of adjustment rewards and hands it any pending ones at once.</summary>
    public void RegisterAndTriggerAdjustments(Action<List<BackendRewardPack>> handler)
    {
        BackendStateManager.ApplyAdjustments = handler;
        BackendStateManager.ApplyPendingAdjustments();
    }

    /// <summary>Loads a user's entity (making it current), or creates a new one when none can be read.</summary>
    public T LoadUser(string userId)
    {
        string text = Preferences.GetString(userId, string.Empty) ?? string.Empty;
        if (userId != CurrentUserId)
        {
            Preferences.Set(CurrentUserIdKey, userId);
            CurrentUserId = userId;
        }

        var entity = ReadStored<T>(userId, text, "user entity");
        if (entity is not null)
        {
            entity.OnRestore(CloudRestoreReady ? PersistenceType.GoogleCloud : PersistenceType.Disk);
            UserEntity = entity;
            return entity;
        }

        var created = new T();
        created.FirstCreatedTimestamp = TimeUtils.CurrentTimeMillis;
        created.LastSaveTimestamp = TimeUtils.CurrentTimeMillis;
        created.OnCreate();
        UserEntity = created;
        return created;
    }

    private byte[] Save(UserEntitySaveType saveType, SendingMode sendingMode)
    {
        OnPreEntitySave?.Invoke(UserEntity);
        UserEntity.LastSaveTimestamp = TimeUtils.CurrentTimeMillis;
        UserEntity.MinutesSpentInApp = _activeDuration().Minutes;
        byte[] json = Serialize(UserEntity);
        Preferences.Set(CurrentUserId, Encoding.UTF8.GetString(json));
        if (saveType == UserEntitySaveType.Memory)
        {
            return json;
        }

        Preferences.Save();
        if (saveType == UserEntitySaveType.Backend)
        {
            SendToBackendAndCloud(json, sendingMode);
        }

        return json;
    }

    private void SendToBackendAndCloud(byte[] json, SendingMode sendingMode)
    {
        if (WasRestoredFromCloud && BackendStateManager.RestoredUserEntity is not null)
        {
            // On a device brought back from its backup the backend's offer is never shown; declining it sends the live state.
            CancelRestore(PersistenceType.CvBackend, continueCurrentState: false);
            return;
        }

        if ((PersistenceType & PersistenceType.CvBackend) != 0)
        {
            BackendStateManager.SendUserToBackend(json, sendingMode);
        }

        if ((PersistenceType & PersistenceType.ICloud) != 0)
        {
            _platform.SaveToICloud(CloudKeyPrefix + CurrentUserId, Encoding.UTF8.GetString(json));
        }
    }

    private static byte[] Serialize(T entity) => JsonRecords.Serialize<T?>(entity);

    private HashSet<string>? ReadUserIds()
    {
        string? text = Preferences.GetString(AvailableUserIdsKey, null);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var ids = ReadStored<List<string>>(AvailableUserIdsKey, text, "user-id list");
        if (ids is null)
        {
            return null;
        }

        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (id is not null)
            {
                set.Add(id);
            }
        }

        return set;
    }

    private TValue? ReadStored<TValue>(string key, string text, string what)
        where TValue : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (TryParse(text, out TValue? value, out string? problem))
        {
            return value;
        }

        // A stored null holds nothing to keep and is simply replaced; anything else unreadable is kept aside,
        // and the store's previous copy may still hold a readable older text of the entry.
        TValue? older = null;
        if (Preferences is Preferences store && store.TryGetPrevious(key, out string previous) && previous != text)
        {
            TryParse(previous, out older, out _);
        }

        SetAside(key, text, what, problem, older is not null ? "the text of the store's previous copy is used" : "a new one is used");
        return older;
    }

    private static bool TryParse<TValue>(string text, out TValue? value, out string? problem)
        where TValue : class
    {
        try
        {
            value = JsonRecords.Deserialize<TValue?>(text);
            problem = null;
            return true;
        }
        catch (Exception e)
        {
            // Whatever the reader throws on stored text is damage, never a reason to stop start-up.
            value = null;
            problem = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    private void SetAside(string key, string text, string what, string? problem, string outcome)
    {
        // The unreadable text is kept under its own key, made durable before anything new is written over
        // it; a text set aside earlier is never replaced (the next one takes a numbered key).
        string asideKey = UnreadablePrefix + key;
        for (int n = 2; Preferences.HasKey(asideKey); n++)
        {
            asideKey = UnreadablePrefix + key + "." + n.ToString(CultureInfo.InvariantCulture);
        }

        Preferences.Set(asideKey, text);
        Preferences.Save();
        CvLog.Error("PersistenceManager: the stored " + what + " under '" + key + "' cannot be read (" + (problem ?? "null") + "); it was set aside under '" + asideKey + "' and " + outcome + ".");
    }
}
