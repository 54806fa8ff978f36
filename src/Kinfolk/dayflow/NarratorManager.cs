using Corvane.SceneStateMachine;
using System;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The narrator.</summary>
public sealed class NarratorManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public NarratorManager(object? data, object? persistenceManager, object? progressionManager, object? stateMachineManager, object? characterManager, object? midnightResetManager, object? backendConfigurationManager, object? gameAdManager, object? gamePopUpManager, object? progressionRewardsManager, object? secondaryTutorialManager, object? scriptedIntroCatalog)
    {
        Arguments = new object?[] { data, persistenceManager, progressionManager, stateMachineManager, characterManager, midnightResetManager, backendConfigurationManager, gameAdManager, gamePopUpManager, progressionRewardsManager, secondaryTutorialManager, scriptedIntroCatalog };
        ScriptedIntroCatalog = scriptedIntroCatalog as Corvane.Kinfolk.Game.Characters.ScriptedIntroCatalog;
    }

    /// <summary>The catalogue of scripted intros, or none.</summary>
    public Corvane.Kinfolk.Game.Characters.ScriptedIntroCatalog? ScriptedIntroCatalog { get; set; }

    /// <summary>The type of the current day phase.</summary>
    public DayPhaseType Phase => CurrentPhase.type;

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Raised with the new phase on every day-phase change.</summary>
    public event Action<DayPhaseType>? OnPhaseChanged;

    /// <summary>Raised with the new sleep state.</summary>
    public event Action<SleepState>? OnSleepStateChange;

    /// <summary>The current day phase.</summary>
    public DayPhase CurrentPhase { get; set; } = new();

    /// <summary>The sleep state.</summary>
    public SleepState SleepState { get; private set; }

    /// <summary>True when nobody has gone to bed.</summary>
    public bool IsDay => SleepState == SleepState.NotStarted;

    /// <summary>Whether activities are allowed at night.</summary>
    public bool AreActivitiesEnabledDuringNightTime { get; set; }

    /// <summary>Set by the town's lighting once the night effects have faded in tonight; cleared when a new day starts.</summary>
    public bool starsAlreadyFadedInTonight;

    /// <summary>Whether night time is active: set when night time starts, cleared when a new day starts.</summary>
    public bool IsNightActive { get; set; }

    /// <summary>Raised when a new day starts.</summary>
    public event Action? OnNewDayStarted;

    /// <summary>Raised when night time starts.</summary>
    public event Action? OnNightTimeStarted;

    /// <summary>Starts a new day: night time ends, the stars may fade in again, and the listeners are told.</summary>
    public void StartNewDay()
    {
        IsNightActive = false;
        starsAlreadyFadedInTonight = false;
        OnNewDayStarted?.Invoke();
    }

    /// <summary>Starts night time and tells the listeners.</summary>
    public void StartNightTime()
    {
        IsNightActive = true;
        OnNightTimeStarted?.Invoke();
    }

    /// <summary>The state the day script wants opened; null for none.</summary>
    public StateIdAndData? _pendingState;

    /// <summary>Finishes the set-up once the needs and bus-trip managers exist.</summary>
    public void Init(object? appSession, object? needWishManager, object? busTripManager)
    {
    }

    /// <summary>Per-frame step with the time scale; the day script is not stepped yet.</summary>
    public void OnUpdate(float timeScale)
    {
    }

    /// <summary>Recomputes the pending state from the day script; until the day script exists there is nothing to recompute.</summary>
    public void ForceOpenPendingState()
    {
    }

    /// <summary>Enters a day phase and tells the listeners.</summary>
    public void ChangePhase(DayPhase phase)
    {
        CurrentPhase = phase ?? throw new ArgumentNullException(nameof(phase));
        OnPhaseChanged?.Invoke(phase.type);
    }

    /// <summary>Changes the sleep state and tells the listeners.</summary>
    public void ChangeSleepState(SleepState state)
    {
        SleepState = state;
        OnSleepStateChange?.Invoke(state);
    }
}
