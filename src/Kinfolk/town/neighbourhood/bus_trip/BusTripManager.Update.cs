/*
 * Drives the bus through arrival, stay and departure, one step per frame. OnUpdate branches on
 * _busSpawned: while it is false, WillBusBeSpawned is asked for a reason to come, and while it is
 * true, DecideDeparture is asked for a reason to leave. Each branch tells the registered handler
 * to play the move, flips the flag, then updates the saved trip data and the in-game times that
 * the next decisions read. The saved _busSpawnedDay outlives the flag, so a counted bus can be
 * shown again when the town is re-entered at the same level.
 */
using Corvane.Kinfolk.Analytics.Events.BusInfo;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

public sealed partial class BusTripManager
{
    /// <summary>The per-frame step: the arrival check while no bus is there, else the departure check.</summary>
    public void OnUpdate()
    {
        var availability = BusAvailability;
        // Runs before ShouldUpdate, which reads the tutorial state. A Spawn left over from level
        // 3, for instance, is dropped at level 4, where the availability has become Always.
        if (availability is not (BusAvailabilityType.FasterBusTrip or BusAvailabilityType.EnsureBusTripShow) && _tutorialBusTripState != TutorialBusTripState.None)
        {
            _tutorialBusTripState = TutorialBusTripState.None;
        }

        if (!ShouldUpdate())
        {
            return;
        }

        if (_busSpawned)
        {
            HandleBusSpawned();
        }
        else
        {
            HandleBusNotSpawned();
        }
    }

