using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The night: every character gets a sleep need a few seconds apart; while all of them sleep, sleep time runs and
/// the night's pool is earned in proportion to it (the first second earns nothing). It ends in the town once its
/// XP is complete.
/// </summary>
public class NightPhase : DayPhase
{
    /// <summary>Seconds of sleep after which night time is ready to start.</summary>
    public const float ReadyToStartNightTimeDelay = 1.0f;

    /// <summary>Seconds of sleep after which the night counts as begun for the game.</summary>
    public const float NightTimeStartedSeconds = 3f;

    /// <summary>Where the night's time stands.</summary>
    public enum NightTimeState
    {
        /// <summary>Sleep needs are still being given, or nobody has slept a second yet.</summary>
        NotStarted = 0,

        /// <summary>More than a second of sleep; the town may play its night-start transition.</summary>
        ReadyToStart = 1,

        /// <summary>The town has started the night.</summary>
        Active = 2,
    }

    /// <summary>Lower bound of a character's delay before its sleep need, in seconds.</summary>
    public int _minimalSpawnOffset = 10;

    /// <summary>Upper bound (exclusive) of that delay.</summary>
    public int _maximumSpawnOffset = 15;

    /// <summary>Sleep seconds that earn the whole pool; every night starts with 10.</summary>
    public int _sleepDuration = 180;

    /// <summary>Auto-resolve seconds of the sleep need.</summary>
    public int _autoResolveTime = 120;

    private readonly List<(CharacterId Id, TimeSpan Time)> _charactersToSpawnNeed = new();
    private readonly List<LoadedCharacter> _affectedCharacters = new();
    private bool _areAllCharactersSleeping;
    private TimeSpan _lastIntervalSleepTime;
    private TimeSpan _totalSleepTime;
    private NightTimeState _nightTimeState;

    /// <summary>Level XP when everyone last fell asleep.</summary>
    public long SleepStartXp { get; private set; }

    /// <summary>Seconds of sleep this night.</summary>
    public double TotalSleepSeconds => _totalSleepTime.TotalSeconds;

    /// <summary>Characters that have the sleep need this night.</summary>
    public IReadOnlyList<LoadedCharacter> AffectedCharacters => _affectedCharacters;

    /// <summary>Not started up to 3 seconds of sleep; then whether everyone sleeps.</summary>
    public SleepState SleepState => !NightTimeStarted ? SleepState.NotStarted : _areAllCharactersSleeping ? SleepState.AllCharactersAreSleeping : SleepState.SomeoneIsAwake;

    /// <summary>More than 3 seconds of sleep.</summary>
    public bool NightTimeStarted => _totalSleepTime.TotalSeconds > NightTimeStartedSeconds;

    /// <summary>The town has started the night.</summary>
    public bool IsNightActive => _nightTimeState == NightTimeState.Active;

    /// <summary>Night time is ready to start.</summary>
    public bool IsReadyToStartNight => _nightTimeState == NightTimeState.ReadyToStart;

    /// <summary>The level XP stands at the night's end.</summary>
    public bool IsXpReached => CurrentXp == XpToFinishPhase;

    /// <inheritdoc />
    public override float Progress => Math.Clamp((float)((_totalSleepTime.TotalSeconds - 1) / _sleepDuration), 0f, 1f);

    /// <inheritdoc />
    public override bool CanFinish(int currentXp) => WorldContext.Instance?.CurrentLocation == WorldLocation.Neighbourhood && currentXp >= XpToFinishPhase;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
        _affectedCharacters.Clear();
        _charactersToSpawnNeed.Clear();
        _areAllCharactersSleeping = false;
        _sleepDuration = 10;
        float p = XpToFinishPhase == XpToStartPhase ? 0f : Math.Clamp((CurrentXp - XpToStartPhase) / (float)(XpToFinishPhase - XpToStartPhase), 0f, 1f);
        _totalSleepTime = TimeSpan.FromSeconds(p * _sleepDuration);
        _nightTimeState = _totalSleepTime > TimeSpan.Zero ? NightTimeState.Active : NightTimeState.NotStarted;
        if (WorldContext.Instance?._characterManager is not { } characters)
        {
            return;
        }

