using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Decides when the bus comes to a location that shows one, when it leaves and why. The "day" of its rules is
/// the player's level: at each level the bus comes by the normal rule once per configured experience threshold,
/// and besides for a watched rewarded video, when it already stood there at this level, and when the
/// location's handler or a tutorial phase forces it. It moves nothing itself: the registered
/// <see cref="BusTripHandler"/> plays the arrival and the departure.
/// </summary>
public sealed partial class BusTripManager
{
    /// <summary>Why the bus comes.</summary>
    public enum BusSpawnReason
    {
        /// <summary>The normal daily rule.</summary>
        Default = 0,

        /// <summary>A rewarded video was watched for the bus.</summary>
        WatchAd = 1,

        /// <summary>The bus already stands there at this level (the town entered again).</summary>
        SpawnedAlready = 2,

        /// <summary>The handler forces the bus.</summary>
        Forced = 3,
    }

    /// <summary>Why the bus leaves.</summary>
    public enum BusDespawnReason
    {
        /// <summary>Evening or night began.</summary>
        DayPhase = 0,

        /// <summary>The bus stood longer than its duration.</summary>
        Timeout = 1,

        /// <summary>Every character boarded: the bus leaves with them.</summary>
        TransitionToLocation = 2,

        /// <summary>The handler or a tutorial phase sends the bus away.</summary>
        Forced = 3,
    }

    /// <summary>What a tutorial day asks of the bus.</summary>
    public enum TutorialBusTripState
    {
        /// <summary>Nothing: the bus follows its own rules.</summary>
        None = 0,

        /// <summary>The bus is to come.</summary>
        Spawn = 1,

        /// <summary>The bus is to leave.</summary>
        Despawn = 2,
    }

    /// <summary>The one manager of the run; set by the constructor.</summary>
    public static BusTripManager? Instance { get; private set; }

    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly NarratorManager? _narratorManager;
    private readonly ProgressionManager? _progressionManager;
    private readonly CharacterManager? _characterManager;
    private BusTripHandler? _busTripHandler;
    private TimeSpan _lastBusSpawnTime;
    private TimeSpan _lastBusLeaveTime;
    private bool _busSpawned;
    private bool _spawnBusDueToRewardedVideo;
    private readonly List<ActionObject> _actionObjectsInBus = new(8);
    private int[] _dayXpThresholds = Array.Empty<int>();
    private float _busDurationSeconds;
    private float _busTimeoutSeconds;
    private string? _abTestGroupName;

    /// <summary>What the current tutorial phase asks of the bus; written by the day phases, not saved.</summary>
    public TutorialBusTripState _tutorialBusTripState;

    /// <summary>While set (by the free-play phase), the next normal bus of the level waits for 40 XP whatever the thresholds say.</summary>
    public bool _forceXpThresholdTo40;

    /// <summary>Set when a bus came for a watched rewarded video; the second day's tutorial phase reads and clears it.</summary>
    public bool _busSpawnedForWatchedAd;

    /// <summary>Set when a bus comes to the town by the normal rule or for a video; cleared once the trip's free sticker pack was given.</summary>
    public bool CanAwardAFreeStickerPack { get; set; }

    /// <summary>Keeps the services and applies the authored configuration; the manager becomes <see cref="Instance"/>.</summary>
    public BusTripManager(GamePersistenceManager? gamePersistenceManager, NarratorManager? narratorManager, ProgressionManager? progressionManager, CharacterManager? characterManager, BusTripConfiguration? busTripConfiguration)
    {
        _gamePersistenceManager = gamePersistenceManager;
        _narratorManager = narratorManager;
        _progressionManager = progressionManager;
        _characterManager = characterManager;
        ApplyConfig(busTripConfiguration);
        Instance = this;
    }

    /// <summary>Forgets the run's manager (run by the boot).</summary>
    internal static void ResetForBoot() => Instance = null;

    /// <summary>The thresholds in the order they are used (ascending).</summary>
    public IReadOnlyList<int> DayXpThresholds => _dayXpThresholds;

    /// <summary>The configuration's A/B group, kept as given.</summary>
    public string? AbTestGroupName => _abTestGroupName;

    /// <summary>The registered handler of the entered location that shows a bus, or none.</summary>
    public BusTripHandler? Handler => _busTripHandler;

    /// <summary>The characters aboard, in boarding order.</summary>
    public IReadOnlyList<ActionObject> ActionObjectsInBus => _actionObjectsInBus;

    /// <summary>Takes the thresholds (sorted ascending), both durations and the A/B group; nothing without a configuration.</summary>
    public void ApplyConfig(BusTripConfiguration? busTripConfiguration)
    {
        if (busTripConfiguration is null)
        {
            return;
        }

        var thresholds = busTripConfiguration._dayXpThresholds ?? Array.Empty<int>();
        _dayXpThresholds = (int[])thresholds.Clone();
        Array.Sort(_dayXpThresholds);
        _busDurationSeconds = busTripConfiguration._busDurationSeconds;
        _busTimeoutSeconds = busTripConfiguration._busTimeoutSeconds;
        _abTestGroupName = busTripConfiguration._abGroupName;
    }

