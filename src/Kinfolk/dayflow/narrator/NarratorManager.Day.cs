using Corvane.Kinfolk.Analytics.Events.AbTest;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The day's course: the per-frame step, the skips of the session structure, the day's end and the remote durations.</summary>
public sealed partial class NarratorManager
{
    private const int MaxSkipDayRounds = 100;

    /// <summary>Raised when a new day script started after a finished day.</summary>
    public event Action? OnNewDayStarted;

    /// <summary>Raised when the night's time is ready to start.</summary>
    public event Action? OnNightTimeReadyToStart;

    /// <summary>Raised when night time starts.</summary>
    public event Action? OnNightTimeStarted;

    /// <summary>Raised with the new phase on every day-phase start.</summary>
    public event Action<DayPhaseType>? OnPhaseChanged;

    /// <summary>Raised with the new sleep state.</summary>
    public event Action<SleepState>? OnSleepStateChange;

    /// <summary>Not started unless a night has had more than 3 seconds of sleep; then whether everyone sleeps.</summary>
    public SleepState SleepState => SleepStateIn(CurrentPhase as NightPhase);

    // The sleep state the night phase tells, or the one set while no night phase runs.
    private SleepState SleepStateIn(NightPhase? night) => night is not null ? night.SleepState : _sleepStateWithoutNight;

    /// <summary>True while nobody has gone to bed.</summary>
    public bool IsDay => SleepState == SleepState.NotStarted;

    /// <summary>True once the night's sleep has begun.</summary>
    public bool IsNight => !IsDay;

    /// <summary>The night's time is ready to start.</summary>
    public bool IsNightReadyToStart => CurrentPhase is NightPhase { IsReadyToStartNight: true };

    /// <summary>The town has started the night.</summary>
    public bool IsNightActive => CurrentPhase is NightPhase night ? night.IsNightActive : _nightActiveWithoutNight;

    /// <summary>A saved night record with a non-empty group exists.</summary>
    public bool AppliedDurationOfNightConfig => !string.IsNullOrEmpty(_persistenceManager?.DiskSavedUserData?._sessionStructureDurationOfNight?._abGroupName);

    /// <summary>A saved day record with a non-empty group exists.</summary>
    public bool AppliedDurationOfDayConfig => !string.IsNullOrEmpty(_persistenceManager?.DiskSavedUserData?._sessionStructureDurationOfDay?._abGroupName);

    /// <summary>The skip waiting for the next processed frame.</summary>
    public DayPhase.SkipSessionStructureType PendingSkip => _skipSessionStructureType;

