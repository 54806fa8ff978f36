using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Free play: scenarios worth the authored rate each; it may end by overtime, and completes its XP after a long bus trip.</summary>
public class FreePlayDayPhase : DayPhase
{
    /// <summary>Where the day stands with the bus trip.</summary>
    public enum BusTripVisitState
    {
        /// <summary>Not on the trip yet.</summary>
        NotVisited = 0,

        /// <summary>On the trip.</summary>
        InBusTrip = 1,

        /// <summary>Back from it.</summary>
        Returned = 2,
    }

    /// <summary>The narrator data whose location collections replace the phase's own.</summary>
    public NarratorData? _narratorData;

    /// <summary>Seconds of trip time before the phase may finish on the bus trip.</summary>
    public float _minimalBustripDuration = 180f;

    /// <summary>Seconds after which the phase finishes whatever the XP; 0 for none.</summary>
    public float _overtimeDuration;

    private BusTripVisitState _busTripState;

    /// <inheritdoc />
    public override CareScenarioCollection? CareScenarioCollection => GetLocationCareScenarioCollection(_narratorData) ?? _careScenarioCollection;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
        var bus = ctx._busTripManager;
        _busTripState = bus?.DidBusLeaveToday == true ? BusTripVisitState.Returned : BusTripVisitState.NotVisited;
        if (IsLevelTwoFasterBus(ctx))
        {
            bus!._forceXpThresholdTo40 = true;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        if (IsOnBusTrip)
        {
            _busTripState = BusTripVisitState.InBusTrip;
            return;
        }

        if (_busTripState == BusTripVisitState.InBusTrip)
        {
            if (ctx._busTripManager is { } bus)
            {
                bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.None;
            }

            if (CurrentXp > 64 && CurrentXp < XpToFinishPhase)
            {
                _progressionManager?.SetXp(XpToFinishPhase);
            }

            ctx._narratorManager?.FixInvalidCareScenarioIndex();
            _busTripState = BusTripVisitState.Returned;
        }
    }

    /// <inheritdoc />
    public override bool CanFinish(int currentXp)
    {
        if (IsOnBusTrip)
        {
            var started = _ctx._busTripManager?.BusTripStartedTime ?? TimeSpan.Zero;
            if ((Game.GameTime.InGameTime - started).TotalSeconds < _minimalBustripDuration)
            {
                return false;
            }

            if (currentXp > 64)
            {
                return true;
            }
        }

        if (_overtimeDuration > 0f)
        {
            if (_ctx._narratorManager?.GetUnlockedCharacter(CharacterId.Rufo)._character?.Wish == Wish.BusTrip)
            {
                return false;
            }

            if (TotalSeconds >= _overtimeDuration)
            {
                return true;
            }
        }

        return currentXp >= XpToFinishPhase;
    }

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
        if (!interrupted && CurrentXp < XpToFinishPhase)
        {
            SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", XpToFinishPhase - CurrentXp, XpToFinishPhase, "freeplay-overtime");
        }

        if (IsLevelTwoFasterBus(ctx))
        {
            ctx._busTripManager!._forceXpThresholdTo40 = false;
        }
    }

    private bool IsLevelTwoFasterBus(DayContext ctx) =>
        ctx._busTripManager is { BusAvailability: BusAvailabilityType.FasterBusTrip }
        && ctx._progressionRewardManager?.IsFasterCharacterUnlocksEnabled != true
        && CurrentLevel == 2;
}
