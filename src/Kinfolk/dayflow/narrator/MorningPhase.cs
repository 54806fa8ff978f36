/*
 * Plays the morning's scenarios and, beside them, guides one bus trip through a small state
 * machine. OnUpdate moves it on by at most one state a call: the bus is requested once the level 3
 * conditions hold, then Rufo's wish is awaited, then the end of that wish or of the trip. Being on
 * the trip fills the phase's XP, so the trip stands in for the scenarios left. OnStart returns the
 * machine to its first state.
 */
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The morning wave: a short series of scenarios that empties the pool; at level 3 it makes sure the bus trip is shown once.</summary>
public sealed class MorningPhase : DayPhase
{
    /// <summary>How the morning guides the first bus trip.</summary>
    public enum EnsureBusTripState
    {
        /// <summary>Nothing yet.</summary>
        None = 0,

        /// <summary>The bus was asked for.</summary>
        SpawnBustrip = 1,

        /// <summary>Rufo wishes for the trip.</summary>
        Bustrip = 2,

        /// <summary>Back from the trip.</summary>
        AfterBustrip = 3,
    }

    /// <summary>The narrator data whose location collections replace the morning's own.</summary>
    public NarratorData? _narratorData;

    private EnsureBusTripState _ensureBusTripState;
    /// <summary>
    /// Set when the trip has filled the phase's XP; afterwards it decides whether the bus state is
    /// cleared.
    /// </summary>
    private bool _wentToBustrip;

    /// <inheritdoc />
    public override CareScenarioCollection? CareScenarioCollection => GetLocationCareScenarioCollection(_narratorData) ?? _careScenarioCollection;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
        if (ctx._busTripManager is { } bus)
        {
            // Clears a state left by an earlier phase, such as the Despawn that the evening sets.
            bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.None;
        }

        _ensureBusTripState = EnsureBusTripState.None;
    }

    /// <inheritdoc />
    public override void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        var bus = ctx._busTripManager;
        var narrator = ctx._narratorManager;
        // Without both managers the machine keeps its state and tries again at the next update.
        if (bus is null || narrator is null)
        {
            return;
        }

        switch (_ensureBusTripState)
        {
            case EnsureBusTripState.None:
                var quill = narrator.GetUnlockedCharacter(CharacterId.Quill);
                // All the conditions must hold in the same update; until then the state stays None
                // and they are tested again.
                if (quill._characterInstance is not null && quill.CurrentLocation == Core.WorldLocation.Neighbourhood
                    && bus.BusAvailability == BusAvailabilityType.EnsureBusTripShow && CurrentLevel == 3 && !bus.IsIntroShown)
                {
                    _ensureBusTripState = EnsureBusTripState.SpawnBustrip;
                    bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn;
                }

                break;
            case EnsureBusTripState.SpawnBustrip:
                if (narrator.GetUnlockedCharacter(CharacterId.Rufo)._character?.Wish == Wish.BusTrip)
                {
                    _ensureBusTripState = EnsureBusTripState.Bustrip;
                }

                break;
            case EnsureBusTripState.Bustrip:
                // The wish can be gone while the trip is running, hence the second test. With no
                // Rufo loaded the wish is null, which also counts as ended.
                if (narrator.GetUnlockedCharacter(CharacterId.Rufo)._character?.Wish != Wish.BusTrip && !IsOnBusTrip)
                {
                    if (_wentToBustrip)
                    {
                        bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.None;
                    }

                    // No case handles this state, so the machine rests until the next OnStart.
                    _ensureBusTripState = EnsureBusTripState.AfterBustrip;
                }

                // Once the XP has reached the phase's end this test fails, so the XP is filled
                // only once.
                if (IsOnBusTrip && CurrentXp < XpToFinishPhase)
                {
                    _wentToBustrip = true;
                    _progressionManager?.SetXp(XpToFinishPhase);
                }

                break;
        }
    }

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
    }

    /// <inheritdoc />
    public override void OnReset()
    {
        base.OnReset();
        // Cleared here and not in OnStart, so the flag outlives a start that no reset precedes.
        _wentToBustrip = false;
    }
}