    /// <summary>
    /// The narrator's day and phase for a story line ("night 1"): the game's days run on experience, one day script a
    /// level, so day 1 is level 0; none while no phase runs. Built only when a line is told.
    /// </summary>
    public string? StoryDayAndPhase()
    {
        string? phase = Phase switch
        {
            DayPhaseType.MorningWave => "morning",
            DayPhaseType.FreePlay => "free play",
            DayPhaseType.EveningWave => "evening",
            DayPhaseType.NightWave => "night",
            _ => null,
        };
        return phase is null ? null : phase + " " + ((long)Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The per-frame step: in-game time gathered outside main gameplay is handed in at once on return.</summary>
    public void OnUpdate(float timeScale)
    {
        var now = Game.GameTime.InGameTime;
        var elapsed = now - _lastProcessedTime;
        var world = WorldContext.Instance;
        bool gameplay = world is not null && (world.IsMainGameplay() || (world.CurrentLocation == WorldLocation.Progression && Phase == DayPhaseType.NightWave));
        if (!gameplay || CurrentDayScript is not { } script)
        {
            _accumulatedDeltaTime += elapsed;
            _lastProcessedTime = now;
            return;
        }

        _accumulatedDeltaTime += elapsed;
        var dt = _accumulatedDeltaTime;
        switch (_skipSessionStructureType)
        {
            case DayPhase.SkipSessionStructureType.Care:
                // Only an ordered series knows which care is in progress; on a random collection nothing is skipped.
                if (CurrentCareScenarioCollection is OrderedCareScenarioCollection ordered)
                {
                    CancelAllWishesAndNeeds();
                    CurrentOrderedCareScenarioIndex--;
                    SkipOrderedCareScenario(ordered);
                }

                break;
            case DayPhase.SkipSessionStructureType.Phase:
                {
                    int x0 = Xp;
                    script.FinishCurrentPhase(_ctx, true, true, true);
                    script.StartCurrentPhase(_ctx, true, false);
                    bool ended = CheckDayFinish();
                    int x1 = Xp;
                    SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", (ended ? ProgressionManager.XpForNextLevel : x1) - x0, x1, "phase-skip");
                    break;
                }

            case DayPhase.SkipSessionStructureType.Day:
                if (world!.CurrentLocation == WorldLocation.BusTripWaterpark || WorldLocationUtils.IsCharacterOrTownHouse(world.CurrentLocation))
                {
                    SendToNeighbourhood();
                    _lastProcessedTime = now;
                    _accumulatedDeltaTime = TimeSpan.Zero;
                    return;
                }

                {
                    int x0 = Xp;
                    SkipCurrentDay(true);
                    SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", ProgressionManager.XpForNextLevel - x0, Xp, "day-skip");
                }

                break;
            default:
                UpdateCareScenarioSpawning(dt);
                CurrentDayScript.OnUpdate(_ctx, dt);
                CheckDayFinish();

                // The phase is tested for the night once, and again only after leaving for the town: the type test
                // walks the class chain of every other phase.
                var night = CurrentPhase as NightPhase;
                if (night is { IsXpReached: true } && world!.CurrentLocation != WorldLocation.Neighbourhood)
                {
                    SendToNeighbourhood();
                    night = CurrentPhase as NightPhase;
                }

                var sleep = SleepStateIn(night);
                if (sleep != _lastSleepState)
                {
                    _lastSleepState = sleep;
                    if (Game.GameStory.IsHeard)
                    {
                        Game.GameStory.Tell(Game.StoryEvent.SleepStateChanged, "the narrator's sleep state is " + sleep);
                    }

                    OnSleepStateChange?.Invoke(sleep);
                }

                _lastProcessedTime = now;
                _accumulatedDeltaTime = TimeSpan.Zero;
                return;
        }

        _skipSessionStructureType = DayPhase.SkipSessionStructureType.None;
        _lastProcessedTime = now;
        _accumulatedDeltaTime = TimeSpan.Zero;
    }

    /// <summary>
    /// Finishes phase after phase until the day ends. A day that a hundred rounds do not end is logged once and
    /// left as it stands, rather than failing every frame.
    /// </summary>
    public void SkipCurrentDay(bool sendEvent)
    {
        if (CurrentDayScript is null)
        {
            return;
        }

        int levelBefore = Level;
        for (int round = 0; round < MaxSkipDayRounds; round++)
        {
            CurrentDayScript.FinishCurrentPhase(_ctx, sendEvent, true, true);
            CurrentDayScript.StartCurrentPhase(_ctx, sendEvent, false);
            if (CheckDayFinish())
            {
                return;
            }
        }

        PlatformLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Skip Day failed! {0} {1}", levelBefore, Level));
    }

    /// <summary>Finishes the current phase at once and reports the XP it gave with the reason, when one is given.</summary>
    public void FinishCurrentPhase(string xpIncreaseEventReason)
    {
        if (CurrentDayScript is not { } script)
        {
            return;
        }

        int x0 = Xp;
        script.FinishCurrentPhase(_ctx, false, true, false);
        script.StartCurrentPhase(_ctx, false, false);
        bool ended = CheckDayFinish();
        int x1 = Xp;
        if (!string.IsNullOrEmpty(xpIncreaseEventReason))
        {
            SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", (ended ? ProgressionManager.XpForNextLevel : x1) - x0, x1, xpIncreaseEventReason);
        }
    }

    /// <summary>The night's skip buttons: the night is complete at once; the sleep so far and the skipped rest are reported apart.</summary>
    public void SkipNight()
    {
        if (CurrentPhase is not NightPhase night)
        {
            return;
        }

        int x0 = Xp;
        night.SkipNight();
        int x1 = Xp;
        SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", (int)(x0 - night.SleepStartXp), x0, "sleep");
        SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", x1 - x0, x1, "night-skip");
    }

    /// <summary>The town played its night-start transition.</summary>
    public void ConsumeReadyToStartNightTime()
    {
        if (CurrentPhase is NightPhase night)
        {
            night.ConsumeReadyToStartNightTime();
        }

        FireOnNightTimeStarted();
    }

    /// <summary>Tells the listeners that the night's time is ready to start.</summary>
    public void FireOnNightTimeReadyToStart()
    {
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.NightTime, "the night is ready to start");
        }

        OnNightTimeReadyToStart?.Invoke();
    }

