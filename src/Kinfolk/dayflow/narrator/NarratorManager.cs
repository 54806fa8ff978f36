using System.Text;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.Keystone;
using Corvane.Keystone.Backend;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The director of the game day: runs the current day script with the in-game time that has passed, spawns care
/// scenarios, ends the day with a level-up and a new script, and moves the day on at a new app session or the
/// daily reset. It tells the game which phase runs, whether it is day or night and which state a phase wants opened.
/// </summary>
public sealed partial class NarratorManager
{
    /// <summary>The highest level at which a late day-duration configuration is still applied.</summary>
    public const int LastFtueLevel = 2;

    private readonly NarratorData? _data;
    private readonly GamePersistenceManager? _persistenceManager;
    private readonly ProgressionManager? _progressionManager;
    private readonly ProgressionRewardManager? _progressionRewardsManager;
    private readonly SecondaryTutorialManager? _secondaryTutorialManager;
    private readonly CharacterManager? _characterManager;
    private readonly StateMachineManager? _stateMachineManager;
    private readonly MidnightResetManager? _midnightResetManager;
    private readonly GamePopUpManager? _gamePopUpManager;
    private NeedWishManager? _needWishManager;

    /// <summary>The state the current phase wants opened; null for none.</summary>
    public StateIdAndData? _pendingState;

    private TimeSpan _spawnCareScenarioTimer;
    private bool _careScenarioSpawningPaused;
    private bool _restoring;
    private bool _resetWorldState;
    private int _toldBorrowedScriptLevel = -1;
    private DayPhase.SkipSessionStructureType _skipSessionStructureType;
    private readonly List<CareScenarioRandomCharacterData> _availableCharactersForScenario = new();
    private readonly List<CareScenario> _careScenariosBuffer = new();
    private readonly List<Wish>[] _disallowedWishesPerCharacter = new List<Wish>[(int)CharacterId.Count];
    private SleepState _lastSleepState;
    private SleepState _sleepStateWithoutNight;
    private bool _nightActiveWithoutNight;
    private TimeSpan _lastProcessedTime;
    private TimeSpan _accumulatedDeltaTime;
    private readonly CareScenario[] _singleCareScenarioCache = new CareScenario[1];
    private SessionStructureDurationOfNight? _durationOfNightConfig;
    private SessionStructureDurationOfDay? _durationOfDayConfig;
    private DayContext _ctx;
    private readonly StringBuilder _careScenarioString = new();
    private int _dbgCareScenarioIndex = -1;
    private Action<GameBackendConfiguration>? _onBackendConfigurationChanged;

    /// <summary>Set by the town's lighting once the night effects have faded in tonight; cleared when a new day starts.</summary>
    public bool starsAlreadyFadedInTonight;

    /// <summary>Builds the narrator over the authored data and the managers it works with; any of them may be absent in a fixture.</summary>
    public NarratorManager(NarratorData? data, GamePersistenceManager? persistenceManager, ProgressionManager? progressionManager, StateMachineManager? stateMachineManager, CharacterManager? characterManager, MidnightResetManager? midnightResetManager, BackendConfigurationManager? backendConfigurationManager, GameAdManager? gameAdManager, GamePopUpManager? gamePopUpManager, ProgressionRewardManager? progressionRewardsManager, SecondaryTutorialManager? secondaryTutorialManager, ScriptedIntroCatalog? scriptedIntroCatalog)
    {
        _data = data;
        _persistenceManager = persistenceManager;
        _progressionManager = progressionManager;
        _stateMachineManager = stateMachineManager;
        _characterManager = characterManager;
        _midnightResetManager = midnightResetManager;
        _gamePopUpManager = gamePopUpManager;
        _progressionRewardsManager = progressionRewardsManager;
        _secondaryTutorialManager = secondaryTutorialManager;
        ScriptedIntroCatalog = scriptedIntroCatalog;
        _ctx = new DayContext
        {
            _narratorManager = this,
            _progressionManager = progressionManager,
            _progressionRewardManager = progressionRewardsManager,
            _secondaryTutorialManager = secondaryTutorialManager,
        };
        for (int c = 0; c < _disallowedWishesPerCharacter.Length; c++)
        {
            _disallowedWishesPerCharacter[c] = new List<Wish>(1) { SocializeWish((CharacterId)c) };
        }

        data?.OnReset(_ctx);
        if (AppliedDurationOfNightConfig)
        {
            ApplyNight(persistenceManager!.DiskSavedUserData._sessionStructureDurationOfNight!);
        }

        if (AppliedDurationOfDayConfig)
        {
            ApplyDay(persistenceManager!.DiskSavedUserData._sessionStructureDurationOfDay!);
        }

        _onBackendConfigurationChanged = OnBackendConfigurationChanged;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged(_onBackendConfigurationChanged);
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
        }

