using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// One phase of a day script: the XP pool it distributes, the care scenarios it hands out and the rules by which
/// it finishes. The asset is shared by every script that lists it; its run-time fields describe it only while it
/// is current.
/// </summary>
[AuthoredSubtypes]
public class DayPhase : DataAsset
{
    /// <summary>Which session structure a new app session or the daily reset skips.</summary>
    public enum SkipSessionStructureType
    {
        /// <summary>Nothing is skipped.</summary>
        None = 0,

        /// <summary>The care scenario in progress.</summary>
        Care = 1,

        /// <summary>The rest of the phase.</summary>
        Phase = 2,

        /// <summary>The rest of the day.</summary>
        Day = 3,
    }

    /// <summary>The kind of phase.</summary>
    public DayPhaseType _type = DayPhaseType.FreePlay;

    /// <summary>Whether this is a tutorial phase (read by the prop manager at every phase change).</summary>
    public bool _isTutorial;

    /// <summary>The XP this phase distributes.</summary>
    public int _xpPool;

    /// <summary>The default answer of <see cref="RestartPhaseOnRestore"/>.</summary>
    public bool _restartPhaseOnRestore;

    /// <summary>The phase's own care scenarios; none for a phase that hands out none.</summary>
    public CareScenarioCollection? _careScenarioCollection;

    /// <summary>XP at which the phase begins (set when it starts).</summary>
    public int XpToStartPhase { get; private set; }

    /// <summary>XP at which the phase ends; -1 after a reset.</summary>
    public int XpToFinishPhase { get; protected set; } = -1;

    /// <summary>The progression the phase reads while it runs; none after a reset.</summary>
    protected ProgressionManager? _progressionManager;

    /// <summary>The context given when the phase started.</summary>
    protected DayContext _ctx;

    /// <summary>In-game time at which the phase started.</summary>
    protected TimeSpan _startTime;

    /// <summary>The phase's asset name.</summary>
    public string Id => Name;

    /// <summary>The level XP, 0 without a progression.</summary>
    protected int CurrentXp => _progressionManager?.CurrentXp ?? 0;

    /// <summary>The player's level, 0 without a progression.</summary>
    protected int CurrentLevel => _progressionManager?.CurrentLevel ?? 0;

    /// <summary>Seconds of in-game time since the phase started.</summary>
    public double TotalSeconds => (Game.GameTime.InGameTime - _startTime).TotalSeconds;

    /// <summary>Progress counting the XP still reserved for characters as earned.</summary>
    public float FutureProgress => (CurrentXp + (_progressionManager?.ReservedPhaseXpPool ?? 0) - XpToStartPhase) / (float)(XpToFinishPhase - XpToStartPhase);

    /// <summary>Whether a restored game restarts this phase with its full pools.</summary>
    public virtual bool RestartPhaseOnRestore => _restartPhaseOnRestore;

    /// <summary>Whether the town may offer the bus for a watched video.</summary>
    public virtual bool CanWatchAdBeShown => true;

    /// <summary>The care scenarios the phase hands out now.</summary>
    public virtual CareScenarioCollection? CareScenarioCollection => _careScenarioCollection;

    /// <summary>How far the level XP has come through the phase's pool; 1 for an empty pool; not clamped.</summary>
    public virtual float Progress => XpToStartPhase == XpToFinishPhase ? 1f : (CurrentXp - XpToStartPhase) / (float)(XpToFinishPhase - XpToStartPhase);

    /// <summary>Seconds between care spawns.</summary>
    public virtual float CareScenarioSpawnTimeout => CareScenarioCollection?._careScenarioSpawnTimeout ?? 20f;

    /// <summary>Whether minutes in an activity earn XP: not while an ordered series runs.</summary>
    public virtual bool RewardsXpForMinigames => CareScenarioCollection is not OrderedCareScenarioCollection;

    /// <summary>Whether the bus may come: only in free play.</summary>
    public virtual bool BusCanSpawn => _type == DayPhaseType.FreePlay;

    /// <summary>Whether the phase may finish at the given level XP.</summary>
    public virtual bool CanFinish(int currentXp) => currentXp >= XpToFinishPhase;