        var unlocked = characters.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character?.Need == Need.Sleep)
            {
                _affectedCharacters.Add(unlocked[i]);
            }
            else
            {
                int offset = Engine.Current.Simulation.Range(_minimalSpawnOffset, _maximumSpawnOffset);
                _charactersToSpawnNeed.Add((unlocked[i].Id, Game.GameTime.InGameTime + TimeSpan.FromSeconds(offset)));
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        if (_charactersToSpawnNeed.Count > 0)
        {
            _nightTimeState = NightTimeState.NotStarted;
            for (int i = _charactersToSpawnNeed.Count - 1; i >= 0; i--)
            {
                var (id, time) = _charactersToSpawnNeed[i];
                if (time >= Game.GameTime.InGameTime || ctx._narratorManager?.GetUnlockedCharacter(id) is not { _characterInstance: not null } loaded)
                {
                    continue;
                }

                bool canGo = ctx._narratorManager.Characters?.GetCharacterBehaviour(id) is { CanBeInterruptedByGoTo: true }
                    || loaded.CurrentLocation != (WorldContext.Instance?.CurrentLocation ?? WorldLocation.None);
                if (!canGo)
                {
                    continue;
                }

                SpawnSleep(loaded);
                if (loaded._character?.Need == Need.Sleep)
                {
                    _charactersToSpawnNeed.RemoveAt(i);
                }
            }

            return;
        }

        bool allAsleep = true;
        for (int i = 0; i < _affectedCharacters.Count; i++)
        {
            if (_affectedCharacters[i]._character is not { IsResolvingNeedOrWish: true })
            {
                allAsleep = false;
                break;
            }
        }

        if (allAsleep && !_areAllCharactersSleeping)
        {
            _lastIntervalSleepTime = TimeSpan.Zero;
            SleepStartXp = CurrentXp;
        }

        _areAllCharactersSleeping = allAsleep;
        if (allAsleep)
        {
            _totalSleepTime += deltaTime;
            _lastIntervalSleepTime += deltaTime;
            int target = XpToStartPhase + (int)(Math.Clamp((_totalSleepTime.TotalSeconds - 1) / _sleepDuration, 0, 1) * _xpPool);
            if (CurrentXp < target && _progressionManager is { } progression)
            {
                int before = progression.CurrentXp;
                progression.SetXp(target);
                if (Game.GameStory.IsHeard)
                {
                    Game.GameStory.Tell(Game.StoryEvent.XpGained, "the night's sleep earns " + (progression.CurrentXp - before) + " XP (" + progression.CurrentXp + " of 100)", progression.CurrentXp - before);
                }

                if (progression.CurrentXp == ProgressionManager.XpForNextLevel)
                {
                    SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", _xpPool, ProgressionManager.XpForNextLevel, "sleep");
                }
            }

            float needProgress = _xpPool == 0 ? 1f : (CurrentXp + _xpPool - XpToFinishPhase) / (float)_xpPool;
            for (int i = 0; i < _affectedCharacters.Count; i++)
            {
                if (_affectedCharacters[i]._character is { } character)
                {
                    character._characterPersistency.NeedState._progress = needProgress;
                    character._characterPersistency.NeedProgressChanged();
                }
            }
        }

        if (_nightTimeState == NightTimeState.NotStarted && _totalSleepTime.TotalSeconds > ReadyToStartNightTimeDelay)
        {
            _nightTimeState = NightTimeState.ReadyToStart;
            ctx._narratorManager?.FireOnNightTimeReadyToStart();
        }
    }

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
        for (int i = 0; i < _charactersToSpawnNeed.Count; i++)
        {
            if (ctx._narratorManager?.GetUnlockedCharacter(_charactersToSpawnNeed[i].Id) is { IsEmpty: false } loaded)
            {
                SpawnSleep(loaded);
            }
        }

        _charactersToSpawnNeed.Clear();
        FullfillSleep();
    }

    /// <inheritdoc />
    public override void OnReset()
    {
        base.OnReset();
        _charactersToSpawnNeed.Clear();
        _affectedCharacters.Clear();
        _areAllCharactersSleeping = false;
        _totalSleepTime = TimeSpan.Zero;
        _lastIntervalSleepTime = TimeSpan.Zero;
    }

    /// <summary>Completes the night at once: all its sleep and all its XP.</summary>
    public void SkipNight()
    {
        _totalSleepTime = TimeSpan.FromSeconds(_sleepDuration);
        _progressionManager?.SetXp(XpToFinishPhase);
    }

    /// <summary>Gives the character its sleep need.</summary>
    public void SpawnSleep(LoadedCharacter character)
    {
        character._character?.SetNeed(Need.Sleep, _autoResolveTime, 0, false);
        _affectedCharacters.Add(character);
    }

    /// <summary>Every affected character still needing sleep has it resolved.</summary>
    public void FullfillSleep()
    {
        for (int i = 0; i < _affectedCharacters.Count; i++)
        {
            if (_affectedCharacters[i]._character is { Need: Need.Sleep } character)
            {
                character.ResolveNeedOrWish();
            }
        }

        _affectedCharacters.Clear();
    }

    /// <summary>The town played its night-start transition: night time is active.</summary>
    public void ConsumeReadyToStartNightTime() => _nightTimeState = NightTimeState.Active;
}
