using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>Timeline seconds the whole sleeping part of the night maps onto.</summary>
    public const float NightTimelapseSeconds = 60f;

    /// <summary>The most the time-lapse jumps ahead of the timeline in one frame.</summary>
    public const float NightTimelapseMaxStepSeconds = 90f;

    /// <summary>The night's time-lapse timeline, played while everybody sleeps; or none.</summary>
    public TimelineDirector? _nightTimelapseTimelineDirector;

    /// <summary>The shooting stars of the time-lapse, or none.</summary>
    public ParticleSystem? _timelapseShootingStarsParticleSystem;

    /// <summary>The effects the time-lapse runs faster.</summary>
    public List<ParticleSystem> _nightTimelapseSpeedUpParticleSystems = new();

    /// <summary>How much faster the sped-up effects run.</summary>
    public int _nightTimeSpeedFactor = 4;

    /// <summary>The town's day and night lighting, or none.</summary>
    public Effects.NeighbourhoodLightController? _lightController;

    private bool _canStartNightTimelapse;
    private float _nightTimelapseStart;
    private bool _nightTimelapsePlaying;
    private bool _newDayZoomingIn;
    private Action<ITimelineDirector>? _onNewDayZoomedIn;
    private Action<ITimelineDirector>? _onNightStartPlayed;
    private Action<bool>? _holdLightsForNightStart;
    private bool _nightStartPlaying;

    // The morning's placement, by house owner: who was found in the house first, and whether the house is taken.
    private readonly ActionObject?[] _morningOccupants = new ActionObject?[(int)CharacterId.Count];
    private readonly bool[] _morningHouses = new bool[(int)CharacterId.Count];

    /// <summary>Whether the night's time-lapse timeline is playing.</summary>
    public bool IsNightTimelapsePlaying => _nightTimelapsePlaying;

    /// <summary>
    /// The time-lapse timeline's time for a phase progress: the sleeping part of the night from its start to the
    /// phase's end maps onto 60 s, never more than 90 s ahead of the current time. A start at (or past) the phase's
    /// end leaves the time where it is.
    /// </summary>
    public static float NightTimelapseTime(float progress, float start, float current)
    {
        if (start >= 1f || !float.IsFinite(progress) || !float.IsFinite(start))
        {
            return current;
        }

        float target = (progress - start) / (1f - start) * NightTimelapseSeconds;
        return target - current > NightTimelapseMaxStepSeconds ? current + NightTimelapseMaxStepSeconds : target;
    }

    // Everybody asleep in the night phase runs the time-lapse; out of the night phase it stops once.
    private void UpdateNightTimelapse()
    {
        var narrator = _narrator;
        if (narrator is null)
        {
            return;
        }

        if (narrator.Phase == DayPhaseType.NightWave)
        {
            if (_canStartNightTimelapse)
            {
                _canStartNightTimelapse = false;
                _nightTimelapsePlaying = true;
                _nightTimelapseTimelineDirector?.Player.Play();
                _timelapseShootingStarsParticleSystem?.Play();
                SpeedupNightEffects(true);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.TownNight, "the night's time-lapse starts");
                }
            }

            if (_nightTimelapsePlaying && _nightTimelapseTimelineDirector is { } director)
            {
                var player = director.Player;
                float current = (float)player.GetTime();
                player.SetTime(NightTimelapseTime(narrator.CurrentPhase?.Progress ?? 0f, _nightTimelapseStart, current));
                player.Evaluate(0.001f);
            }

            return;
        }

        if (_nightTimelapsePlaying)
        {
            _nightTimelapsePlaying = false;
            SpeedupNightEffects(false);
            if (_nightTimelapseTimelineDirector is { } director)
            {
                director.Player.Stop();
                director.Player.Evaluate(0.001f);
            }

            _timelapseShootingStarsParticleSystem?.Stop();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "the night's time-lapse stops");
            }
        }
    }

    /// <summary>
    /// The night starts in the town: the night clock waits, the camera plays the night's start (from its very
    /// start, holding the town's light switching until it reaches "NightStart", unless the town is entered with the
    /// night already in the sky), the video spots close for the night and the narrator is told the night is taken.
    /// </summary>
    public void PlayNightTimeStartTransition(bool startInTheSky)
    {
        HideNightUi();
        if (_commonStateUiController is { } ui)
        {
            ui._forceDisableNightClock = true;
            ui.SetNightTimeClockUiVisible(false, false);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownNight, startInTheSky ? "the night starts in the town's sky" : "the night starts in the town");
        }

        if (_cameraTimelineAnimator is { _nightTimeStartTimeline: not null } animator)
        {
            _holdLightsForNightStart ??= HoldLightsForNightStart;
            _onNightStartPlayed ??= OnNightStartPlayed;
            _nightStartPlaying = true;
            animator.PlayNightTimeStartTimeline(startInTheSky ? null : _holdLightsForNightStart, _onNightStartPlayed);
        }
        else
        {
            NightStartPlayed();
        }

        CloseWatchAdPositions();
        _narrator?.ConsumeReadyToStartNightTime();
        NeighbourhoodHouseEvents.PutSleepyCharactersToBed();
    }

    // Left while the night's start plays: its end no longer comes, so the lights and the night clock are let go.
    private void EndNightStartOnExit()
    {
        if (!_nightStartPlaying)
        {
            return;
        }

        _nightStartPlaying = false;
        _lightController?.PauseAutoSwitching(false);
        if (_commonStateUiController is { } ui)
        {
            ui._forceDisableNightClock = false;
        }
    }

    private void HoldLightsForNightStart(bool held)
    {
        _lightController?.PauseAutoSwitching(held);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownNight, held ? "the town's lights wait for the night's camera" : "the town's lights follow the night again");
        }
    }

    private void OnNightStartPlayed(ITimelineDirector _)
    {
        if (!IsEntered || !_nightStartPlaying)
        {
            return;
        }

        NightStartPlayed();
    }

    // The night's start is played: the night clock may show again, the time-lapse counts from here, and an awake
    // town is handled as if it had just woken.
    private void NightStartPlayed()
    {
        _nightStartPlaying = false;
        if (_commonStateUiController is { } ui)
        {
            ui._forceDisableNightClock = false;
            ui.UpdateNightStateUi(true);
        }

        _nightTimelapseStart = _narrator?.CurrentPhase?.Progress ?? 0f;
        if (_narrator is { } narrator && narrator.SleepState != SleepState.AllCharactersAreSleeping)
        {
            OnSleepStateChanged(narrator.SleepState);
        }
    }

    private void SpeedupNightEffects(bool speedupEnable)
    {
        float factor = speedupEnable ? _nightTimeSpeedFactor : 1f;
        for (int i = 0; i < _nightTimelapseSpeedUpParticleSystems.Count; i++)
        {
            _nightTimelapseSpeedUpParticleSystems[i].SimulationSpeed = factor;
        }

        _lightController?._memoryBasedAssetLoader?.SpeedUpNight(factor);
    }

    // Entered during the night with everybody asleep: the time-lapse runs from the night's start.
    private void PrepareNightTimelapseOnEntry()
    {
        if (_narrator is { Phase: DayPhaseType.NightWave, SleepState: SleepState.AllCharactersAreSleeping })
        {
            _canStartNightTimelapse = true;
            _nightTimelapseStart = 0f;
        }
    }

    // The sleep state changed: all asleep zooms the camera out and starts the time-lapse from where the night is;
    // someone awake zooms it in and stops the sped-up effects and the shooting stars (the timeline plays on). While
    // the night's start plays, the camera is left to it: its end handles the sleep state as it then stands.
    private void OnSleepStateChanged(SleepState sleepState)
    {
        if (!WorldContext.AreActivitiesEnabled)
        {
            _neighbourhoodSecondaryTutorialController?.StopWobbleOnGameConsole();
        }

        if (_narrator is not { IsNightActive: true })
        {
            return;
        }

        if (sleepState == SleepState.AllCharactersAreSleeping)
        {
            _canStartNightTimelapse = true;
            WorldContext.Instance?.DeselectCharacter();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "everybody in the town sleeps");
            }

            if (!_nightStartPlaying && _cameraTimelineAnimator is { _nightTimeStartTimeline: not null } animator
                && animator.PlayNightZoomOutTimeline() && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "the camera zooms out over the sleeping town");
            }

            return;
        }

        if (sleepState == SleepState.SomeoneIsAwake)
        {
            SpeedupNightEffects(false);
            _timelapseShootingStarsParticleSystem?.Stop();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "someone in the town is awake in the night");
            }
        }

        if (!_nightStartPlaying && _cameraTimelineAnimator is { _nightTimeStartTimeline: not null } zoomIn)
        {
            zoomIn.PlayNightZoomInTimeline();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "the camera zooms in on the awake town");
            }
        }
    }

    // After the night: the bus stays away until the level-change flow has run; every character starts the day in a
    // house, at most one per house, idling there 5 to 10 s; the camera zooms in from the night, and once it is in,
    // touches come back and the level-change flow runs. The spots and the cooking corner open for the day.
    private void OnNewDayStarted()
    {
        _canSpawnBus = false;
        _cameraMovementController?.StopFollowTarget();
        HideNightUi();
        PlaceCharactersInHousesForMorning();
        if (_cameraTimelineAnimator?._nightTimeStartTimeline is null)
        {
            HandleProgressionChange();
        }
        else
        {
            _commonStateUiController?.SetTouchBlocker(true);

            // The night's lights stay on while the camera zooms in; the day's come once it is in.
            _lightController?.PauseAutoSwitching(true);
            _onNewDayZoomedIn ??= OnNewDayZoomedIn;
            _newDayZoomingIn = true;
            _cameraTimelineAnimator.PlayNightEndZoomInTimeline(_onNewDayZoomedIn);
        }

        SetupWatchAdPositions();
        SetupCookingGameCorner();
    }

    private void OnNewDayZoomedIn(ITimelineDirector _)
    {
        if (!IsEntered || !_newDayZoomingIn)
        {
            return;
        }

        _newDayZoomingIn = false;
        _commonStateUiController?.SetTouchBlocker(false);
        _lightController?.PauseAutoSwitching(false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownNight, "the camera is in for the new day");
        }

        HandleProgressionChange();
    }

    /// <summary>
    /// The morning's placement: a character in a house keeps it when it was found there first; the others go to their
    /// own house, or to the first free one, so that every house holds one character at most. Each idles 5 to 10 s.
    /// </summary>
    public void PlaceCharactersInHousesForMorning()
    {
        var world = WorldContext.Instance;
        if (world?._actionObjectController is not { } controller)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        Array.Clear(_morningOccupants);
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { CurrentAction: HouseAction house } character
                && WorldLocationUtils.GetCharacterId(house._location) is { } owner && _morningOccupants[(int)owner] is null)
            {
                _morningOccupants[(int)owner] = character;
            }
        }

        for (int i = 0; i < _morningOccupants.Length; i++)
        {
            _morningHouses[i] = _morningOccupants[i] is not null;
        }

        int placed = 0;
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is not { } character)
            {
                continue;
            }

            int house = -1;
            if (character.CurrentAction is HouseAction current && WorldLocationUtils.GetCharacterId(current._location) is { } inside && ReferenceEquals(_morningOccupants[(int)inside], character))
            {
                house = (int)inside;
            }
            else if (!_morningHouses[(int)characters[i].Id])
            {
                house = (int)characters[i].Id;
            }
            else
            {
                house = Array.IndexOf(_morningHouses, false);
            }

            if (house < 0 || world.GetHouseAction((CharacterId)house) is not { } action)
            {
                continue;
            }

            _morningHouses[house] = true;
            var state = controller.StartSingleActionScript<HouseActionState>(character, action, false);
            state._state = HouseActionState.State.Idle;
            state._idleEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(5f, 10f));
            placed++;
        }

        _morningOccupants.AsSpan().Clear();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownNight, "the new day starts with " + placed + " characters in their houses");
        }
    }
}
