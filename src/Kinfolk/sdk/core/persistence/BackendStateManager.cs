using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// Sends the serialised user entity to the studio's backend in signed requests, one at a time: the request
/// in flight and the newest waiting state are kept, anything older is dropped. A refusal (406 or 409) stops
/// ordinary sends until a forcing send and may offer the backend's remembered entity as a restore; an
/// accepted reply may carry reward adjustments. Everything but the transfer and the parsing of the reply
/// runs on the main thread.
/// </summary>
/// <typeparam name="T">The user entity type.</typeparam>
public sealed partial class BackendStateManager<T>
    where T : UserEntity, new()
{
    /// <summary>The native user-agent name, taken once at construction.</summary>
    public readonly string UserAgent;

    /// <summary>The main thread's context, handed to every request and used for every reply.</summary>
    public readonly SynchronizationContext SynchronizationContext;

    /// <summary>Optional player-id provider.</summary>
    public readonly IPlayerIdProvider? PlayerIdProvider;

    /// <summary>The adjustment store over the game's store.</summary>
    public readonly Adjuster Adjuster;

    /// <summary>The queued requests; index 0 is the one in flight.</summary>
    public readonly List<UpdateQuery> UserStateUpdateQueue = new();

    private readonly StringBuilder _urlBuilder = new(400);
    private readonly IUserStateBackendSettings _backendSettings;
    private readonly IBackendConfigurationState _backendConfigurationManager;
    private readonly IUserStatePlatform _platform;
    private readonly IUserStateAnalytics? _analytics;
    private readonly TaskScheduler _scheduler;

    /// <summary>Makes the sender; the adjuster is created over the game's store.</summary>
    /// <param name="backendSettings">Signing constant and users path.</param>
    /// <param name="backendConfigurationManager">Tells whether the remote configuration has arrived.</param>
    /// <param name="playerIdProvider">Optional player-id source.</param>
    /// <param name="globalPreferences">The game's store, which keeps the adjuster's lists.</param>
    /// <param name="synchronizationContext">The main thread's context.</param>
    /// <param name="platform">The native layer's facts and notices.</param>
    /// <param name="analytics">Where restore and adjustment events go; none to post nothing.</param>
    /// <param name="scheduler">The SDK's worker threads for requests and reply parsing; the default pool when none.</param>
    public BackendStateManager(
        IUserStateBackendSettings backendSettings,
        IBackendConfigurationState backendConfigurationManager,
        IPlayerIdProvider? playerIdProvider,
        IPreferences globalPreferences,
        SynchronizationContext synchronizationContext,
        IUserStatePlatform platform,
        IUserStateAnalytics? analytics = null,
        TaskScheduler? scheduler = null)
    {
        _backendSettings = backendSettings ?? throw new ArgumentNullException(nameof(backendSettings));
        _backendConfigurationManager = backendConfigurationManager ?? throw new ArgumentNullException(nameof(backendConfigurationManager));
        SynchronizationContext = synchronizationContext ?? throw new ArgumentNullException(nameof(synchronizationContext));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _analytics = analytics;
        _scheduler = scheduler ?? TaskScheduler.Default;
        Adjuster = new Adjuster(globalPreferences, analytics);
        UserAgent = platform.UserAgentName ?? string.Empty;
        PlayerIdProvider = playerIdProvider;
        if (playerIdProvider is not null)
        {
            playerIdProvider.OnPlayerIdUpdate += OnPlayerIdUpdate;
        }
    }

    /// <summary>Raised after pending adjustments were handed to the game.</summary>
    public event Action? OnPendingAdjustmentsApplied;

    /// <summary>Raised on the main thread when a user-state send ends: true when the backend accepted it.</summary>
    public event Action<bool>? OnUserStateSendFinished;

    /// <summary>The request time-out.</summary>
    public TimeSpan SendTimeout { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>The game's handler that grants adjustment rewards; null until the game installs it.</summary>
    public Action<List<BackendRewardPack>>? ApplyAdjustments { get; set; }

    /// <summary>Whether the backend refused the last state; ordinary sends are dropped while it stands.</summary>
    public bool LastSendingRejected { get; private set; }

    /// <summary>The entity the backend offered for a restore, or null.</summary>
    public T? RestoredUserEntity { get; private set; }

    /// <summary>Whether the offered entity comes from another device.</summary>
    public bool IsFromRemoteDevice { get; private set; }

    /// <summary>The state kept while sending is not yet possible.</summary>
    public UpdateQuery? DelayedRequestData { get; private set; }

    /// <summary>Whether a request is on its way.</summary>
    public bool IsSending { get; private set; }

    private bool _unsignedReported;
    private bool _lastReplyAccepted;

    /// <summary>Queues a state for the backend, or keeps it for later while sending is not yet possible; without a signing constant nothing is sent (one warning).</summary>
    public void SendUserToBackend(byte[] user, SendingMode sendingMode)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (_backendSettings.AppSignatureMagic.Length == 0)
        {
            // An unsigned request would be refused; the state stays on the device until a build can sign.
            if (!_unsignedReported)
            {
                _unsignedReported = true;
                CvLog.Info("User state is not sent: this build has no backend signing constant.");
            }

            OnUserStateSendFinished?.Invoke(false);
            return;
        }

        if (_backendConfigurationManager.Ready && (PlayerIdProvider is null || PlayerIdProvider.IsPlayerIdResolved))
        {
            string url = BuildUrl(sendingMode);
            UserStateUpdateQueue.Add(new UpdateQuery(url, sendingMode, user));
            RunQueue();
        }
        else
        {
            if ((uint)sendingMode > (uint)SendingMode.Adjusted)
            {
                throw new ArgumentOutOfRangeException(nameof(sendingMode));
            }

            DelayedRequestData = new UpdateQuery(string.Empty, sendingMode, user);
        }
    }

    /// <summary>Forgets the offered entity.</summary>
    public void ClearRestorePendingData()
    {
        RestoredUserEntity = null;
        IsFromRemoteDevice = false;
    }

    /// <summary>The signed address of a request in the given mode, made now.</summary>
    public string BuildUrl(SendingMode sendingMode)
    {
        if ((uint)sendingMode > (uint)SendingMode.Adjusted)
        {
            throw new ArgumentOutOfRangeException(nameof(sendingMode));
        }

        string t = TimeUtils.CurrentTimeMillis.ToString(CultureInfo.InvariantCulture);
        string s = CryptoUtils.Sha1(_platform.Uid + t + _backendSettings.AppSignatureMagic);
        var url = _urlBuilder.Clear()
            .Append(_platform.ServerBaseUrl)
            .Append(_backendSettings.AppRestPath)
            .Append('?')
            .Append(_platform.GetFormattedCommonQueryParams())
            .Append("&s=").Append(s)
            .Append("&t=").Append(t);
        string? playerId = PlayerIdProvider?.UniquePlayerId;
        if (!string.IsNullOrWhiteSpace(playerId))
        {
            url.Append("&rId=").Append(Uri.EscapeDataString(playerId));
        }

        url.Append(sendingMode switch
        {
            SendingMode.ForcingOverwriteAsNew => "&fOM=NEW",
            SendingMode.ForcingOverwriteAsNewWithRemote => "&fOM=MASTER",
            SendingMode.ForcingOverwriteAsRestored or SendingMode.ForcingOverwriteAsRestoredWithRemote => "&fOM=RESTORED",
            SendingMode.Adjusted => "&fOM=ADJUSTED",
            _ => string.Empty,
        });
        return url.ToString();
    }

    /// <summary>Hands pending adjustment rewards to the game's handler, or stores them while none is installed.</summary>
    public void ApplyPendingAdjustments()
    {
        var handler = ApplyAdjustments;
        if (handler is null)
        {
            Adjuster.SavePendingAdjustments();
            return;
        }

        var pending = Adjuster.PendingAdjustments;
        if (pending.Count == 0)
        {
            return;
        }

        handler(new List<BackendRewardPack>(pending));
        string json = JsonRecords.SerializeToString(pending);
        pending.Clear();

        // The stored copy is emptied at once, so packs already handed out are never granted again after a restart.
        Adjuster.SavePendingAdjustments();
        Adjuster.Preferences.Save();
        OnPendingAdjustmentsApplied?.Invoke();
        _analytics?.AdjustInfoRewardsAdjust(json);
        _platform.AdjustmentChanged();
    }

    private void OnPlayerIdUpdate()
    {
        if (DelayedRequestData is { } delayed)
        {
            DelayedRequestData = null;
            SendUserToBackend(delayed.User, delayed.SendingMode);
        }
    }
}
