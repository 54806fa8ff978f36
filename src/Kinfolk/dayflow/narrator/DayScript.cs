using Corvane.CvLogs;
using Corvane.Kinfolk.Analytics.Events.DayPhase;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// A day: an ordered list of phases that divide the level's 100 XP into consecutive pools. A phase starts where
/// the earlier pools end and finishes when the XP reaches the end of its own pool or its own rule says so.
/// </summary>
[AuthoredSubtypes]
public class DayScript : DataAsset
{
    /// <summary>The analytics duration timer that measures each phase.</summary>
    public const string PhaseTimerName = "DayPhaseScriptStartToEnd";

    /// <summary>Seconds after which a care the narrator spawns resolves by itself.</summary>
    public float _autoResolveCareScenarioDuration = 120f;

    /// <summary>A tag.</summary>
    public Theme _theme = Theme.Food;

    /// <summary>The phases in order.</summary>
    public List<DayPhase> _phases = new();

    /// <summary>In-game time spent in this script.</summary>
    public TimeSpan DayTime { get; private set; }

    /// <summary>In-game time during which care spawning was not paused and the world was not on the bus trip.</summary>
    public TimeSpan UnpausedCareScanariosDayTime { get; private set; }

    /// <summary>Index of the current phase: -1 after a reset, the phase count once the script is finished.</summary>
    protected int _currentDayPhaseIndex = -1;

    /// <summary>Raised each time a phase starts or is resumed.</summary>
    public event Action? OnNewPhaseStarted;

    /// <summary>The script's asset name.</summary>
    public string Id => Name;

    /// <summary>Whether every phase has finished.</summary>
    public bool IsFinished => _currentDayPhaseIndex == _phases.Count;

    /// <summary>The index of the current phase.</summary>
    public int CurrentDayPhaseIndex => _currentDayPhaseIndex;

    /// <summary>The current phase, or none.</summary>
    public DayPhase? CurrentDayPhase => _currentDayPhaseIndex >= 0 && _currentDayPhaseIndex < _phases.Count ? _phases[_currentDayPhaseIndex] : null;

    /// <summary>Seconds between care spawns in the current phase.</summary>
    public float SpawnCareScenarioFrequency => CurrentDayPhase?.CareScenarioSpawnTimeout ?? 20f;

    /// <summary>A one-phase script made current at that phase without starting it (the developer menu's and fixtures' way in).</summary>
    public static DayScript Holding(DayPhase phase)
    {
        var script = new DayScript();
        script._phases.Add(phase);
        script._currentDayPhaseIndex = 0;
        return script;
    }

    /// <summary>The state the current phase wants opened.</summary>
    public Corvane.SceneStateMachine.StateIdAndData? OpenState(DayContext ctx) => CurrentDayPhase?.OpenState(ctx);

    /// <summary>The first phase with the asset name, or none.</summary>
    public DayPhase? GetPhaseById(string id)
    {
        for (int i = 0; i < _phases.Count; i++)
        {
            if (_phases[i].Id == id)
            {
                return _phases[i];
            }
        }

        return null;
    }

    /// <summary>The XP where the phase's pool begins: the pools before its first occurrence (all pools when it is absent).</summary>
    public int GetXpToStartPhase(DayPhase phase)
    {
        int sum = 0;
        for (int i = 0; i < _phases.Count; i++)
        {
            if (_phases[i] == phase)
            {
                break;
            }

            sum += _phases[i]._xpPool;
        }

        return sum;
    }

    /// <summary>The XP where the phase's pool ends (all pools when it is absent).</summary>
    public int GetXpToFinishPhase(DayPhase phase)
    {
        int sum = 0;
        for (int i = 0; i < _phases.Count; i++)
        {
            sum += _phases[i]._xpPool;
            if (_phases[i] == phase)
            {
                break;
            }
        }

        return sum;
    }

    /// <summary>Clears the run-time state and repairs the last pool so that a script adding to less than 100 ends exactly at 100.</summary>
    public virtual void OnReset(DayContext ctx)
    {
        for (int i = 0; i < _phases.Count; i++)
        {
            _phases[i].OnReset();
        }

        if (_phases.Count > 0)
        {
            var last = _phases[^1];
            if (GetXpToFinishPhase(last) <= 99)
            {
                last._xpPool = ProgressionManager.XpForNextLevel - GetXpToStartPhase(last);
            }
        }

        DayTime = TimeSpan.Zero;
        OnNewPhaseStarted = null;
        _currentDayPhaseIndex = -1;
        UnpausedCareScanariosDayTime = TimeSpan.Zero;
    }

    /// <summary>Starts at a phase; when restoring, at the first phase whose pool the current XP has not yet reached.</summary>
    public void StartDayScript(DayContext ctx, int phaseIndex, bool restoring)
    {
        if (ctx._busTripManager is { } bus)
        {
            bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.None;
            bus._forceXpThresholdTo40 = false;
        }

        _currentDayPhaseIndex = phaseIndex;
        if (restoring)
        {
            int xp = ctx._progressionManager?.CurrentXp ?? 0;
            for (int i = 0; i < _phases.Count; i++)
            {
                if (xp < GetXpToFinishPhase(_phases[i]))
                {
                    _currentDayPhaseIndex = i;
                    break;
                }
            }
        }

        StartCurrentPhase(ctx, !restoring, restoring);
    }