    /// <summary>Stores the location's handler; a second one while one is stored is refused and the first stays.</summary>
    public void RegisterBusTripHandler(BusTripHandler handler)
    {
        if (_busTripHandler is not null)
        {
            throw new InvalidOperationException(string.Format("{0} is already registered: {1} vs {2}!", "_busTripHandler", _busTripHandler, handler));
        }

        _busTripHandler = handler;
    }

    /// <summary>Forgets the stored handler (after its <see cref="BusTripHandler.OnUnregister"/>); any other is refused and nothing changes.</summary>
    public void UnregisterBusTripHandler(BusTripHandler handler)
    {
        if (_busTripHandler is null || !ReferenceEquals(_busTripHandler, handler))
        {
            throw new InvalidOperationException(string.Format("{0} is not registered or a different one is registered: {1} vs {2}!", "_busTripHandler", _busTripHandler, handler));
        }

        handler.OnUnregister();
        _busTripHandler = null;
        _busSpawned = false;
    }

    /// <summary>A character boarded.</summary>
    public void SubscribeCharacter(ActionObject actionObject) => _actionObjectsInBus.Add(actionObject);

    /// <summary>A character left the bus.</summary>
    public void UnsubscribeCharacter(ActionObject actionObject) => _actionObjectsInBus.Remove(actionObject);

    /// <summary>The saved first-time introduction flag.</summary>
    public bool IntroShown => BusTripData?._introShown == true;

    /// <summary>The saved first-time introduction flag (the day phases' name for it).</summary>
    public bool IsIntroShown => IntroShown;

    /// <summary>Whether a watched rewarded video asks for the bus.</summary>
    public bool ShouldSpawnDueToRewardedVideo => _spawnBusDueToRewardedVideo;

    /// <summary>Whether the bus is there, from the start of its arrival to its departure.</summary>
    public bool IsBusSpawned() => _busSpawned;

    /// <summary>The bus is there, or it would come now.</summary>
    public bool IsBusReady => _busSpawned || WillBusBeSpawned(out _);

    /// <summary>Whether everyone unlocked is aboard.</summary>
    public bool IsBusLoaded() => _actionObjectsInBus.Count == (_characterManager?._unlockedCharacters.Count ?? 0);

    /// <summary>Whether the world's current location is the town.</summary>
    public static bool IsNeighbourhood() => WorldContext.Instance?.CurrentLocation == WorldLocation.Neighbourhood;

    /// <summary>The interface shows the bus's indicator outside its introduction unless the bus is always there.</summary>
    public bool ShouldShowUiIndicatorOutsideIntro() => BusAvailability != BusAvailabilityType.Always;

    /// <summary>A rewarded video was watched for the bus: it comes at the next arrival check.</summary>
    public void SpawnBusDueToWatchAd()
    {
        _spawnBusDueToRewardedVideo = true;
        _busSpawnedForWatchedAd = true;
    }

    /// <summary>Whether the daily counters were last reset at the current level.</summary>
    public bool DidBusArriveInCurrentLevel => BusTripData is { } data && data._lastArrivalLevel == CurrentLevel;

    /// <summary>Whether no counted bus stands in the town and at least one left at this level.</summary>
    public bool DidBusLeaveToday => BusTripData is { _busSpawnedDay: -1, _normalSpawnCounter: > 0 };

    /// <summary>In-game time at which the last departure from the town with everyone aboard began a trip.</summary>
    public TimeSpan BusTripStartedTime => BusTripData?._bustripStartedTime ?? TimeSpan.Zero;

    /// <summary>The first-time introduction was played.</summary>
    public void HandleIntroShown()
    {
        if (BusTripData is { } data)
        {
            data._introShown = true;
        }
    }

    /// <summary>The trip's free sticker pack was given.</summary>
    public void SetFreeStickerPackWasAwarded() => CanAwardAFreeStickerPack = false;

    /// <summary>
    /// The trip's sticker pack reaches the inventory (the album chooses which pack), and the free one is spent; the
    /// award of the bus trip's stop.
    /// </summary>
    public void AwardTripStickerPack(Sdk.IStickerPackGifts stickerAlbum)
    {
        stickerAlbum.AddStickerPacks(Core.StickerAlbums.StickerAlbumType.Any, TripStickerPackReason, 1);
        SetFreeStickerPackWasAwarded();
        _gamePersistenceManager?.Save();
    }

    /// <summary>The inventory reason of the trip's sticker pack.</summary>
    public const string TripStickerPackReason = "bus-trip-sticker-pack";

    /// <summary>The arrival is over: the registered handler opens the bus.</summary>
    public void OnBusFinishedArrival() => _busTripHandler?.OnBusFinishedArrival();

    private DiskSavedBusTripData? BusTripData => _gamePersistenceManager?.CloudSavedUserData.BusTripData;

    private int CurrentLevel => _progressionManager?.CurrentLevel ?? _gamePersistenceManager?.CloudSavedUserData.Progression._level ?? 0;

    private int CurrentXp => _progressionManager?.CurrentXp ?? _gamePersistenceManager?.CloudSavedUserData.Progression._xp ?? 0;

    private DayPhaseType PhaseType => _narratorManager?.Phase ?? DayPhaseType.None;
}
