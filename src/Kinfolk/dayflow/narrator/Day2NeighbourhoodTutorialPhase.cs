using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The second day in the town: Rufo's console wish, then the first bus trip to the water park, guided together
/// with the bus trip. A resumed game re-derives where the guide stood from the saved index, the location, Rufo's
/// wish and the bus's record.
/// </summary>
public sealed class Day2NeighbourhoodTutorialPhase : DayPhase
{
    /// <summary>Where the guide stands.</summary>
    public enum State
    {
        /// <summary>Nothing to guide.</summary>
        Initial = 0,

        /// <summary>Waiting for the console wish to be handed out.</summary>
        WaitingForConsoleWish = 1,

        /// <summary>Rufo has the console wish.</summary>
        ConsoleWishGotSpawned = 2,

        /// <summary>The bus was called.</summary>
        Bustrip = 3,

        /// <summary>Back in town after the trip.</summary>
        AfterBustripWish = 4,

        /// <summary>The bus came for a watched video.</summary>
        BustripAfterWatchAd = 5,
    }

    /// <summary>Seconds after the console wish before the bus is called.</summary>
    public const float BusDelaySeconds = 2f;

    /// <summary>The highest XP cares on the trip may lift the level to.</summary>
    public const int BusTripXpCap = 65;

    /// <summary>The narrator data whose location collections replace the phase's own.</summary>
    public NarratorData? _narratorData;

    /// <summary>Seconds of trip time before the phase may finish on the trip.</summary>
    public float _minimalBustripDuration = 180f;

    private State _state;
    private float _timer;
    private bool _wentToBustrip;

    /// <summary>Where the guide stands.</summary>
    public State CurrentState => _state;

    private int SavedIndex => _ctx._narratorManager?.CurrentOrderedCareScenarioIndex ?? 0;

    private Game.Characters.Character? Rufo => _ctx._narratorManager?.GetUnlockedCharacter(CharacterId.Rufo)._character;

    /// <inheritdoc />
    public override CareScenarioCollection? CareScenarioCollection => GetLocationCareScenarioCollection(_narratorData) ?? _careScenarioCollection;

    /// <inheritdoc />
    public override bool CanFinish(int currentXp)
    {
        if (IsOnBusTrip)
        {
            var started = _ctx._busTripManager?.BusTripStartedTime ?? TimeSpan.Zero;
            return (Game.GameTime.InGameTime - started).TotalSeconds >= _minimalBustripDuration && currentXp > BusTripXpCap - 1;
        }

        return currentXp >= XpToFinishPhase;
    }

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
        _state = State.Initial;
        var bus = ctx._busTripManager;
        if (bus is null)
        {
            return;
        }

        int index = ctx._narratorManager?.CurrentOrderedCareScenarioIndex ?? 0;
        var rufoWish = ctx._narratorManager?.GetUnlockedCharacter(CharacterId.Rufo)._character?.Wish ?? Wish.None;
        if (bus.BusAvailability == BusAvailabilityType.FasterBusTrip)
        {
            bool busWaiting = bus.DidBusArriveInCurrentLevel && !bus.DidBusLeaveToday;
            if (IsOnBusTrip)
            {
                _state = State.Bustrip;
            }
            else if (index == 0)
            {
                _state = State.WaitingForConsoleWish;
            }
            else if (index == 1 && rufoWish == Wish.Console)
            {
                _state = State.ConsoleWishGotSpawned;
            }
            else
            {
                _state = State.AfterBustripWish;
                if (busWaiting)
                {
                    bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn;
                    if (index == 1)
                    {
                        _state = State.Bustrip;
                    }
                }
            }
        }
        else if (bus.BusAvailability == BusAvailabilityType.EnsureBusTripShow)
        {
            if (index == 0)
            {
                _state = State.WaitingForConsoleWish;
            }
            else if (index == 1 && rufoWish == Wish.Console)
            {
                _state = State.ConsoleWishGotSpawned;
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        if (ctx._busTripManager is not { } bus)
        {
            return;
        }

        if (bus.BusAvailability == BusAvailabilityType.EnsureBusTripShow)
        {
            if (_state == State.WaitingForConsoleWish && SavedIndex == 1)
            {
                _state = State.ConsoleWishGotSpawned;
            }
            else if (_state == State.ConsoleWishGotSpawned && SavedIndex == 2)
            {
                _state = State.Initial;
            }

            return;
        }

        if (bus.BusAvailability != BusAvailabilityType.FasterBusTrip)
        {
            return;
        }

        switch (_state)
        {
            case State.WaitingForConsoleWish:
                if (SavedIndex == 1)
                {
                    _state = State.ConsoleWishGotSpawned;
                }

                break;
            case State.ConsoleWishGotSpawned:
                if (Rufo?.Wish != Wish.Console && _progressionManager?.DoesAnyCharacterHaveXp() != true)
                {
                    _timer += (float)deltaTime.TotalSeconds;
                    if (_timer > BusDelaySeconds)
                    {
                        bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn;
                        _state = State.Bustrip;
                    }
                }

                break;
            case State.Bustrip:
                if (Rufo?.Wish != Wish.BusTrip && !IsOnBusTrip)
                {
                    if (_wentToBustrip)
                    {
                        bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn;
                        ctx._narratorManager?.FixInvalidCareScenarioIndex();
                    }

                    _state = State.AfterBustripWish;
                }

                break;
            case State.AfterBustripWish:
                if (_wentToBustrip && !IsOnBusTrip)
                {
                    bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn;
                    ctx._narratorManager?.FixInvalidCareScenarioIndex();
                    _wentToBustrip = false;
                }

                break;
            case State.BustripAfterWatchAd:
                if (_wentToBustrip)
                {
                    _state = State.AfterBustripWish;
                }

                break;
        }

        if (IsOnBusTrip)
        {
            _wentToBustrip = true;
        }

        if (bus._busSpawnedForWatchedAd)
        {
            bus._busSpawnedForWatchedAd = false;
            _wentToBustrip = false;
            _state = State.BustripAfterWatchAd;
            bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn;
        }
    }

    /// <inheritdoc />
    public override void OnReset()
    {
        base.OnReset();
        _wentToBustrip = false;
    }

    /// <inheritdoc />
    public override SkipSessionStructureType GetNewSessionSkipType() => _state switch
    {
        State.Initial => base.GetNewSessionSkipType(),
        State.WaitingForConsoleWish or State.Bustrip => SkipSessionStructureType.None,
        State.ConsoleWishGotSpawned => SkipSessionStructureType.Care,
        _ => SkipSessionStructureType.Phase,
    };

    /// <summary>On the trip, a care never lifts the XP above 65.</summary>
    public override int GetXpPerCareScenario(int scenarioIndex)
    {
        int xp = base.GetXpPerCareScenario(scenarioIndex);
        return IsOnBusTrip && xp + CurrentXp > BusTripXpCap ? BusTripXpCap - CurrentXp : xp;
    }

    /// <summary>While Rufo's console XP waits, a tap on a house collects it at once and keeps the player in the town.</summary>
    public override bool BlockEnterHouse()
    {
        if (_state == State.ConsoleWishGotSpawned && _progressionManager is { } progression && progression.CanCharacterCollectXp(CharacterId.Rufo))
        {
            progression.CollectCharacterXp(CharacterId.Rufo, true);
            return true;
        }

        return false;
    }
}