    /// <summary>Tells the listeners that night time started.</summary>
    public void FireOnNightTimeStarted()
    {
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.NightTime, "night time starts");
        }

        OnNightTimeStarted?.Invoke();
    }

    /// <summary>Starts night time without a night phase (the developer menu's and fixtures' way in) and tells the listeners.</summary>
    public void StartNightTime()
    {
        _nightActiveWithoutNight = true;
        ConsumeReadyToStartNightTime();
    }

    /// <summary>Starts a new day: night time ends, the stars may fade in again, and the listeners are told.</summary>
    public void StartNewDay()
    {
        _nightActiveWithoutNight = false;
        starsAlreadyFadedInTonight = false;
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.NewDay, "a new day starts at level " + (Level + 1));
        }

        OnNewDayStarted?.Invoke();
    }

    /// <summary>Sets the sleep state reported outside a night phase (the developer menu's and fixtures' way in) and tells the listeners.</summary>
    public void ChangeSleepState(SleepState state)
    {
        _sleepStateWithoutNight = state;
        _lastSleepState = state;
        OnSleepStateChange?.Invoke(state);
    }

    /// <summary>Cancels every character's need and wish; the XP they held goes back to the reserve.</summary>
    public void CancelAllWishesAndNeeds()
    {
        if (_characterManager is not null)
        {
            var unlocked = _characterManager.GetUnlockedCharacters();
            float autoResolve = AutoResolveCareScenarioDuration;
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._character is not { } character)
                {
                    continue;
                }

                character.TryStopResolving();
                character.SetNeed(Need.None, autoResolve, 0, false);
                character.SetWish(Wish.None, autoResolve, 0, false);
                _progressionManager?.TryReturingHeldXpToPool(unlocked[i].Id);
            }
        }

        _spawnCareScenarioTimer = TimeSpan.Zero;
    }

    /// <summary>Mends the saved ordered-scenario index from the XP; a wrong index cancels the cares in progress.</summary>
    public void FixInvalidCareScenarioIndex()
    {
        if (CurrentPhase is not { } phase || phase.CareScenarioCollection is not OrderedCareScenarioCollection)
        {
            return;
        }

        int index = phase.GetCareScenarioIndexFromXp(Xp);
        if (index != CurrentOrderedCareScenarioIndex)
        {
            CancelAllWishesAndNeeds();
        }

        CurrentOrderedCareScenarioIndex = index;
    }

    /// <summary>After a backup was restored: the saved state is mended and the day script restarted from the saved XP.</summary>
    public void RestoreUserState()
    {
        FixInvalidCareScenarioIndex();
        CheckForInvalidHeldXp();
        CancelAllWishesAndNeeds();
        _restoring = true;
        _resetWorldState = false;
        SelectNewDayScript(false);
        if (CurrentOrderedCareScenarioIndex > 0)
        {
            int index = CurrentOrderedCareScenarioIndex - 1;
            if (CurrentCareScenarioCollection is { } collection)
            {
                index = Math.Min(index, collection.ScenariosAmount - 1);
            }

            CurrentOrderedCareScenarioIndex = index;
        }

        _restoring = false;
        _resetWorldState = true;
        _skipSessionStructureType = DayPhase.SkipSessionStructureType.None;
    }

    private int Xp => _progressionManager?.CurrentXp ?? 0;

    private int Level => _progressionManager?.CurrentLevel ?? 0;

    private void SendToNeighbourhood()
    {
        if (_gamePopUpManager is not null)
        {
            _gamePopUpManager._skipPopUpShow = true;
        }

        if (_stateMachineManager is { } sm && !sm.IsStateQueued(SceneSM.Base.NeighbourhoodState))
        {
            sm.QueueStateChange(SceneSM.Base.NeighbourhoodState);
        }
    }

    private bool CheckDayFinish()
    {
        if (CurrentDayScript is not { IsFinished: true })
        {
            return false;
        }

        SelectNewDayScript(true);
        return true;
    }

    private void SelectNewDayScript(bool isInitialized)
    {
        if (isInitialized)
        {
            _progressionManager?.LevelUp();
            _progressionRewardsManager?.UpdateRewardConfiguration(false);
        }

        var scripts = DayScripts;
        var script = global::Corvane.Kinfolk.Narrator.NarratorData.GetRandomDayScriptForLevel(scripts, Level, Random);
        TellIfLevelHasNoScriptOfItsOwn(scripts, script);
        if (script is null)
        {
            // The authored lists start at level 0; a list that does not still gives the player a day.
            for (int i = 0; i < scripts.Length && script is null; i++)
            {
                if (scripts[i]._dayScripts.Length > 0)
                {
                    PlatformLog.Error("NarratorManager: no day script for level " + Level + "; taking one of the lowest entry (level " + scripts[i]._level + ")");
                    script = scripts[i]._dayScripts[Random.Range(0, scripts[i]._dayScripts.Length)];
                }
            }
        }

        if (script is null)
        {
            PlatformLog.Warning("NarratorManager: no day scripts are authored; the day does not run");
            return;
        }

        SwitchDayScript(script, 0, isInitialized);
    }

    // A level past the authored ones plays the nearest level below it; the story says so once per level.
    private void TellIfLevelHasNoScriptOfItsOwn(DayScriptsByLevel[] scripts, DayScript? chosen)
    {
        if (chosen is null || _toldBorrowedScriptLevel == Level || !Game.GameStory.IsHeard)
        {
            return;
        }

        for (int i = scripts.Length - 1; i >= 0; i--)
        {
            if (System.Array.IndexOf(scripts[i]._dayScripts, chosen) < 0)
            {
                continue;
            }

            if (scripts[i]._level < Level)
            {
                _toldBorrowedScriptLevel = Level;
                Game.GameStory.Tell(Game.StoryEvent.DayScriptStarted, "level " + (Level + 1) + " has no day script of its own; the narrator plays level " + (scripts[i]._level + 1) + "'s");
            }

            return;
        }
    }

    private void SwitchDayScript(DayScript dayScript, int phaseIndex, bool isInitialized)
    {
        SwitchScriptWithoutStart(dayScript);
        dayScript.OnReset(_ctx);
        dayScript.OnNewPhaseStarted += OnNewDayPhaseStarted;
        if (_resetWorldState && WorldContext.Instance?._actionObjectController is { } controller && _characterManager is not null)
        {
            var unlocked = _characterManager.GetUnlockedCharacters();
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } obj)
                {
                    controller.InterruptCurrentScript(obj, 0);
                }
            }
        }

        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.DayScriptStarted, "the narrator starts day script " + dayScript.Id + " at level " + (Level + 1));
        }

        _spawnCareScenarioTimer = TimeSpan.Zero;
        dayScript.StartDayScript(_ctx, phaseIndex, _restoring);
        if (isInitialized)
        {
            StartNewDay();
        }
    }

    private void OnNewDayPhaseStarted()
    {
        _pendingState = CurrentDayScript?.OpenState(_ctx);
        UnpauseCareScenarioSpawning(false, true);
        if (!_restoring)
        {
            CurrentOrderedCareScenarioIndex = 0;
        }

        TryApplyBackendConfig();
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.DayPhaseStarted, "the day phase " + Phase + " starts (" + CurrentPhase?.Id + ", XP " + CurrentPhase?.XpToStartPhase + " to " + CurrentPhase?.XpToFinishPhase + ")");
        }

        OnPhaseChanged?.Invoke(Phase);
    }

    private void OnAfterStateEnter(LayerState layer, State state)
    {
        if (_pendingState is { } pending && layer.IsCurrentState(pending.StateId))
        {
            _pendingState = null;
        }
    }

    private bool IsUserInBlockingState()
    {
        if (_stateMachineManager is not { } sm)
        {
            return false;
        }

        return sm.IsStateActive(SceneSM.NativeDialog.VideoAdNativeDialogState) || sm.IsStateActive(SceneSM.Base.RestoreState) || sm.IsStateActive(SceneSM.Base.CharacterIntroStoryState);
    }

    internal void OnNewSession(int sessionId)
    {
        if (IsUserInBlockingState() || _midnightResetManager?.IsMidnightResetPending == true)
        {
            return;
        }

        if (CurrentPhase is { RestartPhaseOnRestore: false } phase)
        {
            _skipSessionStructureType = phase.GetNewSessionSkipType();
        }
    }

    internal void OnMidnightReset()
    {
        // With no phase current there is nothing of the day to skip.
        if (!IsUserInBlockingState() && CurrentPhase is { RestartPhaseOnRestore: false } phase)
        {
            _skipSessionStructureType = phase.GetMidnightResetSkipType();
        }
    }

    private void CheckForInvalidHeldXp()
    {
        if (_characterManager is null || _progressionManager is null)
        {
            return;
        }

        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character is { Need: Need.None, Wish: Wish.None })
            {
                _progressionManager.TryReturingHeldXpToPool(unlocked[i].Id);
            }
        }
    }

    private void CheckForInvalidNeedsAndWishes()
    {
        if (_characterManager is null || _needWishManager is null)
        {
            return;
        }

        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character is not { } character)
            {
                continue;
            }

            if (!_needWishManager.IsWishUnlocked(character.Wish) || WishUtils.IsWaterparkWish(character.Wish) || (character.Need != Need.None && !_needWishManager.IsNeedUnlocked(character.Need)))
            {
                CancelAllWishesAndNeeds();
                return;
            }
        }
    }

    internal void OnBackendConfigurationChanged(GameBackendConfiguration configuration)
    {
        if (configuration?._config7 is not { } config7)
        {
            return;
        }

        if (config7._sessionStructureDurationOfNight is { } night)
        {
            _durationOfNightConfig = night;
        }

        if (config7._sessionStructureDurationOfDay is { } day)
        {
            _durationOfDayConfig = day;
        }
    }

    private void TryApplyBackendConfig()
    {
        if (_durationOfNightConfig is { } night)
        {
            string group = night._abGroupName ?? string.Empty;
            if (CurrentPhase is not NightPhase && (Level == 0 || group.Length == 0))
            {
                if (IsNightInRange(night))
                {
                    StoreNight(night);
                    ApplyNight(night);
                }

                _durationOfNightConfig = null;
            }
            else if (group.Length > 0)
            {
                // The group this game already applied (and restored at start) did not come too late.
                if (!string.Equals(group, _persistenceManager?.DiskSavedUserData?._sessionStructureDurationOfNight?._abGroupName, StringComparison.Ordinal))
                {
                    AbTestConfigError.Create(group, "Grid for duration of night came too late, cant apply AB group").Post();
                }

                _durationOfNightConfig = null;
            }
        }

        if (_durationOfDayConfig is { } day)
        {
            string group = day._abGroupName ?? string.Empty;
            if (group.Length == 0 || Level <= LastFtueLevel)
            {
                if (IsDayInRange(day))
                {
                    StoreDay(day);
                    ApplyDay(day);
                }
            }
            else if (!string.Equals(group, _persistenceManager?.DiskSavedUserData?._sessionStructureDurationOfDay?._abGroupName, StringComparison.Ordinal))
            {
                AbTestConfigError.Create(group, "Grid for duration of day came too late, cant apply AB group").Post();
            }

            _durationOfDayConfig = null;
        }
    }

    // Remote durations are outside input: a value out of range is logged and the previous one kept. No night
    // and no overtime lasts longer than a day.
    private const int SecondsInADay = 24 * 60 * 60;

    private static bool IsNightInRange(SessionStructureDurationOfNight night)
    {
        if (night._sleepDuration is >= 1 and <= SecondsInADay)
        {
            return true;
        }

        PlatformLog.Error("NarratorManager: the remote night duration \"sd\" " + night._sleepDuration + " must be 1 to " + SecondsInADay + " s; the previous one is kept");
        return false;
    }

    private static bool IsDayInRange(SessionStructureDurationOfDay day)
    {
        if (day._xpPerCareScenario is >= 1 and <= 100 && day._xpPerMinuteOfActivity >= 0 && day._freePlayOvertimeDuration >= 0f && day._freePlayOvertimeDuration <= SecondsInADay)
        {
            return true;
        }

        PlatformLog.Error("NarratorManager: the remote day duration is out of range (\"xcs\" " + day._xpPerCareScenario + " must be 1 to 100, \"xma\" " + day._xpPerMinuteOfActivity + " 0 or more and \"od\" " + day._freePlayOvertimeDuration + " 0 to " + SecondsInADay + " s); the previous one is kept");
        return false;
    }

    private void StoreNight(SessionStructureDurationOfNight night)
    {
        if (_persistenceManager?.DiskSavedUserData is { } local)
        {
            local._sessionStructureDurationOfNight = night;
        }
    }

    private void StoreDay(SessionStructureDurationOfDay day)
    {
        if (_persistenceManager?.DiskSavedUserData is { } local)
        {
            local._sessionStructureDurationOfDay = day;
        }
    }

    private void ApplyNight(SessionStructureDurationOfNight night)
    {
        if (_data is null || !IsNightInRange(night))
        {
            return;
        }

        for (int i = 0; i < _data._nightPhases.Length; i++)
        {
            _data._nightPhases[i]._sleepDuration = night._sleepDuration;
        }
    }

    private void ApplyDay(SessionStructureDurationOfDay day)
    {
        if (!IsDayInRange(day))
        {
            return;
        }

        if (_data?._freePlayPhase is { } freePlay)
        {
            freePlay._overtimeDuration = day._freePlayOvertimeDuration;
        }

        _progressionManager?.ApplyBackendConfiguration(day._xpPerCareScenario, day._xpPerMinuteOfActivity);
    }
}
