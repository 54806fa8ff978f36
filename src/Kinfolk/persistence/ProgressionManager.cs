using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The player's level and experience: 100 XP per level, the day phase's XP pools, the XP that characters
/// hold and offer for collection, and the level whose reward was collected. The state lives in the cloud
/// user record, read on every call; nothing here saves to the device.
/// </summary>
public sealed partial class ProgressionManager
{
    /// <summary>The XP that one level takes.</summary>
    public const int XpForNextLevel = 100;

    private readonly GamePersistenceManager _gamePersistenceManager;

    /// <summary>Run with the new XP whenever it changes (not for the silent mend at start).</summary>
    public Action<int>? _onXpChange;

    /// <summary>Run with the new level after a level-up.</summary>
    public Action<int>? _onLevelUp;

    /// <summary>Run with the level whose reward was collected.</summary>
    public Action<int>? _onLevelCollect;

    /// <summary>Makes the manager over the authored rates and the saved game; mends a stored XP outside 0 to 100.</summary>
    public ProgressionManager(global::Kinfolk.Platform.Assets.DataAsset? progressionXpData, GamePersistenceManager gamePersistenceManager)
    {
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        var rates = progressionXpData as ProgressionXpData ?? new ProgressionXpData();
        XpPerCareScenario = rates._xpPerCareScenario;
        XpPerMinuteOfActivity = rates._xpPerMinuteOfActivity;
        SetLevel(Data._level, silent: true);
        Data._xp = Math.Clamp(Data._xp, 0, XpForNextLevel);
        ReportLevel(Data._level);
    }

    /// <summary>The XP a care scenario is worth (used by the narrator).</summary>
    public int XpPerCareScenario { get; set; }

    /// <summary>The XP per minute spent in an activity.</summary>
    public int XpPerMinuteOfActivity { get; set; }

    /// <summary>XP within the current level, 0 to 100.</summary>
    public int CurrentXp => Data._xp;

    /// <summary>The player's level.</summary>
    public int CurrentLevel => Data._level;

    /// <summary>The XP the progression screen's flags showed last time (0 to 100).</summary>
    public int LastSeenXp
    {
        get => Data._lastSeenXp;
        set => Data._lastSeenXp = value;
    }

    /// <summary>The last level whose reward the player collected.</summary>
    public int CollectedLevel => Data._collectedLevel;

    /// <summary>XP the current day phase may still award.</summary>
    public int PhaseXpPool => Data._phaseXpPool;

    /// <summary>The part of the phase pool not yet promised to characters or taken by activity time.</summary>
    public int ReservedPhaseXpPool => Data._reservedPhaseXpPool;

    private Progression Data => _gamePersistenceManager.CloudSavedUserData.Progression;

    /// <summary>Replaces both rates with the remote day configuration's.</summary>
    public void ApplyBackendConfiguration(int xpPerCareScenario, int xpPerMinuteOfActivity)
    {
        XpPerCareScenario = xpPerCareScenario;
        XpPerMinuteOfActivity = xpPerMinuteOfActivity;
    }

    /// <summary>Starts a day phase's budget: both pools take the amount.</summary>
    public void SetXpPoolForPhase(int xp)
    {
        Data._phaseXpPool = xp;
        Data._reservedPhaseXpPool = xp;
    }

    /// <summary>Restores the reserved pool alone (the narrator's start-up mend).</summary>
    public void FixReservedPhaseXpPool(int xp) => Data._reservedPhaseXpPool = xp;

    /// <summary>The XP the minutes are worth, truncated toward zero.</summary>
    public int GetXpForActivityTime(float minutes) => (int)(XpPerMinuteOfActivity * minutes);

    /// <summary>Awards XP for activity time, limited by the reserved pool and then by the phase pool, and reports it.</summary>
    public void AddXpForActivityTime(float minutes, string xpSourceName)
    {
        int xp = TryTakeXpFromPool(GetXpForActivityTime(minutes));
        AddXp(xp);
        SavedGameAnalytics.DayPhaseXpIncrease("heart", xp, Data._xp, xpSourceName);
    }

    /// <summary>
    /// Adds XP charged to the phase pool: more than the pool holds is cut to the pool; the XP then saturates
    /// at 100 while the pool is still charged in full.
    /// </summary>
    public void AddXp(int xp)
    {
        var data = Data;
        if (data._phaseXpPool - xp < 0)
        {
            xp = Math.Clamp(xp, 0, Math.Max(0, data._phaseXpPool));
        }

        data._phaseXpPool -= xp;
        int before = data._xp;
        SetXp(data._xp + xp, silent: false);
        if (data._xp > before && Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.XpGained, "the player gains " + (data._xp - before) + " XP (" + data._xp + " of 100)", data._xp - before);
        }
    }

    /// <summary>Sets the XP (kept within 0 to 100) and raises the XP callback.</summary>
    public void SetXp(int xp) => SetXp(xp, silent: false);

    /// <summary>Moves to the next level with XP 0, then saves the user record and queues it for the backend.</summary>
    public void LevelUp()
    {
        SetLevel(Data._level + 1, silent: false);
        SetXp(0, silent: false);
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.LevelUp, "the player reaches level " + (Data._level + 1), Data._level);
        }

        _gamePersistenceManager.SaveUserToBackend();
    }

    /// <summary>Marks the current level's reward collected; false when it already was.</summary>
    public bool TryCollectLatestLevel()
    {
        if (Data._collectedLevel == Data._level)
        {
            return false;
        }

        SetCollectedLevel(Data._level);
        return true;
    }

    private void SetLevel(int level, bool silent)
    {
        Data._level = level;
        ReportLevel(level);
        if (!silent)
        {
            _onLevelUp?.Invoke(Data._level);
        }
    }

    private void SetXp(int xp, bool silent)
    {
        Data._xp = Math.Clamp(xp, 0, XpForNextLevel);
        if (!silent)
        {
            _onXpChange?.Invoke(Data._xp);
        }
    }

    private int TryTakeXpFromPool(int xp)
    {
        int taken = Math.Min(xp, Data._reservedPhaseXpPool);
        Data._reservedPhaseXpPool -= taken;
        return taken;
    }

    private void SetCollectedLevel(int collectLevel)
    {
        Data._collectedLevel = collectLevel;
        _onLevelCollect?.Invoke(collectLevel);
    }

    private static void ReportLevel(int level) => CvLog.Report.AddMetadata("GAME DATA", "Level", level.ToString(CultureInfo.InvariantCulture));
}