        if (midnightResetManager is not null)
        {
            midnightResetManager.OnMidnightResetTriggered += OnMidnightReset;
        }
    }

    /// <summary>The catalogue of scripted intros, or none.</summary>
    public ScriptedIntroCatalog? ScriptedIntroCatalog { get; set; }

    /// <summary>The running day script.</summary>
    public DayScript? CurrentDayScript { get; private set; }

    /// <summary>The current day phase, or none.</summary>
    public DayPhase? CurrentPhase => CurrentDayScript?.CurrentDayPhase;

    /// <summary>The type of the current day phase.</summary>
    public DayPhaseType Phase => CurrentPhase?._type ?? DayPhaseType.None;

    /// <summary>How far the current phase has come.</summary>
    public float PhaseProgress => CurrentPhase?.Progress ?? 0f;

    /// <summary>The current phase's care scenarios, or none.</summary>
    public CareScenarioCollection? CurrentCareScenarioCollection => CurrentPhase?.CareScenarioCollection;

    /// <summary>Seconds between care spawns.</summary>
    public float SpawnCareScenarioFrequency => CurrentDayScript?.SpawnCareScenarioFrequency ?? 20f;

    /// <summary>Seconds after which a spawned care resolves by itself.</summary>
    public float AutoResolveCareScenarioDuration => CurrentDayScript?._autoResolveCareScenarioDuration ?? 120f;

    /// <summary>The saved index of the next scenario of an ordered collection.</summary>
    public int CurrentOrderedCareScenarioIndex
    {
        get => SavedNarrator?.CareScenarioIndex ?? 0;
        private set
        {
            if (SavedNarrator is { } saved)
            {
                saved.CareScenarioIndex = value;
            }
        }
    }

    /// <summary>The saved narrator record.</summary>
    public Persistence.NarratorData? NarratorData => SavedNarrator;

    /// <summary>The day scripts in force: the faster-unlock ones while that variant holds.</summary>
    public DayScriptsByLevel[] DayScripts =>
        _progressionRewardsManager?.IsFasterCharacterUnlocksEnabled == true ? _data?._fasterCharacterUnlocksDayScripts ?? [] : _data?._dayScriptsByLevels ?? [];

    /// <summary>Whether care spawning is paused.</summary>
    public bool IsCareScenarioSpawningPaused => _careScenarioSpawningPaused;

    /// <summary>The text of the last spawned cares.</summary>
    public string LastCareScenarioText => _careScenarioString.ToString();

    /// <summary>The state the current phase wants opened.</summary>
    public StateIdAndData? PendingState => _pendingState;

    /// <summary>Whether activities are allowed at night (nothing in the game sets it).</summary>
    public bool AreActivitiesEnabledDuringNightTime { get; set; }

    /// <summary>The characters, for the phases.</summary>
    internal CharacterManager? Characters => _characterManager;

    private Persistence.NarratorData? SavedNarrator => _persistenceManager?.CloudSavedUserData.NarratorData;

    private RandomSource Random => Engine.Current.Simulation;

    /// <summary>The unlocked character with the id, or an empty one.</summary>
    public LoadedCharacter GetUnlockedCharacter(CharacterId id) => _characterManager?.GetUnlockedCharacterById(id) ?? default;

    /// <summary>Whether the first unlocked character has no wish (a tutorial that has not begun).</summary>
    public bool FirstUnlockedCharacterHasNoWish()
    {
        var unlocked = _characterManager?.GetUnlockedCharacters();
        return unlocked is not { Count: > 0 } || unlocked[0]._character?.Wish is null or Wish.None;
    }

    /// <summary>Finishes the set-up once characters, world, needs and the bus trip exist, repairing what the save holds that does not fit.</summary>
    public void Init(IAppSession? appSession, NeedWishManager? needWishManager, BusTripManager? busTripManager)
    {
        _ctx._busTripManager = busTripManager;
        _needWishManager = needWishManager;
        _accumulatedDeltaTime = TimeSpan.Zero;
        _lastProcessedTime = Game.GameTime.InGameTime;
        _resetWorldState = false;
        var progression = _progressionManager;
        _restoring = progression is not null && (progression.CurrentLevel != 0 || progression.PhaseXpPool != 0);
        SelectNewDayScript(false);
        _restoring = false;
        CheckForInvalidHeldXp();
        FixInvalidCareScenarioIndex();
        if (progression is not null && CurrentPhase is { } phase)
        {
            int held = progression.AllCharactersXp();
            if (held + progression.CurrentXp + progression.ReservedPhaseXpPool < phase.XpToFinishPhase)
            {
                progression.FixReservedPhaseXpPool(phase.XpToFinishPhase - held - progression.CurrentXp);
            }
        }

        if (progression is not null && _characterManager is not null)
        {
            var unlocked = _characterManager.GetUnlockedCharacters();
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (progression.CanCharacterCollectXp(unlocked[i].Id))
                {
                    progression.CollectCharacterXp(unlocked[i].Id, true);
                }
            }
        }

        appSession?.RegisterAndTriggerOnNewSessionEvent(OnNewSession);
        _resetWorldState = true;
        CheckForInvalidNeedsAndWishes();
        Corvane.CvLogs.CvLog.Report.AddMetadata("GAME DATA", "DayPhase", Phase.ToString());
    }

    /// <summary>Recomputes the pending state from the current phase.</summary>
    public void ForceOpenPendingState() => _pendingState = CurrentDayScript?.OpenState(_ctx);

    /// <summary>Makes a phase current on its own, without starting it (the developer menu's and fixtures' way in), and tells the listeners.</summary>
    public void ChangePhase(DayPhase phase)
    {
        ArgumentNullException.ThrowIfNull(phase);
        SwitchScriptWithoutStart(DayScript.Holding(phase));
        OnPhaseChanged?.Invoke(phase._type);
    }

    /// <summary>Pauses care spawning.</summary>
    public void PauseCareScenarioSpawning() => _careScenarioSpawningPaused = true;

    /// <summary>Resumes care spawning: at once, or with the timer at 0, or where it was.</summary>
    public void UnpauseCareScenarioSpawning(bool spawnNextScenarioImmediately, bool resetTimer)
    {
        _careScenarioSpawningPaused = false;
        if (spawnNextScenarioImmediately)
        {
            _spawnCareScenarioTimer = TimeSpan.FromSeconds(SpawnCareScenarioFrequency);
        }
        else if (resetTimer)
        {
            _spawnCareScenarioTimer = TimeSpan.Zero;
        }
    }

    private void SwitchScriptWithoutStart(DayScript script)
    {
        if (CurrentDayScript is { } old)
        {
            old.OnNewPhaseStarted -= OnNewDayPhaseStarted;
        }

        CurrentDayScript = script;
    }

    private static Wish SocializeWish(CharacterId id) => id switch
    {
        CharacterId.Rufo => Wish.SocializeWithRufo,
        CharacterId.Odalie => Wish.SocializeWithOdalie,
        CharacterId.Quill => Wish.SocializeWithQuill,
        CharacterId.Ysolde => Wish.SocializeWithYsolde,
        CharacterId.Milo => Wish.SocializeWithMilo,
        _ => Wish.SocializeWithSorrel,
    };
}