    private void HandleBusNotSpawned()
    {
        if (!WillBusBeSpawned(out var reason) || _busTripHandler is not { } handler)
        {
            return;
        }

        bool neighbourhood = IsNeighbourhood();
        var data = BusTripData;
        bool ftue = neighbourhood && reason != BusSpawnReason.Forced && !IntroShown;
        // False when a counted bus is only being shown again: its wait then still runs from the
        // first arrival instead of restarting. A pending introduction makes the arrival fresh even
        // so, unless the bus is forced.
        bool freshArrival = !neighbourhood || data is null || data._busSpawnedDay < 0 || (reason != BusSpawnReason.Forced && !IntroShown);
        handler.BusStartsArriving(ftue, freshArrival, reason == BusSpawnReason.WatchAd);
        _busSpawned = true;
        // Cleared whatever brought the bus, so a pending video request is used up by this arrival.
        _spawnBusDueToRewardedVideo = false;
        if (freshArrival)
        {
            _lastBusSpawnTime = GameTime.InGameTime;
            if (neighbourhood && data is not null)
            {
                // Written on fresh arrivals only, so a re-entry with SpawnedAlready keeps the
                // answer for the departure to count.
                data._busSpawnedDueToNormalFlow = reason == BusSpawnReason.Default;
            }
        }

        if (neighbourhood && data is not null && (reason is BusSpawnReason.Default or BusSpawnReason.WatchAd || data._busSpawnedDueToNormalFlow))
        {
            data._busSpawnedDay = CurrentLevel;
            CanAwardAFreeStickerPack = true;
        }

        // A forced bus or one that stood there already posts no arrival status.
        string? action = reason switch
        {
            BusSpawnReason.Default => "arrived",
            BusSpawnReason.WatchAd => "arrived-ad",
            _ => null,
        };
        if (action is not null)
        {
            PostStatus(action);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BusTrip, "The bus arrives in " + LocationName() + " (" + ReasonText(reason) + ")");
        }
    }

    private void HandleBusSpawned()
    {
        // ForceBusStay is tested before any reason to leave, so it outranks even ForceBusDespawn
        // and the evening.
        if (_busTripHandler is not { } handler || handler.ForceBusStay)
        {
            return;
        }

        if (!DecideDeparture(out var reason, out bool loaded))
        {
            return;
        }

        bool neighbourhood = IsNeighbourhood();
        var data = BusTripData;
        bool normalFlow = data?._busSpawnedDueToNormalFlow == true;
        // The handler names the destination as the bus leaves (the water park's turns to the town then).
        handler.BusLeave(loaded);
        var destination = handler.GetDestinationLocationBq;
        _busSpawned = false;
        _lastBusLeaveTime = GameTime.InGameTime;
        if (data is not null)
        {
            // Without this, WillBusBeSpawned would find the current level here and bring the bus
            // back as SpawnedAlready, skipping the pause after a departure.
            data._busSpawnedDay = -1;
            if (neighbourhood)
            {
                if (normalFlow || _tutorialBusTripState == TutorialBusTripState.Spawn)
                {
                    // Moves on to the next threshold: with thresholds 10 and 30, the first counted
                    // departure raises the counter from 0 to 1, and the next normal bus waits for
                    // 30 XP.
                    data._normalSpawnCounter++;
                }

                // A forced or video bus that leaves first still uses up the first threshold, and
                // DidBusLeaveToday needs a counter above 0.
                if (data._normalSpawnCounter == 0)
                {
                    data._normalSpawnCounter = 1;
                }
            }
        }

        if (loaded)
        {
            // Done before all wishes are cancelled, as the loop looks for characters that still
            // hold the bus trip wish.
            ResolveBusTripWishes();
            _narratorManager?.CancelAllWishesAndNeeds();
            if (neighbourhood && data is not null)
            {
                data._bustripStartedTime = GameTime.InGameTime;
            }
        }

        string? action = reason switch
        {
            BusDespawnReason.TransitionToLocation => "departed-" + destination,
            BusDespawnReason.Timeout => "departed-timeout",
            BusDespawnReason.DayPhase => "departed-evening",
            _ => null,
        };
        if (action is not null)
        {
            PostStatus(action);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BusTrip, "The bus leaves " + LocationName() + (loaded ? " with everyone aboard for " + destination : " empty") + " (" + ReasonText(reason) + ")");
        }
    }

    /// <summary>Whether the standing bus leaves now, why, and whether everyone is aboard.</summary>
    public bool DecideDeparture(out BusDespawnReason reason, out bool loaded)
    {
        // Checked in order of rank: forced, evening, everyone aboard, timeout. The first two
        // return with loaded still false, so no trip starts even if everyone has boarded.
        reason = BusDespawnReason.Forced;
        loaded = false;
        if (_busTripHandler is { ForceBusDespawn: true } || _tutorialBusTripState == TutorialBusTripState.Despawn)
        {
            return true;
        }

        bool neighbourhood = IsNeighbourhood();
        if (neighbourhood && PhaseType is DayPhaseType.EveningWave or DayPhaseType.NightWave)
        {
            reason = BusDespawnReason.DayPhase;
            return true;
        }

        loaded = IsBusLoaded();
        reason = BusDespawnReason.TransitionToLocation;
        if (loaded)
        {
            // Everyone aboard is a trip, even when the wait ran out in the same frame.
            return true;
        }

        // A duration of 0 or less turns the timeout off. The comparison is strict: with 60
        // seconds, the bus still stands at exactly 60.
        if (neighbourhood && _busDurationSeconds > 0f && (GameTime.InGameTime - _lastBusSpawnTime).TotalSeconds > _busDurationSeconds)
        {
            reason = BusDespawnReason.Timeout;
            return true;
        }

        return false;
    }

    private void ResolveBusTripWishes()
    {
        var unlocked = _characterManager?._unlockedCharacters;
        if (unlocked is null)
        {
            return;
        }

        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character is { Wish: Wish.BusTrip } character)
            {
                character.ResolveNeedOrWish();
            }
        }
    }

    private static void PostStatus(string action)
    {
        BusInfoStatus.Create(action).Post();
    }

    private static string LocationName() => IsNeighbourhood() ? "the town" : "the " + Game.World.WorldContext.Instance?.CurrentLocation;

    private static string ReasonText(BusSpawnReason reason) => reason switch
    {
        BusSpawnReason.Default => "the daily rule",
        BusSpawnReason.WatchAd => "a watched video",
        BusSpawnReason.SpawnedAlready => "it stood there already",
        _ => "forced",
    };

    private static string ReasonText(BusDespawnReason reason) => reason switch
    {
        BusDespawnReason.DayPhase => "evening",
        BusDespawnReason.Timeout => "its wait is over",
        BusDespawnReason.TransitionToLocation => "everyone boarded",
        _ => "sent away",
    };
}
