using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Timeline;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;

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

    private bool _canStartNightTimelapse;
    private float _nightTimelapseStart;
    private bool _nightTimelapsePlaying;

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

    private void SpeedupNightEffects(bool speedupEnable)
    {
        float factor = speedupEnable ? _nightTimeSpeedFactor : 1f;
        for (int i = 0; i < _nightTimelapseSpeedUpParticleSystems.Count; i++)
        {
            _nightTimelapseSpeedUpParticleSystems[i].SimulationSpeed = factor;
        }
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

    // The sleep state changed: all asleep starts the time-lapse from where the night is; someone awake stops the
    // sped-up effects and the shooting stars (the timeline plays on).
    private void OnSleepStateChanged(SleepState sleepState)
    {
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
        }
        else if (sleepState == SleepState.SomeoneIsAwake)
        {
            SpeedupNightEffects(false);
            _timelapseShootingStarsParticleSystem?.Stop();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownNight, "someone in the town is awake in the night");
            }
        }
    }

    // After the night: the bus stays away until the level-change flow has run, the cooking corner opens again, and
    // the level-change flow runs.
    private void OnNewDayStarted()
    {
        _canSpawnBus = false;
        HideNightUi();
        SetupCookingGameCorner();
        SetupWatchAdPositions();
        HandleProgressionChange();
    }
}
