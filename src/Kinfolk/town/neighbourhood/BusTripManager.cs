using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The bus trips.</summary>
public sealed class BusTripManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public BusTripManager(object? gamePersistenceManager, object? narratorManager, object? progressionManager, object? characterManager, object? busTripConfiguration)
    {
        Arguments = new object?[] { gamePersistenceManager, narratorManager, progressionManager, characterManager, busTripConfiguration };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Whether the bus is spawned now.</summary>
    public bool _isBusSpawned;

    /// <summary>Whether the bus will be spawned.</summary>
    public bool _willBusSpawn;

    /// <summary>The bus is there or will be spawned; nothing spawns it until the bus trips arrive.</summary>
    public bool IsBusReady => _isBusSpawned || _willBusSpawn;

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

    /// <summary>What the current tutorial phase asks of the bus.</summary>
    public TutorialBusTripState _tutorialBusTripState;

    /// <summary>Whether the day's first arrival waits for 40 XP, whatever the thresholds say.</summary>
    public bool _forceXpThresholdTo40;

    /// <summary>Whether the bus came for a watched rewarded video.</summary>
    public bool _busSpawnedForWatchedAd;

    /// <summary>The authored bus-trip configuration, or none.</summary>
    public Corvane.Kinfolk.BackendConfiguration.BusTripConfiguration? Configuration => Arguments[4] as Corvane.Kinfolk.BackendConfiguration.BusTripConfiguration;

    /// <summary>
    /// How the bus is made available: the saved progression's override ("bATO"), else
    /// <see cref="BusAvailabilityType.EnsureBusTripShow"/>. A stored value outside 0 to 4 is logged once and not used.
    /// </summary>
    public BusAvailabilityType BusAvailability
    {
        get
        {
            var value = (Arguments[0] as GamePersistenceManager)?.CloudSavedUserData.Progression._busAvailabilityTypeOverride ?? BusAvailabilityType.EnsureBusTripShow;
            if (value is >= BusAvailabilityType.Default and <= BusAvailabilityType.EnsureBusTripShow)
            {
                return value;
            }

            if (!_reportedBadAvailability)
            {
                _reportedBadAvailability = true;
                global::Kinfolk.Platform.Logging.PlatformLog.Error("BusTripManager: the stored bus availability \"bATO\" " + (int)value + " is not 0 to 4; EnsureBusTripShow is used");
            }

            return BusAvailabilityType.EnsureBusTripShow;
        }
    }

    private bool _reportedBadAvailability;

    /// <summary>Whether the bus's introduction was shown.</summary>
    public bool IsIntroShown => (Arguments[0] as GamePersistenceManager)?.CloudSavedUserData.BusTripData._introShown == true;

    /// <summary>Whether the bus left today (it came on the current shifted day).</summary>
    public bool DidBusLeaveToday =>
        (Arguments[0] as GamePersistenceManager)?.CloudSavedUserData.BusTripData._busSpawnedDay == Managers.MidnightResetManager.GetCurrentShiftedDay();

    /// <summary>Whether the bus arrived in the player's current level.</summary>
    public bool DidBusArriveInCurrentLevel =>
        Arguments[0] is GamePersistenceManager persistence && persistence.CloudSavedUserData.BusTripData._lastArrivalLevel == persistence.CloudSavedUserData.Progression._level;

    /// <summary>In-game time at which the current bus trip started.</summary>
    public System.TimeSpan BusTripStartedTime => (Arguments[0] as GamePersistenceManager)?.CloudSavedUserData.BusTripData._bustripStartedTime ?? System.TimeSpan.Zero;

    /// <summary>Per-frame step.</summary>
    public void OnUpdate()
    {
    }
}