    /// <summary>Starts the current phase; a restored phase that does not restart keeps its pools and sends nothing.</summary>
    public void StartCurrentPhase(DayContext ctx, bool sendEvent, bool restoring)
    {
        if (CurrentDayPhase is not { } phase)
        {
            return;
        }

        phase.StartPhase(ctx, GetXpToStartPhase(phase), GetXpToFinishPhase(phase));
        if (restoring)
        {
            if (!phase.RestartPhaseOnRestore)
            {
                OnNewPhaseStarted?.Invoke();
                return;
            }

            ResetXpAndCharacters(ctx._progressionManager);
        }

        var progression = ctx._progressionManager;
        progression?.SetXpPoolForPhase(phase._xpPool);
        AnalyticsHelper.DurationStarted(PhaseTimerName);
        CvLog.Report.AddMetadata("GAME DATA", "DayPhase", phase._type.ToString());
        if (sendEvent)
        {
            DayPhaseStart.Create(AnalyticsHelper.TimeFromSessionStart, phase._type.ToString(), (progression?.CurrentLevel ?? 0) + 1).Post();
        }

        OnNewPhaseStarted?.Invoke();
    }

    /// <summary>Finishes the current phase: the XP becomes the phase's end, open cares are dropped and the index moves on.</summary>
    public virtual void FinishCurrentPhase(DayContext ctx, bool sendEvent, bool interrupted, bool skippingPhase)
    {
        if (CurrentDayPhase is not { } phase)
        {
            return;
        }

        int end = phase.XpToFinishPhase;
        phase.FinishPhase(ctx, interrupted);
        long duration = AnalyticsHelper.DurationFinished(PhaseTimerName);
        var progression = ctx._progressionManager;
        int level = (progression?.CurrentLevel ?? 0) + 1;

        // The script moves on before it reports: a report that fails must not leave the phase to be finished again.
        progression?.SetXp(end);
        _currentDayPhaseIndex++;
        ResetXpAndCharacters(progression);
        if (sendEvent)
        {
            DayPhaseFinish.Create(duration, phase._type.ToString(), level, skippingPhase ? "true" : "false").Post();
        }
    }

    /// <summary>Finishes the current phase as interrupted and starts the next one.</summary>
    public void FinishCurrentAndTryStartNextPhase(DayContext ctx, bool sendEvent, bool skippingPhase)
    {
        FinishAndStartNext(ctx, sendEvent, true, skippingPhase);
    }

    // The next phase starts even when the finished phase's report fails: the day never stalls on its analytics.
    private void FinishAndStartNext(DayContext ctx, bool sendEvent, bool interrupted, bool skippingPhase)
    {
        try
        {
            FinishCurrentPhase(ctx, sendEvent, interrupted, skippingPhase);
        }
        finally
        {
            StartCurrentPhase(ctx, sendEvent, false);
        }
    }

    /// <summary>Steps the script with the in-game time elapsed; at most one phase change per call.</summary>
    public void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        DayTime += deltaTime;
        if (ctx._narratorManager is not { IsCareScenarioSpawningPaused: true } && WorldContext.Instance?.CurrentLocation != Core.WorldLocation.BusTripWaterpark)
        {
            UnpausedCareScanariosDayTime += deltaTime;
        }

        if (CurrentDayPhase is not { } phase)
        {
            return;
        }

        phase.UpdatePhase(ctx, deltaTime);
        if (phase.CanFinish(ctx._progressionManager?.CurrentXp ?? 0))
        {
            FinishAndStartNext(ctx, true, false, false);
        }
    }

    /// <summary>Every character in the world resolves its care and gets a fresh need state; no character holds or offers XP.</summary>
    public static void ResetXpAndCharacters(ProgressionManager? progressionManager)
    {
        if (WorldContext.Instance?._characterManager is { } characters)
        {
            var unlocked = characters.GetUnlockedCharacters();
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._character is { } character)
                {
                    if (character.Need != Core.Character.Need.None || character.Wish != Core.Character.Wish.None)
                    {
                        character.ResolveNeedOrWish();
                    }

                    character._characterPersistency.Reset();
                }
            }
        }

        progressionManager?.ResetAllCharacterXp();
    }

    /// <summary>Developer menu: makes the phase current from its start XP and starts it without events.</summary>
    public void DbgStartPhase(DayContext ctx, DayPhase phase)
    {
        phase.OnReset();
        ctx._progressionManager?.SetXp(GetXpToStartPhase(phase));
        _currentDayPhaseIndex = _phases.IndexOf(phase);
        StartCurrentPhase(ctx, false, false);
    }
}
