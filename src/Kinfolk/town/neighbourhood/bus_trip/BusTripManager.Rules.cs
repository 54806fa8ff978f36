using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

public sealed partial class BusTripManager
{
    private bool _reportedBadAvailability;

    /// <summary>
    /// How the bus is made available now: the saved override ("bATO") while its introduction is still to come
    /// (or a tutorial phase wants the bus) at the level the override is for, else <see cref="BusAvailabilityType.Always"/>.
    /// </summary>
    public BusAvailabilityType BusAvailability
    {
        get
        {
            var availabilityOverride = SavedOverride;
            int level = CurrentLevel;
            if ((!IntroShown || _tutorialBusTripState == TutorialBusTripState.Spawn)
                && ((availabilityOverride == BusAvailabilityType.EnsureBusTripShow && level == 3) || (availabilityOverride == BusAvailabilityType.FasterBusTrip && level == 1)))
            {
                return availabilityOverride;
            }

            return BusAvailabilityType.Always;
        }
    }

    /// <summary>
    /// The saved progression's override; a stored value outside 0 to 4 is logged once and
    /// <see cref="BusAvailabilityType.EnsureBusTripShow"/> (the default of a new record) is used.
    /// </summary>
    public BusAvailabilityType SavedOverride
    {
        get
        {
            var value = _gamePersistenceManager?.CloudSavedUserData.Progression._busAvailabilityTypeOverride ?? BusAvailabilityType.EnsureBusTripShow;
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

    /// <summary>Whether the manager acts this frame (on the saved override, not on <see cref="BusAvailability"/>).</summary>
    public bool ShouldUpdate()
    {
        if (_busTripHandler is null)
        {
            return false;
        }

        int level = CurrentLevel;
        return SavedOverride switch
        {
            BusAvailabilityType.EnsureBusTripShow => _tutorialBusTripState != TutorialBusTripState.None || _busSpawned || IntroShown || level > 3,
            BusAvailabilityType.FasterBusTrip => level > 1 || IntroShown || _tutorialBusTripState != TutorialBusTripState.None || _busSpawned,
            _ => level > 2,
        };
    }

    /// <summary>The experience the next normal bus of the level waits for; the largest int once the level's thresholds are used up.</summary>
    public int CurrentXpThreshold
    {
        get
        {
            int counter = BusTripData?._normalSpawnCounter ?? 0;
            if (counter < 0 || counter >= _dayXpThresholds.Length)
            {
                return int.MaxValue;
            }

            return _forceXpThresholdTo40 ? 40 : _dayXpThresholds[counter];
        }
    }

    /// <summary>Whether the bus comes now, and why.</summary>
    public bool WillBusBeSpawned(out BusSpawnReason busSpawnReason)
    {
        busSpawnReason = BusSpawnReason.Default;
        if (_busTripHandler is { ForceBusSpawn: true })
        {
            busSpawnReason = BusSpawnReason.Forced;
            return true;
        }

        var phase = PhaseType;
        if (!IsNeighbourhood() || phase is DayPhaseType.EveningWave or DayPhaseType.NightWave)
        {
            return false;
        }

        CheckForNewDay();
        var data = BusTripData;
        if (data is not null && data._busSpawnedDay == CurrentLevel)
        {
            busSpawnReason = BusSpawnReason.SpawnedAlready;
            return true;
        }

        if (_spawnBusDueToRewardedVideo)
        {
            busSpawnReason = BusSpawnReason.WatchAd;
            return true;
        }

        if (_busTripHandler is { ForceBusDespawn: true })
        {
            return false;
        }

        var availability = BusAvailability;

        // Even a bus that is always there keeps its pause after a departure, so that one that timed out does not
        // drive in again at once with a new arrival.
        if (availability == BusAvailabilityType.Always && (CurrentXp > 29 || IntroShown))
        {
            return TimeoutSinceLeavePassed();
        }

        // A tutorial that wants the bus keeps the same pause, so that its bus that timed out does not come straight back.
        if ((availability is BusAvailabilityType.FasterBusTrip or BusAvailabilityType.EnsureBusTripShow) && _tutorialBusTripState != TutorialBusTripState.None)
        {
            return _tutorialBusTripState == TutorialBusTripState.Spawn && TimeoutSinceLeavePassed();
        }

        return _narratorManager?.CurrentPhase is { BusCanSpawn: true }
            && _characterManager?.IsAnyCharacterNewlyUnlocked() != true
            && CurrentXp >= CurrentXpThreshold
            && TimeoutSinceLeavePassed();
    }

    /// <summary>Resets the daily counters when the level rose since they were last reset.</summary>
    public void CheckForNewDay()
    {
        if (BusTripData is not { } data || data._lastArrivalLevel >= CurrentLevel)
        {
            return;
        }

        data._normalSpawnCounter = 0;
        data._busSpawnedDay = -1;
        data._busSpawnedDueToNormalFlow = false;
        data._lastArrivalLevel = CurrentLevel;
        _lastBusSpawnTime = LongAgo;
        _lastBusLeaveTime = LongAgo;
        _spawnBusDueToRewardedVideo = false;
    }

    // Far enough back that neither pause holds back the first bus of a level.
    private static readonly TimeSpan LongAgo = TimeSpan.FromSeconds(-1_000_000);

    private bool TimeoutSinceLeavePassed() => (GameTime.InGameTime - _lastBusLeaveTime).TotalSeconds > _busTimeoutSeconds;
}