    /// <summary>Called when the phase starts.</summary>
    public virtual void OnStart(DayContext ctx)
    {
    }

    /// <summary>Called each processed frame with the in-game time elapsed.</summary>
    public virtual void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
    }

    /// <summary>Called when the phase finishes.</summary>
    public virtual void OnFinish(DayContext ctx, bool interrupted)
    {
    }

    /// <summary>Clears the run-time state.</summary>
    public virtual void OnReset()
    {
        _progressionManager = null;
        XpToFinishPhase = -1;
    }

    /// <summary>The state the phase wants opened; none by default.</summary>
    public virtual StateIdAndData? OpenState(DayContext ctx) => null;

    /// <summary>What a new app session skips: the rest of the day in the evening and at night, else the rest of the phase.</summary>
    public virtual SkipSessionStructureType GetNewSessionSkipType() =>
        _type is DayPhaseType.EveningWave or DayPhaseType.NightWave ? SkipSessionStructureType.Day : SkipSessionStructureType.Phase;

    /// <summary>What the daily reset skips.</summary>
    public virtual SkipSessionStructureType GetMidnightResetSkipType() => SkipSessionStructureType.Day;

    /// <summary>
    /// The XP one care scenario is worth: an ordered series splits the pool evenly with the rest on the last;
    /// a morning or evening wave gives the whole reserved pool; other phases the authored rate.
    /// </summary>
    public virtual int GetXpPerCareScenario(int scenarioIndex)
    {
        if (CareScenarioCollection is OrderedCareScenarioCollection ordered)
        {
            int n = ordered.ScenariosAmount;
            int share = n == 0 ? 0 : _xpPool / n;
            return scenarioIndex == n - 1 ? _xpPool - share * (n - 1) : share;
        }

        if (_type is DayPhaseType.MorningWave or DayPhaseType.EveningWave)
        {
            return _progressionManager?.ReservedPhaseXpPool ?? 0;
        }

        return _progressionManager?.XpPerCareScenario ?? 0;
    }

    /// <summary>Whether the town refuses to enter a house now.</summary>
    public virtual bool BlockEnterHouse() => false;

    /// <summary>Starts the phase between the two XP marks.</summary>
    public void StartPhase(DayContext ctx, int xpToStart, int xpToFinish)
    {
        _ctx = ctx;
        XpToStartPhase = xpToStart;
        XpToFinishPhase = xpToFinish;
        _progressionManager = ctx._progressionManager;
        _startTime = Game.GameTime.InGameTime;
        OnStart(ctx);
    }

    /// <summary>Steps the phase.</summary>
    public void UpdatePhase(DayContext ctx, TimeSpan deltaTime) => OnUpdate(ctx, deltaTime);

    /// <summary>Finishes the phase.</summary>
    public void FinishPhase(DayContext ctx, bool interrupted) => OnFinish(ctx, interrupted);

    /// <summary>
    /// The index of the scenario the XP stands in; 0 when a scenario is worth nothing (rather than dividing by
    /// zero); limited above to the last scenario of the phase's own collection.
    /// </summary>
    public int GetCareScenarioIndexFromXp(int xp)
    {
        int per = GetXpPerCareScenario(0);
        if (per == 0)
        {
            return 0;
        }

        int index = (int)Math.Floor((xp - XpToStartPhase) / (float)per);
        int count = _careScenarioCollection?.ScenariosAmount ?? 0;
        return Math.Min(index, count - 1);
    }

    /// <summary>The care scenarios that replace a phase's own at the world's current location; none when no entry matches.</summary>
    public static CareScenarioCollection? GetLocationCareScenarioCollection(NarratorData? data)
    {
        var byLocation = data?._careScenarioCollectionsByLocation;
        if (byLocation is null || Game.World.WorldContext.Instance is not { } world)
        {
            return null;
        }

        for (int i = 0; i < byLocation.Length; i++)
        {
            if (byLocation[i]._location == world.CurrentLocation)
            {
                return byLocation[i]._careScenarioCollection;
            }
        }

        return null;
    }

    /// <summary>Whether the world is on the bus trip.</summary>
    protected static bool IsOnBusTrip => Game.World.WorldContext.Instance?.CurrentLocation == WorldLocation.BusTripWaterpark;
}
